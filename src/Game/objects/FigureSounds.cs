using Game.Core;

namespace Game.Objects;

/// <summary>The sound events that clip frames of every figure carry: play once, play looping, stop looping, stop.</summary>
internal static class FigureSounds
{
    /// <summary>Plays the figure's sound for one of the four shared event names; false for any other name.</summary>
    public static bool Play(SoundEffect? sound, string name)
    {
        float pitch = SettingsStore.UnitAnimSpeed ? 2f : 1f;
        switch (name)
        {
            case ObjectTexts.SoundEventOnce:
                sound?.Play(1, pitch, loop: false);
                return true;
            case ObjectTexts.SoundEventLoop:
                sound?.Play(0, pitch, loop: true);
                return true;
            case ObjectTexts.SoundEventLoopOff:
                sound?.Loop(false);
                return true;
            case ObjectTexts.SoundEventStop:
                sound?.Stop();
                return true;
            default:
                return false;
        }
    }
}
