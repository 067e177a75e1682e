using System.Text.Json.Serialization;

namespace Game.Flow;

/// <summary>One content key of the catalogue: which bundle holds it and the asset's name inside.</summary>
public sealed class KeyInfo
{
    /// <summary>The normalized content key.</summary>
    [JsonPropertyName("key")]
    public string? Key { get; set; }

    /// <summary>The name of the bundle that holds the asset.</summary>
    [JsonPropertyName("bundle")]
    public string? Bundle { get; set; }

    /// <summary>The asset's name inside the bundle.</summary>
    [JsonPropertyName("asset")]
    public string? Asset { get; set; }
}
