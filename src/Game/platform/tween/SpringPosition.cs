using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Tween;

/// <summary>Pulls an object's local position towards a target with a spring that slows as it nears it; disables itself on arrival.</summary>
public sealed class SpringPosition : Component
{
    // Closer than this (in local units) counts as arrived.
    private const float ArriveDistance = 0.01f;

    /// <summary>The local position to reach.</summary>
    public Vector3 Target { get; set; }

    /// <summary>How fast the spring pulls: the share of the distance left shrinks by e each 1/strength seconds.</summary>
    public float Strength { get; set; } = 10f;

    /// <summary>Runs in real time (true) or in game time (false).</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Raised once when the target is reached.</summary>
    public event Action<SpringPosition>? Finished;

    /// <summary>Gets or adds the spring on an object and starts it towards a local position.</summary>
    public static SpringPosition Begin(GameObject target, Vector3 position, float strength)
    {
        var s = target.GetComponent<SpringPosition>() ?? target.AddComponent<SpringPosition>();
        s.Target = position;
        s.Strength = strength;
        s.Enabled = true;
        return s;
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        float dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var pos = GameObject.LocalPosition;
        // Exponential approach: the same path whatever the frame rate.
        float keep = Strength > 0f ? MathF.Exp(-Strength * dt) : 1f;
        var next = Target + (pos - Target) * keep;
        if (Vector3.DistanceSquared(next, Target) < ArriveDistance * ArriveDistance)
        {
            GameObject.LocalPosition = Target;
            Enabled = false;
            Finished?.Invoke(this);
            return;
        }
        GameObject.LocalPosition = next;
    }
}
