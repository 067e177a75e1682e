namespace Game.Platform.Engine;

/// <summary>Templates built by code and keyed by resource path, and typed loading of files under assets/.</summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<GameObject>> Builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string[]> Required = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> Cache = new(StringComparer.Ordinal);
    private static readonly string[] TextExtensions = ["", ".txt", ".bytes", ".json", ".csv"];
    private static readonly string[] ImageExtensions = [".png", ".jpg", ".jpeg", ""];
    private static readonly string[] FontExtensions = [".ttf", ".otf", ""];
    private static readonly string[] AudioExtensions = [".wav", ".ogg", ""];
    private static readonly string DefaultAssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");
    private static string _assetsRoot = DefaultAssetsRoot;

    /// <summary>The folder that holds the built-in asset files.</summary>
    public static string AssetsRoot
    {
        get => _assetsRoot;
        set
        {
            _assetsRoot = value;
            Cache.Clear();
        }
    }

    /// <summary>Registers the code that builds the template at a resource path; it is built on first load. The
    /// required children are the names (or '/' paths) the template's code looks up: a build that lacks one throws
    /// <see cref="TemplateException"/> naming it, so a window never meets a missing control later as a silent null.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> build, params string[] requiredChildren)
    {
        Builders[path] = requiredChildren.Length == 0 ? build : () => Checked(path, build(), requiredChildren);
        Required[path] = requiredChildren;
        Cache.Remove(path);
    }

    /// <summary>The children a template at the path must have; empty when it declares none or is not registered.</summary>
    public static IReadOnlyList<string> RequiredChildren(string path) => Required.GetValueOrDefault(path) ?? [];

    private static GameObject Checked(string path, GameObject built, string[] required)
    {
        foreach (string child in required)
        {
            GameObject? found = built;
            foreach (string segment in child.Split('/'))
                found = found?.FindInChildren(segment);
            if (found is null)
                throw new TemplateException(path, child);
        }
        return built;
    }

    /// <summary>Whether a template is registered at the path.</summary>
    public static bool HasTemplate(string path) => Builders.ContainsKey(path);

    /// <summary>Every registered template path.</summary>
    public static IEnumerable<string> TemplatePaths => Builders.Keys;

    /// <summary>Loads the resource at a path as the given type; null when it is missing or of another type.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path))
            return null;
        string key = typeof(T).Name + ":" + path;
        if (Cache.TryGetValue(key, out var cached))
            return cached as T;
        object? loaded = LoadUncached(typeof(T), path);
        if (loaded is T result)
        {
            Cache[key] = result;
            return result;
        }
        return null;
    }

    /// <summary>The text of a text resource, or null.</summary>
    public static string? LoadText(string path) => Load<TextAsset>(path)?.Text;

    /// <summary>The full file path of an asset that exists, or null; paths never leave the assets folder.</summary>
    public static string? ResolveFile(string path, ReadOnlySpan<string> extensions)
    {
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path) || path.Contains('\\', StringComparison.Ordinal))
            return null;
        foreach (var ext in extensions)
        {
            string full = Path.GetFullPath(Path.Combine(_assetsRoot, path + ext));
            if (full.StartsWith(Path.GetFullPath(_assetsRoot) + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(full))
                return full;
        }
        return null;
    }

    internal static void Reset()
    {
        _assetsRoot = DefaultAssetsRoot;
        Builders.Clear();
        Required.Clear();
        Cache.Clear();
    }

    private static object? LoadUncached(Type type, string path)
    {
        if (type == typeof(GameObject))
        {
            if (!Builders.TryGetValue(path, out var build) && !(DeferredWiring.Complete() && Builders.TryGetValue(path, out build)))
                return null;
            var template = GameObject.BuildTemplate(build);
            if (template.Scene is not null)
            {
                EngineLog.Write(LogType.Error, "Template {0} was built inside a scene", path);
                return null;
            }
            return template;
        }
        if (type == typeof(TextAsset))
        {
            string? file = ResolveFile(path, TextExtensions);
            return file is null ? null : new TextAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(file));
        }
        var backend = EngineLoop.Backend;
        if (type == typeof(Texture))
        {
            string? file = ResolveFile(path, ImageExtensions);
            return file is null || backend is null ? null : backend.Render.LoadTexture(path, File.ReadAllBytes(file));
        }
        if (type == typeof(Font))
        {
            string? file = ResolveFile(path, FontExtensions);
            return file is null || backend is null ? null : backend.Render.LoadFont(path, File.ReadAllBytes(file));
        }
        if (type == typeof(AudioClip))
        {
            string? file = ResolveFile(path, AudioExtensions);
            return file is null || backend is null ? null : backend.Audio.LoadClip(path, File.ReadAllBytes(file));
        }
        return null;
    }
}
