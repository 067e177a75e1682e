using System.Reflection;

namespace Game.Platform.Engine;

/// <summary>Copies object trees with their components, remapping references inside the copied tree.</summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> ReferenceFields = new();

    public static GameObject Instantiate(GameObject original, GameObject? parent)
    {
        var context = new CloneContext();
        var pairs = new List<(Component Original, Component Copy)>();
        var copy = CopyNode(original, context, pairs);
        foreach (var (o, c) in pairs)
        {
            foreach (var f in FieldsOf(o.GetType()))
            {
                var value = f.GetValue(o);
                if (value is not null)
                    f.SetValue(c, context.Remap(value));
            }
        }
        foreach (var (_, c) in pairs)
            c.OnCloned(context);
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

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (ReferenceFields.TryGetValue(type, out var fields))
            return fields;
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (typeof(GameObject).IsAssignableFrom(f.FieldType) || typeof(Component).IsAssignableFrom(f.FieldType))
                    list.Add(f);
            }
        }
        fields = list.ToArray();
        ReferenceFields[type] = fields;
        return fields;
    }
}
