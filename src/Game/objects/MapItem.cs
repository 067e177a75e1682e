using System.Collections;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Platform.Audio;
using Game.Platform.Engine;
using Game.Platform.Particles;
using Game.Platform.Sprites;

namespace Game.Objects;

#pragma warning disable IDE1006 // the lower-case field is the name the location code reads

/// <summary>A pick-up lying on a location cell. Taken, a resource item shrinks and flies from the map into its entry of
/// the HUD's resource panel, where the entry's animation and particles play; any other item simply goes.</summary>
public sealed class MapItem : BaseObject
{
    private const float FrontZ = -5f;
    private const float Approach = 5f;
    private const float FlightSpeed = 5f;

    /// <summary>The flight to the HUD has begun.</summary>
    public bool taken;

    /// <summary>The item was taken: a resource item flies to its HUD entry, any other item is destroyed.</summary>
    public void Take()
    {
        var info = objectInfo;
        if (info is null || info.GetInt(ObjectProperty.ItemType) != (int)ItemType.Resource)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        int resource = info.GetInt(ObjectProperty.ModelId);
        if (resource < (int)Resource.Wood || resource > (int)Resource.Diamonds)
        {
            GameLog.warning(ObjectTexts.MapItemNoResource, GameObject.Name, Cell);
            GameObject.Destroy(GameObject);
            return;
        }
        string entry = ObjectTexts.ResourceEntryNames[resource - 1];
        var target = ObjectLinks.Hud?.GetHudTarget(ItemType.Resource, entry);
        if (target is null)
        {
            GameLog.warning(ObjectTexts.MapItemNoHudTarget, GameObject.Name, Cell, entry);
            GameObject.Destroy(GameObject);
            return;
        }
        taken = true;
        if (SoundManager.Instance is { MuteSounds: false } && GameObject.GetComponent<AudioSource>() is { IsActiveAndEnabled: true } source)
            source.Play();
        StartRoutine(Shrink(0.5f));
        StartRoutine(Fly(0.1f, target));
    }

    /// <summary>The location's destroy word does not cut a flight short: the item destroys itself on arrival.</summary>
    protected internal override void OnDestroy()
    {
        if (!taken)
            GameObject.Destroy(GameObject);
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        kind = ObjectKind.MapItem;
        base.Awake();
    }

    private IEnumerator Shrink(float factor)
    {
        var start = GameObject.LocalScale;
        var goal = new Vector3(start.X * factor, start.Y * factor, start.Z);
        while (GameObject.LocalScale.X - goal.X > 0.01f)
        {
            float k = Math.Clamp(Time.DeltaTime * Approach, 0f, 1f);
            GameObject.LocalScale = Vector3.Lerp(GameObject.LocalScale, goal, k);
            yield return null;
        }
    }

    private IEnumerator Fly(float rise, GameObject target)
    {
        var p = GameObject.Position;
        GameObject.Position = new Vector3(p.X, p.Y, FrontZ);
        var risePoint = GameObject.Position + new Vector3(0f, rise, 0f);
        if (rise > 0f)
        {
            while (risePoint.Y - GameObject.Position.Y > 0.01f)
            {
                float k = Math.Clamp(Time.DeltaTime * Approach, 0f, 1f);
                GameObject.Position = Vector3.Lerp(GameObject.Position, risePoint, k);
                yield return null;
            }
        }

        // Hand-over: the same place on the screen, now in the interface's space and layer.
        var h = target.Position;
        var world = SceneManager.Instance?.GetCamera(CameraType.MainCamera);
        var ui = SceneManager.UICamera;
        var start = GameObject.Position;
        if (world is not null && ui is not null)
        {
            var onScreen = ui.ScreenToWorldPoint(world.WorldToScreenPoint(start));
            start = new Vector3(onScreen.X, onScreen.Y, h.Z);
        }
        else
        {
            start = start with { Z = h.Z };
        }
        GameObject.Position = start;
        Helper.SetLayerRecursive(GameObject, ObjectTexts.InterfaceLayer);
        var direction = VectorMath.Toward(start, h);
        float length = Vector3.Distance(start, h);
        // The interface counts in pixels of its virtual screen, whose half height is the interface camera's size: the
        // flight covers that many pixels per unit.
        float speed = FlightSpeed * (ui?.OrthographicSize ?? 1f);
        while (true)
        {
            GameObject.Position += direction * (speed * Time.DeltaTime);
            if (Vector3.Distance(GameObject.Position, start) >= length)
                break;
            yield return null;
        }
        if (target.Parent is { } panel)
        {
            panel.GetComponent<SpriteAnimator>()?.Play(ObjectTexts.HudArrivalClip);
            PlayParticles(panel, ObjectTexts.HudArrivalParticles);
            PlayParticles(panel, ObjectTexts.HudArrivalSparks);
        }
        GameObject.Destroy(GameObject);
    }

    private static void PlayParticles(GameObject panel, string name)
    {
        if (Helper.FindChild(panel, name)?.GetComponent<ParticleSystem>() is { } system)
        {
            system.Stop(clear: true);
            system.Play();
        }
    }
}
