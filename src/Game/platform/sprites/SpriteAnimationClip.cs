namespace Game.Platform.Sprites;

/// <summary>A named sequence of frames played at a frame rate, looping or once.</summary>
public sealed class SpriteAnimationClip
{
    private readonly List<SpriteAnimationFrame> _frames = new();

    /// <summary>An empty clip.</summary>
    public SpriteAnimationClip(string name, float fps = 30f, SpriteAnimationWrapMode wrapMode = SpriteAnimationWrapMode.Loop)
    {
        Name = name;
        Fps = fps;
        WrapMode = wrapMode;
    }

    /// <summary>The clip's name in its library.</summary>
    public string Name { get; }

    /// <summary>Frames per second.</summary>
    public float Fps { get; set; }

    /// <summary>Loop or once.</summary>
    public SpriteAnimationWrapMode WrapMode { get; set; }

    /// <summary>The frames in order.</summary>
    public IReadOnlyList<SpriteAnimationFrame> Frames => _frames;

    /// <summary>The number of frames.</summary>
    public int FrameCount => _frames.Count;

    /// <summary>Appends a frame and returns it (to mark an event on it).</summary>
    public SpriteAnimationFrame AddFrame(SpriteCollection collection, int spriteId)
    {
        var frame = new SpriteAnimationFrame(collection, spriteId);
        _frames.Add(frame);
        return frame;
    }

    /// <summary>Appends a frame by sprite name (a name the collection lacks gives a frame that draws as a placeholder).</summary>
    public SpriteAnimationFrame AddFrame(SpriteCollection collection, string spriteName)
    {
        int id = collection.GetSpriteIdByName(spriteName);
        if (id < 0)
            id = collection.AddPlaceholder(spriteName, System.Numerics.Vector2.One);
        return AddFrame(collection, id);
    }
}
