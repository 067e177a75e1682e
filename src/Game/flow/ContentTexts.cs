/*
 * Holds only constants, so a changed text reaches another assembly after that assembly is rebuilt.
 * Texts that end in a colon and a space are leads for a name or reason to be joined on, while one
 * with {0} has to go through a formatter.
 */
namespace Game.Flow;

/// <summary>The error, status and log texts of the content download.</summary>
public static class ContentTexts
{
    public const string EmptyCatalog = "Content catalogue is empty";
    public const string MalformedCatalog = "Content catalogue is malformed";
    public const string BadBundle = "Content catalogue has a bad bundle row";
    public const string MissingDependency = "Content catalogue names an unknown dependency: ";
    public const string BadKey = "Content catalogue has a bad key row";
    public const string BadSignature = "Content catalogue signature does not verify";
    public const string CatalogFailed = "Content catalogue could not be downloaded";
    public const string TimedOut = "Timed out";
    /// <summary>
    /// The brackets carry their own outer spaces: code 404 reads " (404)" between CodeLead and
    /// CodeEnd, and " (404) " between CodeLead and CodeTail, ready for more text.
    /// </summary>
    public const string CodeLead = " (";
    public const string CodeEnd = ")";
    public const string CodeTail = ") ";
    public const string EmptyBundle = "Empty bundle: ";
    public const string BadHash = "Bundle does not match its catalogue hash: ";
    public const string LoadTimedOut = "Bundle load timed out: ";
    public const string DownloadFailed = "Bundle download failed: ";
    public const string BundleFailed = "Bundle failed";
    public const string LogCatalogFailed = "Content catalogue failed: ";
    public const string LogCacheFailed = "Content cache: ";
    public const string LinkedCache = "a folder of the cache is a link; the cache is not used";
    /// <summary>
    /// ContentSettings.Apply logs this when ReadAddress gives the empty text: no setting file, no
    /// address line, or nothing after its equals sign. It then returns with the page address and
    /// the start-up download left unset.
    /// </summary>
    public const string LogConfigMissing = "No content address in assets/config; every key is served built in";
    /// <summary>
    /// Lead, middle and retry tail frame two values: "Atlas pages failed: " X ": " Y "; trying
    /// again".
    /// </summary>
    public const string LogPagesFailedLead = "Atlas pages failed: ";
    public const string LogPagesFailedMiddle = ": ";
    public const string LogPagesRetry = "; trying again";
    public const string LogPagesMissing = "Atlas page resources missing: ";
    public const string LogLayoutRefused = "Atlas layout refused (no sprite list): ";
    public const string LogPagesBuilt = "Atlas pages built: ";
    public const string LogNoPageDecoder = "Atlas page list present but no page decoder";
    public const string OldDownloaderObject = "AssetBundleManager";
    /// <summary>
    /// Ends in a slash, so a file name such as OldShadersFile can follow directly.
    /// </summary>
    public const string OldAddressPrefix = "http://127.0.0.1:8444/bundles/";
    public const string OldShadersFile = "shaders.bundle";
    public const string OldSoundsFile = "sounds.bundle";
    public const string OldDependenciesFile = "dependencies.bundle";
    public const string OldErrorTitleKey = "download_error_title";
    public const string OldErrorTextKey = "download_error_text";
    public const string OldMissingTextKey = "download_missing_text";
    public const string OldErrorSeparator = "\n";
    public const string OldGivenUp = "Bundle given up: ";
    public const string OldNotAvailable = "Bundle not available, asking again: ";
    /// <summary>
    /// Takes the stage as a format argument, unlike the neighbouring leads, which would be joined.
    /// </summary>
    public const string OldBadStage = "Unknown download stage {0}";
    public const string OldNoBundle = "No loaded bundle named ";
    public const string OldProgressView = "UI/DownloadProgress";
    public const string OldProgressFill = "Fill";
}
