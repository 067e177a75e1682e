using System.Text.Json.Serialization;

namespace Game.Platform.Content;

/// <summary>The table of contents of a bundle archive: every asset by name, kind and archive entry.</summary>
public sealed class BundleManifest
{
    /// <summary>The assets.</summary>
    [JsonPropertyName("assets")]
    public BundleAsset[]? Assets { get; set; }
}

/// <summary>One asset of a bundle.</summary>
public sealed class BundleAsset
{
    /// <summary>The name the asset is loaded by.</summary>
    [JsonPropertyName("name")]
    public string? Name { get; set; }

    /// <summary>texture, atlas, clips, model, scene or text.</summary>
    [JsonPropertyName("kind")]
    public string? Kind { get; set; }

    /// <summary>The archive entry that holds it.</summary>
    [JsonPropertyName("entry")]
    public string? Entry { get; set; }
}
