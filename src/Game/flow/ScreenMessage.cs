namespace Game.Flow;

/// <summary>A floating message waiting to rise over the scene.</summary>
public sealed class ScreenMessage
{
    /// <summary>Bit of <see cref="flags"/>: drop the message when a new scene manager is created.</summary>
    public const int DropOnSceneChange = 1;

    public string text = string.Empty;

    /// <summary>Seconds the text stays.</summary>
    public float duration;

    /// <summary>A text colour theme; 0 keeps the template's colour.</summary>
    public int color;

    /// <summary>Handed to the floating text when it starts.</summary>
    public Action<object?>? startCallback;

    public object? callbackData;

    /// <summary>The scenes in which it may be shown; none means any scene.</summary>
    public SceneTypeFlags sceneMask;

    public int flags;
}
