using System.Numerics;

namespace Game.Platform.Engine;

/// <summary>A node of the scene tree: name, layer, active flag, parent, ordered children, placement and components.</summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private GameObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true;
    private int _placementStamp;
    internal Scene? RootScene;
    internal bool DestroyPending;
    internal bool DestroyedFlag;

    /// <summary>Creates a root object in the active scene (or a template root while a template is being built).</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        if (!TemplateBuildDepthIsActive)
        {
            RootScene = Scenes.SceneForNewObjects();
            RootScene.AddRoot(this);
            _activeInHierarchy = true;
        }
    }

    /// <summary>Creates an object under a parent, keeping the given local placement.</summary>
    public GameObject(string name, GameObject? parent)
        : this(name)
    {
        if (parent is not null)
            SetParent(parent);
    }

    [ThreadStatic]
    private static int _templateBuildDepth;

    /// <summary>Counts changes of parent anywhere, so that caches of the tree (the UI's widget-to-panel links) know
    /// when to look again.</summary>
    internal static int HierarchyVersion { get; private set; }

    private static bool TemplateBuildDepthIsActive => _templateBuildDepth > 0;

    /// <summary>Counts the changes of placement at and below the object, so that a cache of what a subtree draws
    /// (a UI panel's commands) sees that something in it moved without looking at every object.</summary>
    internal int PlacementStamp => _placementStamp;

    /// <summary>The object's name; look-ups compare it exactly.</summary>
    public string Name { get; set; }

    /// <summary>The layer number (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, every ancestor active, and in a loaded scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The parent, or null for a root.</summary>
    public GameObject? Parent => _parent;

    /// <summary>The children in order.</summary>
    public IReadOnlyList<GameObject> Children => _children;

    /// <summary>The number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The child at an index.</summary>
    public GameObject GetChild(int index) => _children[index];

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Whether the object was destroyed (or is about to be at the end of this frame).</summary>
    public bool IsDestroyed => DestroyedFlag || DestroyPending;

    /// <summary>Whether the object is a template (or part of one): never updated, only copied.</summary>
    public bool IsTemplate => Root.RootScene is null && !IsDestroyed;

    /// <summary>The topmost ancestor.</summary>
    public GameObject Root
    {
        get
        {
            var o = this;
            while (o._parent is not null)
                o = o._parent;
            return o;
        }
    }

    /// <summary>The scene the object belongs to, or null for a template.</summary>
    public Scene? Scene => Root.RootScene;

    /// <summary>Whether the object is the given one or lies below it in the tree.</summary>
    internal bool IsAtOrBelow(GameObject ancestor)
    {
        for (var o = this; o is not null; o = o._parent)
        {
            if (o == ancestor)
                return true;
        }
        return false;
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value)
                return;
            _localPosition = value;
            PlacementChanged();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value)
                return;
            _localRotation = value;
            PlacementChanged();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value)
                return;
            _localScale = value;
            PlacementChanged();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (x, y, z), applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => QuaternionMath.ToEulerDegrees(_localRotation);
        set => LocalRotation = QuaternionMath.FromEulerDegrees(value);
    }

    /// <summary>The matrix from local to world space (row vectors: p_world = p_local * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _world = _parent is null ? local : local * _parent.LocalToWorld;
                _worldDirty = false;
            }
            return _world;
        }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(_parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, _parent.Rotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    /// <summary>The product of the scales up the tree (ignores rotation).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _localScale * _parent.LossyScale;

    /// <summary>A point from local to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>A point from world to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>Sets the own active flag; components are enabled or disabled as their hierarchy state changes.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        RefreshHierarchy();
    }

    /// <summary>Makes the object a child of parent (a root of the active scene for null), keeping its local placement.</summary>
    public void SetParent(GameObject? parent) => SetParent(parent, false);

    /// <summary>Makes the object a child of parent; with worldPositionStays, keeps its world position instead.</summary>
    public void SetParent(GameObject? parent, bool worldPositionStays)
    {
        if (parent == _parent && (parent is not null || RootScene is not null || IsDestroyed))
            return;
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
                throw new InvalidOperationException("An object cannot become a child of its own descendant.");
        }
        Vector3 world = worldPositionStays ? Position : default;
        DetachFromCurrentPlace();
        if (parent is not null)
        {
            _parent = parent;
            parent._children.Add(this);
        }
        else if (!IsDestroyed)
        {
            RootScene = TemplateBuildDepthIsActive ? null : Scenes.SceneForNewObjects();
            RootScene?.AddRoot(this);
        }
        HierarchyVersion++;
        PlacementChanged();
        if (worldPositionStays)
            Position = world;
        RefreshHierarchy();
    }

    /// <summary>Moves the object to an index among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children ?? RootScene?.RootList;
        if (list is null)
            return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>The index among siblings.</summary>
    public int GetSiblingIndex() => (_parent?._children ?? RootScene?.RootList)?.IndexOf(this) ?? 0;

    /// <summary>Adds a component of the given type.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a component made by the caller.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    /// <summary>Removes a component: it is disabled and detached at once and destroyed at the end of the frame.</summary>
    public void RemoveComponent(Component component)
    {
        if (component.GameObject != this || !_components.Remove(component))
            return;
        Lifecycle.Disable(component, stopRoutines: true);
        Lifecycle.ScheduleComponentDestroy(component);
    }

    /// <summary>The first component of the given type (or implementing the interface).</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t)
                return t;
        }
        return null;
    }

    /// <summary>Whether a component of the type is attached.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of the type on this object.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
                results.Add(t);
        }
    }

    /// <summary>The first component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in _children)
        {
            if (!includeInactive && !child._activeSelf)
                continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Appends every component of the type on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf)
            return;
        GetComponents(results);
        foreach (var child in _children)
            child.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Every component of the type on this object and its descendants.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first component of the type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    /// <summary>The direct child with the name, or null.</summary>
    public GameObject? FindDirectChild(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name)
                return c;
        }
        return null;
    }

    /// <summary>The first descendant with the name, depth first: each child is tested before its own subtree.</summary>
    public GameObject? FindInChildren(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name)
                return c;
            var below = c.FindInChildren(name);
            if (below is not null)
                return below;
        }
        return null;
    }

    /// <summary>Follows a path of child names separated by '/'.</summary>
    public GameObject? FindPath(string path)
    {
        GameObject? o = this;
        foreach (var part in path.Split('/'))
        {
            o = o?.FindDirectChild(part);
            if (o is null)
                return null;
        }
        return o;
    }

    /// <summary>An active object with the name in the loaded scenes, depth first through each root.</summary>
    public static GameObject? Find(string name) => Scenes.FindActive(name);

    /// <summary>Destroys an object at the end of the frame; it is detached and deactivated at once.</summary>
    public static void Destroy(GameObject? obj) => Lifecycle.DestroyObject(obj, 0f);

    /// <summary>Destroys an object after the given seconds of game time.</summary>
    public static void Destroy(GameObject? obj, float seconds) => Lifecycle.DestroyObject(obj, seconds);

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is not null && !component.DestroyedFlag)
            component.GameObject.RemoveComponent(component);
    }

    /// <summary>Keeps a root object across scene loads.</summary>
    public static void KeepAcrossSceneLoads(GameObject obj) => Scenes.Keep(obj);

    /// <summary>Copies an object with its components and children; the copy keeps the original's local placement.</summary>
    public static GameObject Instantiate(GameObject original, GameObject? parent = null) => Cloner.Instantiate(original, parent);

    /// <summary>Runs a builder whose new root objects become templates outside every scene.</summary>
    public static GameObject BuildTemplate(Func<GameObject> build)
    {
        _templateBuildDepth++;
        try
        {
            return build();
        }
        finally
        {
            _templateBuildDepth--;
        }
    }

    /// <inheritdoc/>
    public override string ToString() => Name;

    internal static bool BuildingTemplate => TemplateBuildDepthIsActive;

    internal static GameObject CreateDetached(string name)
    {
        _templateBuildDepth++;
        try
        {
            return new GameObject(name);
        }
        finally
        {
            _templateBuildDepth--;
        }
    }

    internal void AppendChildDetached(GameObject child)
    {
        child._parent = this;
        _children.Add(child);
    }

    internal List<GameObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    internal bool ActiveSelfInternal
    {
        set => _activeSelf = value;
    }

    internal void AttachComponent(Component c)
    {
        if (c.GameObject is not null && c.GameObject != this)
            throw new InvalidOperationException("The component already belongs to another object.");
        c.GameObject = this;
        _components.Add(c);
        RefreshComponent(c);
    }

    internal void RefreshComponent(Component c) => Lifecycle.Refresh(c, _activeInHierarchy && !IsDestroyed);

    internal void RefreshHierarchy()
    {
        bool now = _activeSelf && !IsDestroyed && (_parent is null ? RootScene is not null : _parent._activeInHierarchy);
        if (now == _activeInHierarchy && !now)
        {
            // Still inactive: nothing below can have changed state.
            return;
        }
        bool changed = now != _activeInHierarchy;
        _activeInHierarchy = now;
        if (!changed && now)
        {
            // Still active; a child's own state may differ only if it changed itself.
            return;
        }
        for (int i = 0; i < _components.Count; i++)
            RefreshComponent(_components[i]);
        for (int i = 0; i < _children.Count; i++)
            _children[i].RefreshHierarchy();
    }

    internal void DetachFromCurrentPlace()
    {
        if (_parent is not null)
        {
            // What the old parents drew changed too.
            for (var o = _parent; o is not null; o = o._parent)
                o._placementStamp++;
            // From the end: a container emptied from its last child to its first leaves at once each time.
            int at = _parent._children.LastIndexOf(this);
            if (at >= 0)
                _parent._children.RemoveAt(at);
            _parent = null;
        }
        else if (RootScene is not null)
        {
            RootScene.RemoveRoot(this);
            RootScene = null;
        }
    }

    internal void PlaceAsRootOf(Scene? scene)
    {
        DetachFromCurrentPlace();
        RootScene = scene;
        scene?.AddRoot(this);
        PlacementChanged();
        RefreshHierarchy();
    }

    internal void SetPlacement(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        PlacementChanged();
    }

    private void PlacementChanged()
    {
        for (var o = this; o is not null; o = o._parent)
            o._placementStamp++;
        MarkWorldDirty();
    }

    private void MarkWorldDirty()
    {
        // A dirty object's descendants are always dirty too.
        if (_worldDirty)
            return;
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++)
            _children[i].MarkWorldDirty();
    }
}
