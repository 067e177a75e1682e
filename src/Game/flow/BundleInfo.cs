using System.Text.Json.Serialization;

namespace Game.Flow;

/// <summary>One downloadable bundle of the catalogue.</summary>
public sealed class BundleInfo
{
    /// <summary>The unique bundle name, used by dependencies and keys.</summary>
    [JsonPropertyName("name")]
    public string? Name { get; set; }

    /// <summary>The file below the bundle base address; also keys the bundle keystream.</summary>
    [JsonPropertyName("file")]
    public string? File { get; set; }

    /// <summary>The file's size in bytes.</summary>
    [JsonPropertyName("size")]
    public long Size { get; set; }

    /// <summary>The SHA-256 of the file as served (scrambled), in hexadecimal.</summary>
    [JsonPropertyName("sha256")]
    public string? Sha256 { get; set; }

    /// <summary>Names of the bundles loaded together with this one.</summary>
    [JsonPropertyName("deps")]
    public string[]? Deps { get; set; }

    /// <summary>The bundle belongs to battles.</summary>
    [JsonPropertyName("battle")]
    public bool Battle { get; set; }

    /// <summary>The bundle belongs to one place.</summary>
    [JsonPropertyName("place")]
    public bool Place { get; set; }
}
