using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>
/// The pointer's hit test over every enabled collider, asked panel by panel: a panel remembers its own best hit for
/// the point it was asked about, and while nothing under it changed (see <see cref="UIPanel.ContentVersion"/>) and
/// the point is the same, that answer stands without looking at its colliders again. A UI of thousands of
/// buttons so costs what moves in it.
/// </summary>
internal static class UiHitTest
{
    private static readonly List<Group> Groups = new();
    // Groups let go of at a regroup, taken again by the next: the hit test makes nothing in a frame.
    private static readonly Stack<Group> Spare = new();
    private static readonly Dictionary<UIPanel, Group> ByPanel = new(ReferenceEqualityComparer.Instance);
    private static int _groupedColliders = -1;
    private static int _groupedLinks = -1;
    private static int _groupedHierarchy = -1;

    /// <summary>The topmost object with an enabled collider at a point in UI units: the highest panel depth wins,
    /// then the highest widget depth, then the collider enabled last; a point outside its panel's clip area does not
    /// hit.</summary>
    public static GameObject? Raycast(Vector2 ui)
    {
        UIPanel.SortPanels();
        UIPanel.CheckGlobal();
        UIPanel.ReadAlphasAnew();
        Regroup();
        GameObject? best = null;
        int bestPanel = int.MinValue, bestDepth = int.MinValue, bestOrder = -1;
        for (int g = 0; g < Groups.Count; g++)
        {
            var group = Groups[g];
            var panel = group.Panel;
            if (panel is not null)
                panel.CheckOutside();
            if (panel is null || group.Unkept || !group.Known || group.Version != panel.ContentVersion || group.Point != ui)
            {
                group.Scan(ui);
                group.Known = true;
                group.Version = panel?.ContentVersion ?? 0;
                group.Point = ui;
            }
            if (group.Best is null)
                continue;
            int pk = panel?.SortIndex ?? int.MinValue + 1;
            if (pk > bestPanel || (pk == bestPanel && (group.BestDepth > bestDepth || (group.BestDepth == bestDepth && group.BestOrder > bestOrder))))
            {
                best = group.Best;
                bestPanel = pk;
                bestDepth = group.BestDepth;
                bestOrder = group.BestOrder;
            }
        }
        return best;
    }

    // The colliders are sorted into their panels again after one was enabled, disabled or changed, a widget found
    // another panel, or an object changed parent.
    private static void Regroup()
    {
        if (_groupedColliders == UICollider.Version && _groupedLinks == UIPanel.LinksVersion && _groupedHierarchy == GameObject.HierarchyVersion)
            return;
        _groupedColliders = UICollider.Version;
        _groupedLinks = UIPanel.LinksVersion;
        _groupedHierarchy = GameObject.HierarchyVersion;
        for (int g = 0; g < Groups.Count; g++)
        {
            Groups[g].Clear();
            Spare.Push(Groups[g]);
        }
        Groups.Clear();
        ByPanel.Clear();
        Group? loose = null;
        var all = UICollider.All;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            var widget = c.GameObject.GetComponent<UIWidget>();
            var panel = widget?.OwnerPanel ?? c.GameObject.GetComponentInParent<UIPanel>();
            Group group;
            if (panel is null)
            {
                group = loose ??= Add(null);
            }
            else if (!ByPanel.TryGetValue(panel, out group!))
            {
                group = Add(panel);
                ByPanel.Add(panel, group);
            }
            group.Colliders.Add(c);
            group.Orders.Add(i);
            // What changes under a panel switched off (whose widgets re-parented away stay its own until it is on
            // again) or a widget switched off (which tells no panel) is not counted: such a panel keeps no answer.
            if (panel is not null && (!panel.IsActiveAndEnabled || (widget is not null && widget.OwnerPanel is null)))
                group.Unkept = true;
        }
    }

    private static Group Add(UIPanel? panel)
    {
        var group = Spare.Count > 0 ? Spare.Pop() : new Group();
        group.Panel = panel;
        Groups.Add(group);
        return group;
    }

    internal static void Reset()
    {
        Groups.Clear();
        Spare.Clear();
        ByPanel.Clear();
        _groupedColliders = -1;
        _groupedLinks = -1;
        _groupedHierarchy = -1;
    }

    // The colliders of one panel (or of none), in the order they were enabled, and the panel's last answer.
    private sealed class Group
    {
        public UIPanel? Panel;
        public readonly List<UICollider> Colliders = new();
        public readonly List<int> Orders = new();
        public bool Known;
        public bool Unkept;
        public int Version;
        public Vector2 Point;
        public GameObject? Best;
        public int BestDepth;
        public int BestOrder;

        public void Clear()
        {
            Panel = null;
            Colliders.Clear();
            Orders.Clear();
            Best = null;
            Known = false;
            Unkept = false;
        }

        public void Scan(Vector2 ui)
        {
            Best = null;
            BestDepth = int.MinValue;
            BestOrder = -1;
            for (int i = 0; i < Colliders.Count; i++)
            {
                var c = Colliders[i];
                if (!c.IsActiveAndEnabled)
                    continue;
                var widget = c.GameObject.GetComponent<UIWidget>();
                // A widget faded out completely takes no pointer events.
                if (widget is not null && widget.FinalAlpha <= 0.001f)
                    continue;
                var view = Panel?.ViewOffset ?? Vector2.Zero;
                if (!c.Contains(ui, view))
                    continue;
                if (Panel is not null && !Panel.IsVisible(ui))
                    continue;
                int dk = widget?.Depth ?? int.MinValue + 1;
                if (dk >= BestDepth)
                {
                    Best = c.GameObject;
                    BestDepth = dk;
                    BestOrder = Orders[i];
                }
            }
        }
    }
}
