namespace Game.Platform.Content;

/// <summary>The fixed names of the bundle archive: its manifest entry and the asset kinds.</summary>
public static class ContentNames
{
    public const string ManifestEntry = "bundle.json";
    public const string KindTexture = "texture";
    public const string KindAtlas = "atlas";
    public const string KindClips = "clips";
    public const string KindModel = "model";
    public const string KindScene = "scene";
    public const string KindText = "text";

    /// <summary>Whether a kind is one of the archive's data kinds.</summary>
    public static bool IsKnownKind(string? kind) =>
        kind is KindTexture or KindAtlas or KindClips or KindModel or KindScene or KindText;
}
