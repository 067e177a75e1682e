using System.Text.Json.Serialization;

namespace Game.Platform.Content;

/// <summary>A sprite atlas of a bundle: one texture page and the sprites cut from it.</summary>
public sealed class AtlasData
{
    /// <summary>The name of the texture asset of the page.</summary>
    [JsonPropertyName("texture")]
    public string? Texture { get; set; }

    /// <summary>Texels per world unit.</summary>
    [JsonPropertyName("pixelsPerUnit")]
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>The sprites.</summary>
    [JsonPropertyName("sprites")]
    public AtlasSprite[]? Sprites { get; set; }
}

/// <summary>One sprite of an atlas: its rectangle on the page in texels and its pivot.</summary>
public sealed class AtlasSprite
{
    [JsonPropertyName("name")] public string? Name { get; set; }
    [JsonPropertyName("x")] public int X { get; set; }
    [JsonPropertyName("y")] public int Y { get; set; }
    [JsonPropertyName("w")] public int W { get; set; }
    [JsonPropertyName("h")] public int H { get; set; }
    [JsonPropertyName("px")] public float PivotX { get; set; } = 0.5f;
    [JsonPropertyName("py")] public float PivotY { get; set; } = 0.5f;
}

/// <summary>A clip library of a bundle: clips of frames with their events.</summary>
public sealed class ClipLibraryData
{
    [JsonPropertyName("clips")] public ClipData[]? Clips { get; set; }
}

/// <summary>One clip: frames per second, wrap mode and frames.</summary>
public sealed class ClipData
{
    [JsonPropertyName("name")] public string? Name { get; set; }
    [JsonPropertyName("fps")] public float Fps { get; set; } = 10f;
    [JsonPropertyName("wrap")] public string? Wrap { get; set; }
    [JsonPropertyName("frames")] public FrameData[]? Frames { get; set; }
}

/// <summary>One frame: an atlas sprite, optionally with an event.</summary>
public sealed class FrameData
{
    [JsonPropertyName("atlas")] public string? Atlas { get; set; }
    [JsonPropertyName("sprite")] public string? Sprite { get; set; }
    [JsonPropertyName("event")] public string? Event { get; set; }
    [JsonPropertyName("value")] public int Value { get; set; }
}

/// <summary>A model descriptor: the sprite it shows and the clip library that animates it.</summary>
public sealed class ModelData
{
    [JsonPropertyName("atlas")] public string? Atlas { get; set; }
    [JsonPropertyName("sprite")] public string? Sprite { get; set; }
    [JsonPropertyName("clips")] public string? Clips { get; set; }
    [JsonPropertyName("defaultClip")] public string? DefaultClip { get; set; }
}
