/*
 * Checks that GameObject.Instantiate gives a copy its own arrays and collections. One test fills
 * the containers of a small component, copies it and changes the copy. The other instantiates the
 * templates the game registers and walks original and copy side by side, using reflection to find
 * container fields that still refer to the same object. Shared fields are gathered as text, so one
 * failure lists them together.
 */
using System.Reflection;
using Game.Flow;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Platform.Engine;

/// <summary>An instance made from a template owns its arrays and collections: filling one instance's slots never
/// shows in the template or in the next instance.</summary>
[Collection(EngineCollection.Name)]
public sealed class CloneOwnershipTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// One field for each kind of container under test. The first two are readonly, so the copying
    /// has to replace containers in readonly fields as well.
    /// </summary>
    private sealed class Holder : Component
    {
        public readonly int[] Slots = new int[3];
        public readonly GameObject?[] SlotObjects = new GameObject?[1];
        public List<GameObject> Children = new();
        /// <summary>
        /// A non-default comparer, so that a copy made with only the entries would be noticed.
        /// </summary>
        public Dictionary<string, int> Counts = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<int> Seen = new();
        public Queue<int> Waiting = new();
    }

    [Fact]
    public void A_copy_owns_its_arrays_and_collections_with_references_into_its_own_tree()
    {
        var template = new GameObject("template");
        var child = new GameObject("child", template);
        var holder = template.AddComponent<Holder>();
        // The child is referenced from an array and from a list, to see that references inside
        // containers are redirected to the copied child.
        holder.SlotObjects[0] = child;
        holder.Children.Add(child);
        holder.Counts["a"] = 1;
        holder.Waiting.Enqueue(4);
        holder.Waiting.Enqueue(5);

        var copy = GameObject.Instantiate(template);
        var h = copy.GetComponent<Holder>()!;
        // The changes go to the copy after instantiation; the assertions then look for them in the
        // template, where none may show.
        h.Slots[0] = 9;
        h.Counts["b"] = 2;
        h.Seen.Add(1);
        h.Waiting.Enqueue(6);

        Assert.Equal([0, 0, 0], holder.Slots);
        Assert.Single(holder.Counts);
        Assert.Empty(holder.Seen);
        Assert.Equal([4, 5], holder.Waiting);
        Assert.Equal([4, 5, 6], h.Waiting);
        Assert.Equal(1, h.Counts["A"]); // the comparer goes with the copy
        // The copy has a child of the same name. Both containers must point to that one and not to
        // the template's child.
        var copiedChild = copy.FindDirectChild("child");
        Assert.Same(copiedChild, h.SlotObjects[0]);
        Assert.Same(copiedChild, Assert.Single(h.Children));
    }

    // Every template the game registers, instantiated: no component shares an array or a collection with it.
    [Fact]
    public void No_registered_template_shares_mutable_state_with_its_instances()
    {
        // Registration comes first because the loop below sees only the paths known to Resources
        // at that moment.
        GameScenes.Register();
        Game.Ui.HudTemplates.Register();
        Game.Ui.InterfaceTemplates.Register();
        Game.Ui.SettingsWindow.Register();
        Game.Lobby.LobbyTemplate.Register();
        Game.World.LocationTemplate.Register();
        Game.Deck.SpellsBookTemplates.Register();
        Game.Items.ItemTemplates.Register();
        Game.Battle.BattleHudTemplates.Register();
        Game.Objects.Obstacle.RegisterTemplate();
        Game.Objects.UnitBar.EnsureTemplate();
        var shared = new List<string>();
        // ToArray takes a snapshot, so a path registered while templates are being loaded or
        // instantiated cannot disturb the loop.
        foreach (string path in Resources.TemplatePaths.ToArray())
        {
            // A path that yields no GameObject is passed over.
            if (Resources.Load<GameObject>(path) is not { } template)
                continue;
            var copy = GameObject.Instantiate(template);
            // Compared before the copy is destroyed, while its components and children are still
            // in place.
            Compare(path, template, copy, shared);
            GameObject.Destroy(copy);
        }
        Assert.True(shared.Count == 0, string.Join(Environment.NewLine, shared));
    }

    // Walks both trees together; components a copy adds when it wakes come after the copied ones.
    private static void Compare(string path, GameObject original, GameObject copy, List<string> shared)
    {
        var a = new List<Component>();
        var b = new List<Component>();
        original.GetComponents(a);
        copy.GetComponents(b);
        // Components are paired by index, which relies on copies keeping the template's order.
        // Extra components at the end of the copy have no partner and are left out.
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            shared.AddRange(SharedFields(a[i], b[i]).Select(f => $"{path}: {a[i].GetType().Name}.{f}"));
        for (int i = 0; i < Math.Min(original.Children.Count, copy.Children.Count); i++)
            Compare(path, original.Children[i], copy.Children[i], shared);
    }

    private static IEnumerable<string> SharedFields(Component original, Component copy)
    {
        // GetFields does not return the private fields of base classes, so each level up to
        // Component is asked for its own declared fields. DeclaredOnly keeps inherited ones from
        // being reported twice.
        for (var t = original.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Judged by the declared type: arrays, and generic types of
                // System.Collections.Generic, which includes interfaces such as IReadOnlyList. A
                // field declared as object is not examined, even if it holds an array.
                if (!f.FieldType.IsArray && !(f.FieldType.IsGenericType && f.FieldType.Namespace == "System.Collections.Generic"))
                    continue;
                var value = f.GetValue(original);
                // Only identity counts, so equal contents in separate containers pass. A null
                // field has nothing to share.
                if (value is not null && ReferenceEquals(value, f.GetValue(copy)) && !IsEmptyArray(value))
                    yield return f.Name;
            }
        }
    }

    // A shared empty array holds nothing to change.
    private static bool IsEmptyArray(object value) => value is Array { Length: 0 };
}
