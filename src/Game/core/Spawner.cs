using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Particles;
using Game.Platform.Sprites;
using Game.Platform.Ui;

#pragma warning disable CA1051, IDE1006 // a scene's configured spawner fills these fields

namespace Game.Core;

/// <summary>The pool manager of the current scene: one pool per object template, found by template or by path.
/// Every entry point also works without a spawner: spawning then makes a plain instance and despawning destroys.</summary>
public sealed class Spawner : Component
{
    /// <summary>Name of the parent of every pooled instance.</summary>
    public const string PoolRootName = "Pool";

    /// <summary>The layer pooled instances may be moved to on despawn.</summary>
    public const string HiddenLayerName = "Pooled";

    private static Spawner? _instance;

    /// <summary>The pools; may contain empty slots.</summary>
    public TemplateCache?[]? caches;

    /// <summary>The parent of every free instance.</summary>
    public GameObject? poolRoot;

    /// <summary>The number of the hidden layer, or -1.</summary>
    public int hiddenLayer = -1;

    /// <summary>The scene's pool manager, or null once its object is gone.</summary>
    public static Spawner? Instance
    {
        get
        {
            var s = _instance;
            return s is null || s.IsDestroyed || s.GameObject is null || s.GameObject.IsDestroyed ? null : s;
        }
    }

    /// <summary>A pooled or new instance at the origin.</summary>
    public static GameObject? Spawn(GameObject? template) => Spawn(template, Vector3.Zero, SharedConstants.IdentityRotation);

    /// <summary>A pooled or new instance at the position.</summary>
    public static GameObject? Spawn(GameObject? template, Vector3 position) => Spawn(template, position, SharedConstants.IdentityRotation);

    /// <summary>A pooled instance of the template, or a new one without a spawner.</summary>
    public static GameObject? Spawn(GameObject? template, Vector3 position, Quaternion rotation)
    {
        if (Instance is { } s)
            return s.SpawnFromCache(template, position, rotation);
        return template is null ? null : Place(GameObject.Instantiate(template), position, rotation);
    }

    /// <summary>A pooled or new instance of the template at the path, at the origin.</summary>
    public static GameObject? SpawnByPath(string? path) => SpawnByPath(path, Vector3.Zero, SharedConstants.IdentityRotation);

    /// <summary>A pooled or new instance of the template at the path, at the position.</summary>
    public static GameObject? SpawnByPath(string? path, Vector3 position) => SpawnByPath(path, position, SharedConstants.IdentityRotation);

    /// <summary>A pooled instance of the template at the path, or a new one without a spawner.</summary>
    public static GameObject? SpawnByPath(string? path, Vector3 position, Quaternion rotation)
    {
        if (Instance is { } s)
            return s.SpawnFromPathCache(path, position, rotation);
        var template = string.IsNullOrEmpty(path) ? null : Resources.Load<GameObject>(path);
        return template is null ? null : Place(GameObject.Instantiate(template), position, rotation);
    }

    /// <summary>Gives an object back to its pool, or destroys it when no pool owns it.</summary>
    public static void Despawn(GameObject? obj, bool moveToHiddenLayer)
    {
        if (obj is null)
            return;
        if (Instance is { caches: { } caches } s)
        {
            foreach (var cache in caches)
            {
                if (cache is null || !cache.Contains(obj))
                    continue;
                obj.SetParent(null);
                if (moveToHiddenLayer)
                    Helper.SetLayerRecursive(obj, s.hiddenLayer);
                obj.SetParent(s.poolRoot);
                obj.SetActive(false);
                return;
            }
        }
        GameObject.Destroy(obj);
    }

    /// <summary>Spawns from the first pool of the template, making one when there is none.</summary>
    public GameObject? SpawnFromCache(GameObject? template, Vector3 position, Quaternion rotation)
    {
        if (template is null)
        {
            GameLog.warning("Spawn without a template");
            return null;
        }
        if (caches is not null)
        {
            foreach (var cache in caches)
            {
                if (cache is not null && cache.template == template)
                    return cache.Spawn(position, rotation);
            }
        }
        return AddCache(template)?.Spawn(position, rotation);
    }

    /// <summary>Spawns from the first pool of the path, making one when there is none.</summary>
    public GameObject? SpawnFromPathCache(string? path, Vector3 position, Quaternion rotation)
    {
        if (string.IsNullOrEmpty(path))
        {
            GameLog.warning("Spawn without a template path");
            return null;
        }
        return EnsureCacheForPath(path)?.Spawn(position, rotation);
    }

    /// <summary>The first pool of the path, made when there is none.</summary>
    public TemplateCache? EnsureCacheForPath(string path)
    {
        if (caches is not null)
        {
            foreach (var cache in caches)
            {
                if (cache is not null && cache.templatePath == path)
                    return cache;
            }
        }
        return AddCacheForPath(path);
    }

    /// <summary>A new pool of 4 instances of the template in the first empty slot.</summary>
    public TemplateCache? AddCache(GameObject? template)
    {
        if (template is null)
            return null;
        var cache = new TemplateCache { PoolRoot = poolRoot };
        cache.Create(template, 4);
        if (caches is null || caches.Length == 0)
            caches = new TemplateCache?[4];
        int slot = Array.IndexOf(caches, null);
        if (slot < 0)
        {
            slot = caches.Length;
            Array.Resize(ref caches, caches.Length * 2);
        }
        caches[slot] = cache;
        return cache;
    }

    /// <summary>A new pool of the template loaded from the path.</summary>
    public TemplateCache? AddCacheForPath(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        var template = Resources.Load<GameObject>(path);
        if (template is null)
            return null;
        var cache = AddCache(template);
        if (cache is not null)
            cache.templatePath = path;
        return cache;
    }

    internal static void ResetStatics() => _instance = null;

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        _instance = this;
        hiddenLayer = Layers.NameToLayer(HiddenLayerName);
        poolRoot = new GameObject(PoolRootName, GameObject);
        if (caches is null)
            return;
        foreach (var cache in caches)
        {
            if (cache is null)
                continue;
            cache.PoolRoot = poolRoot;
            if (cache.template is null && !string.IsNullOrEmpty(cache.templatePath))
            {
                cache.template = Resources.Load<GameObject>(cache.templatePath);
                if (cache.template is not null)
                    TouchTextures(cache.template);
            }
            cache.Create();
        }
    }

    // Reading each texture of a template loaded by path makes the engine load it now, with the scene, rather than
    // at the first spawn in the middle of play; inactive parts count too.
    private static void TouchTextures(GameObject template)
    {
        foreach (var picture in template.GetComponentsInChildren<UITexture>(includeInactive: true))
            _ = picture.MainTexture?.Height;
        foreach (var sprite in template.GetComponentsInChildren<Sprite>(includeInactive: true))
            _ = sprite.Definition?.Texture?.Height;
        foreach (var particles in template.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            _ = particles.Texture?.Height;
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        // A copied spawner configures its own pools; the original's instances stay the original's.
        if (caches is null)
            return;
        var copies = new TemplateCache?[caches.Length];
        for (int i = 0; i < caches.Length; i++)
        {
            if (caches[i] is { } c)
                copies[i] = new TemplateCache { template = c.template, autoResize = c.autoResize, templatePath = c.templatePath, _CacheSize = c._CacheSize };
        }
        caches = copies;
    }

    private static GameObject Place(GameObject obj, Vector3 position, Quaternion rotation)
    {
        obj.Position = position;
        obj.Rotation = rotation;
        return obj;
    }
}
