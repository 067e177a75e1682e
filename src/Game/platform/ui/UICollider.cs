using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>The box that makes an object receive pointer events. Disabling it makes the object ignore the pointer
/// (buttons are enabled and disabled through it). By default it follows the widget on the same object.</summary>
public sealed class UICollider : Component
{
    private static readonly List<UICollider> AllColliders = new();

    private bool _autoFit = true;
    private Vector2 _center;
    private Vector2 _size = new(100, 100);

    // The toolkit's own names, once fields; a change is counted so that the hit test sees it.
#pragma warning disable IDE1006

    /// <summary>Follow the rectangle of the widget on the same object.</summary>
    public bool autoFit
    {
        get => _autoFit;
        set
        {
            _autoFit = value;
            Version++;
        }
    }

    /// <summary>Centre in local units (when not fitted).</summary>
    public Vector2 center
    {
        get => _center;
        set
        {
            _center = value;
            Version++;
        }
    }

    /// <summary>Size in local units (when not fitted).</summary>
    public Vector2 size
    {
        get => _size;
        set
        {
            _size = value;
            Version++;
        }
    }
#pragma warning restore IDE1006

    /// <summary>Every enabled collider.</summary>
    public static IReadOnlyList<UICollider> All => AllColliders;

    /// <summary>Counts the colliders enabled, disabled and changed, so that a hit test that kept its answer knows to
    /// look again.</summary>
    internal static int Version { get; private set; }

    /// <summary>The centre in local units, from the widget when fitted.</summary>
    public Vector2 Center
    {
        get
        {
            if (autoFit && GameObject.GetComponent<UIWidget>() is { } w)
                return w.LocalRect.Center;
            return center;
        }
        set
        {
            // A fitted box keeps the size it had when it is moved by hand.
            if (autoFit && GameObject.GetComponent<UIWidget>() is { } w)
                size = w.Size;
            center = value;
            autoFit = false;
        }
    }

    /// <summary>The size in local units, from the widget when fitted.</summary>
    public Vector2 Size
    {
        get
        {
            if (autoFit && GameObject.GetComponent<UIWidget>() is { } w)
                return w.Size;
            return size;
        }
        set
        {
            if (autoFit && GameObject.GetComponent<UIWidget>() is { } w)
                center = w.LocalRect.Center;
            size = value;
            autoFit = false;
        }
    }

    /// <summary>Whether a world (UI) point lies in the box.</summary>
    public bool Contains(Vector2 world, Vector2 viewOffset)
    {
        var m = GameObject.LocalToWorld;
        if (viewOffset != Vector2.Zero)
            m.Translation -= new Vector3(viewOffset, 0);
        if (!Matrix4x4.Invert(m, out var inv))
            return false;
        var local = Vector3.Transform(new Vector3(world, 0), inv);
        var c = Center;
        var s = Size;
        return MathF.Abs(local.X - c.X) <= s.X * 0.5f && MathF.Abs(local.Y - c.Y) <= s.Y * 0.5f;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (!AllColliders.Contains(this))
            AllColliders.Add(this);
        Version++;
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        AllColliders.Remove(this);
        Version++;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        AllColliders.Remove(this);
        Version++;
    }

    internal static void ResetStatics()
    {
        AllColliders.Clear();
        Version++;
    }
}
