using System.Text.Json.Serialization;

namespace Game.Flow;

/// <summary>The content catalogue: every downloadable bundle and every content key a bundle provides.</summary>
public sealed class AssetCatalog
{
    /// <summary>The catalogue's version label; carried, not interpreted.</summary>
    [JsonPropertyName("version")]
    public string? Version { get; set; }

    /// <summary>Every bundle.</summary>
    [JsonPropertyName("bundles")]
    public BundleInfo?[]? Bundles { get; set; }

    /// <summary>Every content key.</summary>
    [JsonPropertyName("keys")]
    public KeyInfo?[]? Keys { get; set; }
}
