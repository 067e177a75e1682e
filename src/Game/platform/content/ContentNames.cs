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

    // Bounds of what an archive may inflate to: per entry, for the manifest, and for the whole bundle.
    public const int MaxEntryBytes = 32 * 1024 * 1024;
    public const int MaxManifestBytes = 1024 * 1024;
    public const long MaxInflatedBytes = 128L * 1024 * 1024;
}
