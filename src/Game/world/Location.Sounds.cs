using System.Numerics;
using Game.Core;
using Game.Platform.Audio;

namespace Game.World;

/// <summary>The buildings' sound sources: each is heard only within its distance of the avatar.</summary>
public partial class Location
{
    /// <summary>Registers a building's sound source; it follows the avatar at once when there is one.</summary>
    public void AddAmbientSound(AudioSource? source)
    {
        if (source is null)
            return;
        AmbientSounds.Add(source);
        if (Avatar is not null)
            UpdateAmbientSound(source);
    }

    /// <summary>Enables the source exactly within its distance of the avatar and starts it there; silent sound
    /// disables it.</summary>
    public void UpdateAmbientSound(AudioSource source)
    {
        if (SoundManager.Instance is not { MuteSounds: false } || Avatar is not { } avatar)
        {
            source.Enabled = false;
            return;
        }
        bool near = Vector3.Distance(source.GameObject.Position, avatar.GameObject.Position) < source.MaxDistance;
        source.Enabled = near;
        if (near && !source.PlayOnEnable && !source.IsPlaying && source.GameObject.ActiveInHierarchy)
            source.Play();
    }

    /// <summary>Every registered source follows the avatar, in order.</summary>
    public void UpdateAmbientSounds()
    {
        for (int i = 0; i < AmbientSounds.Count; i++)
            UpdateAmbientSound(AmbientSounds[i]);
    }
}
