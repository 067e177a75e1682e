using Game.Platform.Engine;
using Game.Platform.Particles;

namespace Game.Core;

public static partial class Helper
{
    // Reused by the particle members, which projectiles call while they fly; main thread only.
    private static readonly List<ParticleSystem> ParticleScratch = new(8);

    /// <summary>Separator of the names in an object path.</summary>
    public const string PathSeparator = "/";

    /// <summary>The first descendant of root with the name, depth first, each child before its own subtree; root is not tested.</summary>
    public static GameObject? FindChild(GameObject? root, string? name)
    {
        if (root is null || string.IsNullOrEmpty(name))
            return null;
        return root.FindInChildren(name);
    }

    /// <summary>The number of direct children with the name.</summary>
    public static int CountChildrenNamed(GameObject? root, string? name)
    {
        if (root is null || string.IsNullOrEmpty(name))
            return 0;
        int n = 0;
        for (int i = 0; i < root.ChildCount; i++)
        {
            if (root.GetChild(i).Name == name)
                n++;
        }
        return n;
    }

    /// <summary>The active scene object with the name, else a new copy of the template loaded from the path.</summary>
    public static GameObject? FindOrLoadSingleton(string resourcePath, string objectName, bool keepAcrossScenes)
    {
        var result = GameObject.Find(objectName);
        if (result is null)
        {
            var template = Resources.Load<GameObject>(resourcePath);
            if (template is null && resourcePath.Contains(PathSeparator, StringComparison.Ordinal))
                template = Resources.Load<GameObject>(resourcePath.ToLowerInvariant());
            if (template is not null)
            {
                result = GameObject.Instantiate(template);
                result.Name = objectName;
            }
            else
            {
                GameLog.error("Cannot load singleton template {0}", resourcePath);
            }
        }
        if (result is not null && keepAcrossScenes && Application.IsPlaying)
            GameObject.KeepAcrossSceneLoads(result);
        return result;
    }

    /// <summary>The scene object with the name, else a new copy of the template under that name.</summary>
    public static GameObject FindOrInstantiate(GameObject template, string name)
    {
        var found = GameObject.Find(name);
        if (found is not null)
            return found;
        var copy = GameObject.Instantiate(template);
        copy.Name = name;
        return copy;
    }

    /// <summary>Places a copy of the UI template at the path under parent, or reuses a child named after the path's last segment.</summary>
    public static GameObject? LoadUITemplate(GameObject? parent, string? resourcePath, bool reuseExisting, string? name)
    {
        if (string.IsNullOrEmpty(resourcePath))
        {
            GameLog.error("LoadUITemplate: no resource path");
            return null;
        }
        if (reuseExisting)
        {
            string segment = resourcePath[(resourcePath.LastIndexOf('/') + 1)..];
            var hit = parent is null ? GameObject.Find(segment) : FindChild(parent, segment);
            if (hit is not null)
                return hit;
        }
        var template = Resources.Load<GameObject>(resourcePath);
        if (string.IsNullOrEmpty(name))
            name = template?.Name ?? string.Empty;
        return InstantiateUnder(parent, template, name, reuseExisting: false);
    }

    /// <summary>Places a copy of the template under parent keeping its local placement, or reuses an object of the name.</summary>
    public static GameObject? InstantiateUnder(GameObject? parent, GameObject? template, string? name, bool reuseExisting)
    {
        if (template is null)
        {
            GameLog.error("InstantiateUnder: no template for {0} ({1})", name, template);
            return null;
        }
        if (reuseExisting && !string.IsNullOrEmpty(name))
        {
            var hit = parent is null ? GameObject.Find(name) : FindChild(parent, name);
            if (hit is not null)
                return hit;
        }
        var copy = GameObject.Instantiate(template);
        SetParentKeepingLocal(copy, parent);
        if (!string.IsNullOrEmpty(name))
            copy.Name = name;
        return copy;
    }

    /// <summary><see cref="InstantiateUnder(GameObject?, GameObject?, string?, bool)"/> under the template's own name.</summary>
    public static GameObject? InstantiateUnder(GameObject? parent, GameObject? template, bool reuseExisting) =>
        InstantiateUnder(parent, template, template?.Name ?? string.Empty, reuseExisting);

    /// <summary>Places a copy of the template under parent with the template's local placement; no checks, no reuse.</summary>
    public static GameObject InstantiateUnder(GameObject parent, GameObject template, string? name)
    {
        var copy = GameObject.Instantiate(template, parent);
        copy.LocalScale = template.LocalScale;
        copy.LocalPosition = template.LocalPosition;
        if (!string.IsNullOrEmpty(name))
            copy.Name = name;
        return copy;
    }

    /// <summary>Makes obj a child of parent keeping its local placement; optionally gives it the parent's layer.</summary>
    public static GameObject? AttachUnder(GameObject? parent, GameObject? obj, string? name, bool adoptLayer)
    {
        if (parent is null || obj is null)
        {
            GameLog.error("AttachUnder {0}: parent {1}, object {2}", name, parent, obj);
            return null;
        }
        SetParentKeepingLocal(obj, parent);
        if (!string.IsNullOrEmpty(name))
            obj.Name = name;
        if (adoptLayer)
            SetLayerRecursive(obj, parent.Layer);
        return obj;
    }

