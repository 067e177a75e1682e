using System.Globalization;
using System.Reflection;
using System.Runtime;
using System.Runtime.InteropServices;

namespace Game.Platform.Engine;

/// <summary>Facts about the running program and the machine, and the few things it asks of the system.</summary>
public static class Application
{
    /// <summary>The product's name, also the folder of its data.</summary>
    public const string ProductName = "Tovrel";

    /// <summary>The environment variable of the user's data home (Linux).</summary>
    internal const string DataHomeVariable = "XDG_DATA_HOME";

    private const int MinFrameRate = 15;
    private const int MaxFrameRate = 240;
    private static int _targetFrameRate = 60;
    private static string _memoryClipboard = string.Empty;
    private static string? _persistentDataPath;

    /// <summary>Whether the engine runs (start-up has happened).</summary>
    public static bool IsPlaying => EngineLoop.IsRunning;

    /// <summary>The program's version text.</summary>
    public static string Version { get; } =
        typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    /// <summary>The running platform's name.</summary>
    public static string Platform { get; } =
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : "Desktop";

    /// <summary>The operating system's description.</summary>
    public static string OperatingSystemName => RuntimeInformation.OSDescription;

    /// <summary>The device model (desktop machines report the processor architecture).</summary>
    public static string DeviceModel => "PC " + RuntimeInformation.OSArchitecture;

    /// <summary>The system's language in English ("English", "Russian", "Arabic" ...).</summary>
    public static string SystemLanguage
    {
        get
        {
            var culture = CultureInfo.CurrentUICulture;
            while (!culture.IsNeutralCulture && culture.Parent != CultureInfo.InvariantCulture && culture.Parent.Name.Length > 0)
                culture = culture.Parent;
            return culture.Name.Length == 0 ? "English" : culture.EnglishName.Split(' ')[0];
        }
    }

    /// <summary>Frames per second the host aims at, 15 to 240.</summary>
    public static int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = Math.Clamp(value <= 0 ? 60 : value, MinFrameRate, MaxFrameRate);
    }

    /// <summary>The display's refresh rate in hertz, as the window backend reports it; 0 when unknown.</summary>
    public static double DisplayRefreshRate { get; set; }

    /// <summary>Whether frames keep running while the window has no focus.</summary>
    public static bool RunInBackground { get; set; } = true;

    /// <summary>Whether the window has the focus.</summary>
    public static bool IsFocused { get; internal set; } = true;

    /// <summary>The folder of the program's built-in assets.</summary>
    public static string DataPath => Resources.AssetsRoot;

    /// <summary>The user's data folder of this program (XDG data home on Linux); made when first asked for.</summary>
    public static string PersistentDataPath
    {
        get
        {
            _persistentDataPath ??= DefaultPersistentDataPath();
            Storage.LocalFileSystem.CreatePrivateDirectory(_persistentDataPath);
            return _persistentDataPath;
        }
        internal set => _persistentDataPath = value;
    }

    /// <summary>Where the user's data folder lies in the current environment; nothing is made.</summary>
    internal static string DefaultPersistentDataPath()
    {
        string? xdg = Environment.GetEnvironmentVariable(DataHomeVariable);
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(root, ProductName);
    }

    /// <summary>The system clipboard's text (kept in memory when there is no window).</summary>
    public static string Clipboard
    {
        get => EngineLoop.Backend?.Clipboard.GetText() ?? _memoryClipboard;
        set
        {
            if (EngineLoop.Backend is { } b)
                b.Clipboard.SetText(value ?? string.Empty);
            else
                _memoryClipboard = value ?? string.Empty;
        }
    }

    /// <summary>Garbage collections of generation 0 so far.</summary>
    public static int GcCount => GC.CollectionCount(0);

    /// <summary>Bytes of the managed heap in use.</summary>
    public static long ManagedHeapBytes => GC.GetTotalMemory(false);

    /// <summary>Bytes allocated since start.</summary>
    public static long TotalAllocatedBytes => GC.GetTotalAllocatedBytes();

    /// <summary>Opens a web address in the system browser; only absolute http and https addresses are opened.</summary>
    public static bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            EngineLog.Write(LogType.Warning, "Not opening {0}: only web addresses are opened", address);
            return false;
        }
        return EngineLoop.Backend?.OpenUrl(uri) ?? false;
    }

    /// <summary>Whether the end of a load gives back to the system the memory the load used and left behind: on in the
    /// game's window; off where loads follow each other by the hundred (the tests), as each give-back is a full,
    /// compacting collection.</summary>
    public static bool ReleasesMemoryAfterLoads { get; set; }

    /// <summary>Called when a load is done, while its screen still covers the game: decoded pictures, inflated bundles
    /// and parsed tables leave a large-object heap mostly free, which a plain collection keeps; this one compacts it
    /// and hands the free pages back.</summary>
    public static void ReleaseLoadMemory()
    {
        if (!ReleasesMemoryAfterLoads)
            return;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Quits the application at the end of the frame.</summary>
    public static void Quit() => EngineLoop.Quit();

    internal static void Reset()
    {
        _targetFrameRate = 60;
        RunInBackground = true;
        IsFocused = true;
        _memoryClipboard = string.Empty;
        _persistentDataPath = null;
        ReleasesMemoryAfterLoads = false;
    }
}
