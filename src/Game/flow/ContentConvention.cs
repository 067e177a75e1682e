namespace Game.Flow;

/// <summary>The content convention: every number and text the client and the content builder must agree on
/// (keystream constants, variant and folder names, file names, the bundle archive's layout). Both sides read them
/// from here only.</summary>
public static class ContentConvention
{
    // Keystreams: a 32-bit xorshift generator, one key byte taken per step at a position of its own.
    public const int ShiftA = 13;
    public const int ShiftB = 17;
    public const int ShiftC = 5;
    public const uint CatalogSeed = 0x5EED_C47Au;
    public const uint BundleHashStart = 0x811C_9DC5u;
    public const uint AtlasHashStart = 0x9E37_79B9u;
    public const uint NameHashMultiplier = 0x0100_0193u;
    public const int CatalogBytePosition = 8;
    public const int BundleBytePosition = 16;
    public const int AtlasBytePosition = 24;

    /// <summary>How many leading bytes of a bundle file are scrambled.</summary>
    public const int BundlePrefixLength = 16384;

    // Texture-format variants: each names a folder of the content server.
    public const string VariantA = "dxt5";
    public const string VariantB = "astc6";

    // Addresses: page prefix + content folder + variant + separator, then file names below it.
    public const string ContentFolder = "content/";
    public const string FolderSeparator = "/";
    public const string CatalogFile = "catalog.bin";
    public const string CatalogQuery = "?t=";
    public const string SignatureSuffix = ".sig";

    /// <summary>The built-in text resource whose presence says all content ships inside the application.</summary>
    public const string ContentMarker = "content/builtin";

    /// <summary>The key of the interface bundle, asked for as soon as a catalogue is accepted: its sprites stand in
    /// for placeholders of the same names.</summary>
    public const string InterfaceKey = "interface";

    /// <summary>The setting file under assets/config that names the content server.</summary>
    public const string AddressFile = "config/content";
    public const string AddressKey = "address";

    // Bundle files (their archive layout is Game.Platform.Content.ContentNames).
    public const string BundleExtension = ".bundle";

    // Size bounds: a download stops the moment it passes its bound, so a server that claims or sends more costs no
    // more memory than the bound. A bundle is held to the size its catalogue row gives, within the fixed bound.
    public const long MaxCatalogBytes = 4L * 1024 * 1024;
    public const long MaxSignatureBytes = 4096;
    public const long MaxBundleBytes = 256L * 1024 * 1024;

    // Atlas pages of built-in sprite models.
    public const string PageList = "atlas/pages";
    public const string PageFolder = "atlas/";
    public const string PageRawSuffix = ".raw";
    public const string LayoutKeySuffix = "#layout";
    public const string RawKeySuffix = "#raw";
    public const string SpriteListMarker = "spriteDefs:";
    public const string SpriteListEnd = "]]";
    public const string PageNameInfix = "_page";
}
