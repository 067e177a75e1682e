using System.Reflection;

namespace Game.Platform.Engine;

/// <summary>Every seam of the process, for the one reset and for the composition root's check.</summary>
public static class Seams
{
    private static readonly List<ISeam> Made = new();

    internal static void Add(ISeam seam)
    {
        lock (Made)
            Made.Add(seam);
    }

    /// <summary>Every seam declared as a static field of the assembly's types, in name order. Reading the fields
    /// runs their types' initialisers, so a seam nobody has touched yet is seen too.</summary>
    public static List<ISeam> DeclaredIn(Assembly assembly)
    {
        var found = new List<ISeam>();
        foreach (Type type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
                continue;
            foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (typeof(ISeam).IsAssignableFrom(field.FieldType) && field.GetValue(null) is ISeam seam)
                    found.Add(seam);
            }
        }
        found.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return found;
    }

    /// <summary>The seams of the assembly that are neither installed nor declared pending.</summary>
    public static List<string> Unwired(Assembly assembly)
    {
        var unwired = new List<string>();
        foreach (ISeam seam in DeclaredIn(assembly))
        {
            if (!seam.IsInstalled && seam.PendingReason is null)
                unwired.Add(seam.Name);
        }
        return unwired;
    }

    /// <summary>Forgets every installed implementation and override; pending marks stay, they are declarations.</summary>
    internal static void Reset()
    {
        lock (Made)
        {
            foreach (ISeam seam in Made)
                seam.Reset();
        }
    }
}