    /// <summary>Deactivates, detaches and destroys the selected direct children, last first; none is left at once.</summary>
    public static void DestroyChildren(GameObject? parent, string? name = null, bool contains = false)
    {
        if (parent is null)
            return;
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            if (!Selected(child, name, contains))
                continue;
            child.SetActive(false);
            child.SetParent(null);
            GameObject.Destroy(child);
        }
    }

    /// <summary>Activates or deactivates the selected direct children, last first.</summary>
    public static void SetChildrenActive(GameObject? parent, bool active, string? name = null, bool contains = false)
    {
        if (parent is null)
            return;
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            if (Selected(child, name, contains))
                child.SetActive(active);
        }
    }

    /// <summary>Moves the direct children (all, or those with the name) under newParent, last first.</summary>
    public static void MoveChildren(GameObject? parent, GameObject? newParent, string? name = null)
    {
        if (parent is null)
            return;
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            if (string.IsNullOrEmpty(name) || child.Name == name)
                child.SetParent(newParent);
        }
    }

    /// <summary>Gives obj and everything under it the named layer; an unknown name changes nothing.</summary>
    public static void SetLayerRecursive(GameObject? obj, string? layerName) => SetLayerRecursive(obj, Layers.NameToLayer(layerName));

    /// <summary>Gives obj and everything under it the layer; nothing for a negative layer.</summary>
    public static void SetLayerRecursive(GameObject? obj, int layer)
    {
        if (obj is null || layer < 0)
            return;
        obj.Layer = layer;
        for (int i = 0; i < obj.ChildCount; i++)
            SetLayerRecursive(obj.GetChild(i), layer);
    }

    /// <summary>Plays every particle system under obj, or stops and clears them; play-on-awake is left on.</summary>
    public static void PlayParticles(GameObject? obj, bool play) => PlayParticles(obj, play, playOnAwake: true, includeInactive: false, clear: true);

    /// <summary>Plays or stops every particle system of obj and its descendants (inactive ones too with includeInactive);
    /// a stopped system is cleared when asked; then each gets the play-on-awake switch.</summary>
    public static void PlayParticles(GameObject? obj, bool play, bool playOnAwake, bool includeInactive, bool clear)
    {
        if (obj is null)
            return;
        var systems = ParticleScratch;
        systems.Clear();
        obj.GetComponentsInChildren(systems, includeInactive);
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if (play)
                s.Play();
            else
                s.Stop(clear);
            s.PlayOnAwake = playOnAwake;
        }
        systems.Clear();
    }

    /// <summary>Every object under obj on fromLayer gets toLayer.</summary>
    public static void ReplaceLayerRecursive(GameObject? obj, int fromLayer, int toLayer)
    {
        if (obj is null || fromLayer < 0 || toLayer < 0)
            return;
        if (obj.Layer == fromLayer)
            obj.Layer = toLayer;
        for (int i = 0; i < obj.ChildCount; i++)
            ReplaceLayerRecursive(obj.GetChild(i), fromLayer, toLayer);
    }

    /// <summary>The named form of <see cref="ReplaceLayerRecursive(GameObject?, int, int)"/>.</summary>
    public static void ReplaceLayerRecursive(GameObject? obj, string? fromLayer, string? toLayer) =>
        ReplaceLayerRecursive(obj, Layers.NameToLayer(fromLayer), Layers.NameToLayer(toLayer));

    /// <summary>Appends the children of root on one of the named layers; excluded children are skipped with their subtree.</summary>
    public static void CollectChildrenByLayers(GameObject? root, ref List<GameObject> list, string[]? layerNames, bool recursive, ICollection<GameObject>? exclude)
    {
        if (root is null || layerNames is null || layerNames.Length == 0)
            return;
        var layers = new int[layerNames.Length];
        for (int i = 0; i < layers.Length; i++)
            layers[i] = Layers.NameToLayer(layerNames[i]);
        Collect(root, list, layers, recursive, exclude);
    }

    private static void Collect(GameObject root, List<GameObject> list, int[] layers, bool recursive, ICollection<GameObject>? exclude)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (exclude is not null && exclude.Contains(child))
                continue;
            if (Array.IndexOf(layers, child.Layer) >= 0)
            {
                list.Add(child);
                if (recursive)
                    Collect(child, list, layers, recursive, exclude);
            }
            else
            {
                Collect(child, list, layers, recursive, exclude);
            }
        }
    }

    // Moves obj under parent (a root for null) with the local position and scale it had before.
    private static void SetParentKeepingLocal(GameObject obj, GameObject? parent)
    {
        var position = obj.LocalPosition;
        var scale = obj.LocalScale;
        obj.SetParent(parent);
        obj.LocalScale = scale;
        obj.LocalPosition = position;
    }

    private static bool Selected(GameObject child, string? name, bool contains) =>
        string.IsNullOrEmpty(name) || child.Name == name || (contains && child.Name.Contains(name, StringComparison.Ordinal));
}
