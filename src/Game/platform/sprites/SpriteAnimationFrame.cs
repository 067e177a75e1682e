namespace Game.Platform.Sprites;

/// <summary>One frame of a clip: the sprite it shows and, optionally, an event raised when the frame is reached.</summary>
public sealed class SpriteAnimationFrame
{
    /// <summary>A frame showing a sprite of a collection.</summary>
    public SpriteAnimationFrame(SpriteCollection collection, int spriteId)
    {
        Collection = collection;
        SpriteId = spriteId;
    }

    /// <summary>The collection of the frame's sprite.</summary>
    public SpriteCollection Collection { get; }

    /// <summary>The frame's sprite in its collection.</summary>
    public int SpriteId { get; }

    /// <summary>Whether reaching the frame raises the animator's frame event.</summary>
    public bool TriggerEvent { get; set; }

    /// <summary>The event's text.</summary>
    public string EventInfo { get; set; } = string.Empty;

    /// <summary>The event's number.</summary>
    public int EventInt { get; set; }

    /// <summary>Marks the frame as carrying an event with a text and a number.</summary>
    public SpriteAnimationFrame WithEvent(string info, int value = 0)
    {
        TriggerEvent = true;
        EventInfo = info;
        EventInt = value;
        return this;
    }
}
