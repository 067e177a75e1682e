/*
 * Copies an object tree in stages whose order matters. CopyNode first duplicates every node and
 * component, recording each original with its copy in a CloneContext. Only then can Instantiate
 * redirect component fields, since a field may point at any node of the tree. It also replaces
 * collections, runs the OnCloned hooks and finally places the new root. The fields to treat are
 * found by reflection and cached by component type.
 */
using System.Reflection;

namespace Game.Platform.Engine;

/// <summary>Copies object trees with their components, remapping references inside the copied tree.</summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> ReferenceFields = new();
    private static readonly Dictionary<Type, FieldInfo[]> CollectionFields = new();

    public static GameObject Instantiate(GameObject original, GameObject? parent)
    {
        var context = new CloneContext();
        var pairs = new List<(Component Original, Component Copy)>();
        var copy = CopyNode(original, context, pairs);
        foreach (var (o, c) in pairs)
        {
            // After the shallow copy these fields still hold the original's references. If they
            // name a child B and an outside object X, the copy ends up with B's copy and the same
            // X.
            foreach (var f in FieldsOf(o.GetType()))
            {
                var value = f.GetValue(o);
                if (value is not null)
                    f.SetValue(c, context.Remap(value));
            }
            // A copy owns its arrays and collections: sharing them with the template would let one instance fill
            // the slots of every other (and of instances made later).
            foreach (var f in CollectionFieldsOf(o.GetType()))
            {
                if (f.GetValue(o) is { } value)
                    f.SetValue(c, CopyCollection(value, context));
            }
        }
        // A separate loop, so that a hook finds the fields of every copied component already
        // remapped, whichever comes first.
        foreach (var (_, c) in pairs)
            c.OnCloned(context);
        // Placement follows the hooks, so they run before the copy joins its parent or scene.
        if (parent is not null)
            copy.SetParent(parent);
        else
            copy.PlaceAsRootOf(GameObject.BuildingTemplate ? null : Scenes.SceneForNewObjects());
        return copy;
    }

    private static GameObject CopyNode(GameObject src, CloneContext context, List<(Component, Component)> pairs)
    {
        var dst = GameObject.CreateDetached(src.Name);
        context.Add(src, dst);
        dst.Layer = src.Layer;
        dst.ActiveSelfInternal = src.ActiveSelf;
        dst.SetPlacement(src.LocalPosition, src.LocalRotation, src.LocalScale);
        foreach (var comp in src.ComponentList)
        {
            var c = comp.CloneShallow();
            // The memberwise copy also takes over the original's lifecycle flags, registry slots
            // and owner. They are reset before use, or the copy would count as already awake and
            // claim slots that belong to the original.
            c.ResetLifecycleForCopy();
            c.GameObject = dst;
            dst.ComponentList.Add(c);
            context.Add(comp, c);
            pairs.Add((comp, c));
        }
        foreach (var child in src.ChildList)
        {
            var cc = CopyNode(child, context, pairs);
            dst.AppendChildDetached(cc);
        }
        return dst;
    }

    private static FieldInfo[] CollectionFieldsOf(Type type)
    {
        if (CollectionFields.TryGetValue(type, out var fields))
            return fields;
        var list = new List<FieldInfo>();
        // Reflection does not return a base class's private fields through a derived type, so each
        // level is asked for its own. Stopping at Component leaves the owner set by CopyNode
        // untouched.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsOwnedCollection(f.FieldType))
                    list.Add(f);
            }
        }
        fields = list.ToArray();
        CollectionFields[type] = fields;
        return fields;
    }

    // Arrays and the mutable collections whose copy keeps their order (a stack's enumeration would reverse it).
    private static bool IsOwnedCollection(Type type) =>
        type.IsArray || (type.IsGenericType && Array.IndexOf(CopiedCollections, type.GetGenericTypeDefinition()) >= 0);

    private static readonly Type[] CopiedCollections = [typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>)];

    private static object CopyCollection(object value, CloneContext context)
    {
        var type = value.GetType();
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            if (RefersToSceneObjects(type.GetElementType()!))
            {
                for (int i = 0; i < copy.Length; i++)
                    copy.SetValue(context.Remap(copy.GetValue(i)), i);
            }
            return copy;
        }
        // The field's declared type passed this test, but the value may be an instance of a class
        // derived from it; such a value is returned as is and stays shared.
        if (!IsOwnedCollection(type))
            return value;
        var definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>) && RefersToSceneObjects(type.GetGenericArguments()[0]))
        {
            var list = (System.Collections.IList)Activator.CreateInstance(type)!;
            // Order and nulls are kept: a list of child, null and outsider becomes the child's
            // copy, null and the same outsider.
            foreach (var item in (System.Collections.IEnumerable)value)
                list.Add(context.Remap(item));
            return list;
        }
        // Dictionaries and sets keep their comparer.
        var args = type.GetGenericArguments();
        if (definition == typeof(Dictionary<,>))
        {
            // The comparer is passed explicitly because the copy would otherwise use the default
            // one, and keys that ignore case would become case-sensitive.
            var make = type.GetConstructor([typeof(IDictionary<,>).MakeGenericType(args), typeof(IEqualityComparer<>).MakeGenericType(args[0])])!;
            return make.Invoke([value, type.GetProperty(nameof(Dictionary<int, int>.Comparer))!.GetValue(value)]);
        }
        if (definition == typeof(HashSet<>))
        {
            var make = type.GetConstructor([typeof(IEnumerable<>).MakeGenericType(args), typeof(IEqualityComparer<>).MakeGenericType(args[0])])!;
            return make.Invoke([value, type.GetProperty(nameof(HashSet<int>.Comparer))!.GetValue(value)]);
        }
        // Reached by queues and by lists whose elements need no remapping; enumeration order is
        // preserved.
        return type.GetConstructor([typeof(IEnumerable<>).MakeGenericType(args)])!.Invoke([value]);
    }

    /// <summary>
    /// Elements typed as object count too, since they may hold scene objects; Remap returns
    /// anything it has no copy for unchanged.
    /// </summary>
    private static bool RefersToSceneObjects(Type element) =>
        element == typeof(object) || typeof(GameObject).IsAssignableFrom(element) || typeof(Component).IsAssignableFrom(element);

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (ReferenceFields.TryGetValue(type, out var fields))
            return fields;
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The declared type decides, not the value: a reference held in a field of
                // interface type is not listed, and remapping it is left to OnCloned.
                if (typeof(GameObject).IsAssignableFrom(f.FieldType) || typeof(Component).IsAssignableFrom(f.FieldType))
                    list.Add(f);
            }
        }
        fields = list.ToArray();
        ReferenceFields[type] = fields;
        return fields;
    }
}
