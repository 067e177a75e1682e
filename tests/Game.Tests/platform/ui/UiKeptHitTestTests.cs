using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

// The pointer's hit test keeps each panel's answer while nothing under the panel changed. On random UIs changed at
// random between frames (and between two questions of one frame) it must answer what a scan of every collider
// answers: the highest panel in the draw order, then the highest widget depth, then the collider enabled last; a point
// outside its panel's clip area, a widget faded out and a collider disabled or hidden take no hit.
[Collection(EngineCollection.Name)]
public sealed class UiKeptHitTestTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly List<UIPanel> _panels = new();
    private readonly List<GameObject> _holders = new();
    private readonly List<UICollider> _colliders = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_hit_is_that_of_a_scan_of_every_collider(int seed)
    {
        var random = new Random(seed);
        Build(random);
        _ui.Engine.Frames(2);
        var hitObjects = new HashSet<GameObject>();
        int misses = 0;
        var pointer = Vector2.Zero;
        for (int frame = 0; frame < 200; frame++)
        {
            // The pointer's point, asked by the frame before, asked again after the changes between the frames.
            Check([pointer], hitObjects, ref misses, $"seed {seed} frame {frame}, at the pointer");
            var points = Points(random);
            Check(points, hitObjects, ref misses, $"seed {seed} frame {frame}");
            // A change between two questions of one frame (a handler that hides a button and asks again); the
            // pointer rests where it was asked last.
            for (int n = 0; n < 4; n++)
            {
                pointer = points[random.Next(points.Count)];
                Check([pointer], hitObjects, ref misses, $"seed {seed} frame {frame}");
                string changed = Change(random);
                Check([pointer], hitObjects, ref misses, $"seed {seed} frame {frame}, after the {changed} within it");
            }
            for (int n = random.Next(0, 3); n > 0; n--)
                Change(random);
            _ui.Backend.SetMouse(UiFixture.Pixels(pointer));
            _ui.Engine.Frame();
        }
        Assert.True(hitObjects.Count >= 6 && misses > 0, $"{hitObjects.Count} objects hit, {misses} misses");
    }

    public static TheoryData<string> KeptCases() => new(Cases.Keys);

    // Changes that tell the panel kept by the hit test nothing: a widget switched off, an alpha read earlier in the
    // frame, a collider that left panels switched off.
    private static readonly Dictionary<string, (Action<Small> Arrange, Action<Small> Change, Vector2 At)> Cases = new()
    {
        ["a widget switched off resized under its collider"] = (s => s.Button.Enabled = false, s => s.Button.Size = new Vector2(300, 100), new Vector2(420, 0)),
        ["a button faded out after the pointer asked in the frame"] = (_ => { }, s => s.Button.Alpha = 0f, new Vector2(300, 0)),
        ["a collider moved with the parent it found while its panels were off"] = (s =>
        {
            s.Right.Enabled = false;
            s.Left.Enabled = false;
            s.Button.GameObject.SetParent(s.LeftHolder);
        }, s => s.LeftHolder.LocalPosition = new Vector3(0, 200, 0), new Vector2(-300, 200)),
    };

    [Theory]
    [MemberData(nameof(KeptCases))]
    public void A_change_no_panel_hears_of_is_not_answered_from_the_kept_hit(string change)
    {
        var left = _ui.Panel("left", 0);
        left.GameObject.LocalPosition = new Vector3(-300, 0, 0);
        var holder = new GameObject("left holder", left.GameObject) { Layer = UiLayers.UI };
        var right = _ui.Panel("right", 1);
        right.GameObject.LocalPosition = new Vector3(300, 0, 0);
        var button = _ui.Widget<UISprite>("button", right.GameObject, Vector2.Zero, new Vector2(100, 100), 1);
        button.GameObject.AddComponent<UICollider>();
        var small = new Small(left, holder, right, button);
        var (arrange, act, at) = Cases[change];
        arrange(small);
        _ui.Backend.SetMouse(UiFixture.Pixels(at));
        _ui.Engine.Frames(2);
        var seen = new HashSet<GameObject>();
        int misses = 0;
        Check([at], seen, ref misses, "before");
        act(small);
        Check([at], seen, ref misses, "changed within the frame");
        _ui.Engine.Frame();
        Check([at], seen, ref misses, "the frame after");
        Assert.Equal(Scan(at), UICamera.HoveredObject);
        Assert.True(misses > 0 && seen.SetEquals([button.GameObject]), "the change changed nothing");
    }

    private sealed record Small(UIPanel Left, GameObject LeftHolder, UIPanel Right, UISprite Button);

    private void Check(List<Vector2> points, HashSet<GameObject> hitObjects, ref int misses, string when)
    {
        // Each point asked twice, and the first again after the others.
        foreach (var p in points.Count > 1 ? points.Append(points[0]) : points)
        {
            for (int ask = 0; ask < 2; ask++)
            {
                var hit = UICamera.Raycast(p);
                var expected = Scan(p);
                Assert.True(expected == hit, $"{when}: at {p} the hit test answers {hit?.Name ?? "nothing"}, the scan {expected?.Name ?? "nothing"}");
                if (hit is null)
                    misses++;
                else
                    hitObjects.Add(hit);
            }
        }
    }

    // The rule written plainly: every enabled collider asked in the order they were enabled.
    private static GameObject? Scan(Vector2 ui)
    {
        GameObject? best = null;
        int bestPanel = int.MinValue, bestDepth = int.MinValue;
        foreach (var c in UICollider.All)
        {
            if (!c.IsActiveAndEnabled)
                continue;
            var widget = c.GameObject.GetComponent<UIWidget>();
            if (widget is not null && widget.FinalAlpha <= 0.001f)
                continue;
            var panel = widget?.OwnerPanel ?? c.GameObject.GetComponentInParent<UIPanel>();
            if (!c.Contains(ui, panel?.ViewOffset ?? Vector2.Zero) || (panel is not null && !panel.IsVisible(ui)))
                continue;
            int pk = panel?.SortIndex ?? int.MinValue + 1;
            int dk = widget?.Depth ?? int.MinValue + 1;
            if (pk > bestPanel || (pk == bestPanel && dk >= bestDepth))
            {
                best = c.GameObject;
                bestPanel = pk;
                bestDepth = dk;
            }
        }
        return best;
    }

    // Panels at overlapping depths, some clipping, one nested in another, one scrolled by a view offset; in each,
    // buttons (widgets fitted by their collider), widgets with a collider of their own box, and bare colliders, some
    // under a holder object; and a bare collider outside every panel.
    private void Build(Random random)
    {
        for (int p = 0; p < 4; p++)
        {
            var parent = p == 3 ? _holders[0] : null;
            var panel = _ui.Panel("panel " + p, random.Next(0, 3), parent);
            panel.GameObject.LocalPosition = new Vector3(random.Next(-100, 100), random.Next(-60, 60), 0);
            if (p is 1 or 3)
            {
                panel.Clipping = UIClipping.Clip;
                panel.ClipRegion = new Vector4(0, 0, random.Next(150, 400), random.Next(100, 300));
            }
            if (p == 2)
                panel.ViewOffset = new Vector2(random.Next(-40, 40), random.Next(-40, 40));
            _panels.Add(panel);
            var holder = new GameObject("holder " + p, panel.GameObject) { Layer = UiLayers.UI, LocalPosition = new Vector3(random.Next(-50, 50), 0, 0) };
            _holders.Add(holder);
            for (int k = 0; k < 5; k++)
                AddCollider(random, k % 2 == 0 ? panel.GameObject : holder, $"p{p} c{k}", k % 3);
        }
        var loose = new GameObject("loose", _ui.Root.GameObject) { Layer = UiLayers.UI, LocalPosition = new Vector3(0, -200, 0) };
        var c = loose.AddComponent<UICollider>();
        c.size = new Vector2(300, 80);
        _colliders.Add(c);
    }

    private void AddCollider(Random random, GameObject parent, string name, int kind)
    {
        var at = new Vector2(random.Next(-250, 250), random.Next(-150, 150));
        var size = new Vector2(random.Next(30, 220), random.Next(20, 140));
        UICollider c;
        if (kind == 2)
        {
            var bare = new GameObject(name, parent) { Layer = UiLayers.UI, LocalPosition = new Vector3(at, 0) };
            c = bare.AddComponent<UICollider>();
            c.size = size;
            c.center = new Vector2(random.Next(-20, 20), 0);
        }
        else
        {
            var w = _ui.Widget<UISprite>(name, parent, at, size, random.Next(0, 4));
            c = w.GameObject.AddComponent<UICollider>();
            if (kind == 1)
            {
                c.autoFit = false;
                c.center = new Vector2(random.Next(-30, 30), random.Next(-30, 30));
                c.size = size * 0.7f;
            }
        }
        _colliders.Add(c);
    }

    private List<Vector2> Points(Random random)
    {
        var points = new List<Vector2>();
        for (int i = 0; i < 24; i++)
            points.Add(new Vector2(random.Next(-450, 450), random.Next(-300, 300)));
        foreach (var c in _colliders)
        {
            if (!c.IsDestroyed)
                points.Add(new Vector2(c.GameObject.Position.X, c.GameObject.Position.Y));
        }
        return points;
    }

    // Makes a random change; what it changed.
    private string Change(Random random)
    {
        var c = _colliders[random.Next(_colliders.Count)];
        var go = c.GameObject;
        var widget = go.GetComponent<UIWidget>();
        var panel = _panels[random.Next(_panels.Count)];
        int kind = random.Next(17);
        switch (kind)
        {
            case 15 when widget is not null:
                widget.Enabled = !widget.Enabled;
                break;
            case 16:
                panel.Enabled = !panel.Enabled;
                break;
            case 0:
                go.LocalPosition = new Vector3(random.Next(-250, 250), random.Next(-150, 150), 0);
                break;
            case 1:
                c.Enabled = !c.Enabled;
                break;
            case 2:
                go.SetActive(!go.ActiveSelf);
                break;
            case 3:
                c.size = new Vector2(random.Next(10, 250), random.Next(10, 150));
                break;
            case 4:
                c.center = new Vector2(random.Next(-40, 40), random.Next(-40, 40));
                break;
            case 5:
                c.autoFit = !c.autoFit;
                break;
            case 6 when widget is not null:
                widget.Alpha = random.Next(3) switch { 0 => 0f, 1 => 0.0005f, _ => 1f };
                break;
            case 7 when widget is not null:
                widget.Depth = random.Next(0, 4);
                break;
            case 8 when widget is not null:
                widget.Size = new Vector2(random.Next(20, 240), random.Next(20, 160));
                break;
            case 9:
                panel.ClipOffset = new Vector2(random.Next(-80, 80), random.Next(-60, 60));
                break;
            case 10:
                panel.Depth = random.Next(0, 4);
                break;
            case 11:
                panel.ViewOffset = random.Next(2) == 0 ? Vector2.Zero : new Vector2(random.Next(-50, 50), random.Next(-50, 50));
                break;
            case 12:
                panel.Alpha = random.Next(3) == 0 ? 0f : 1f;
                break;
            case 13:
                _holders[random.Next(_holders.Count)].LocalPosition = new Vector3(random.Next(-60, 60), random.Next(-60, 60), 0);
                break;
            case 14 when go.Name != "loose":
                // Into another panel or back under a holder.
                go.SetParent(random.Next(2) == 0 ? panel.GameObject : _holders[random.Next(_holders.Count)]);
                break;
        }
        return $"change {kind} of {go.Name} and {panel.Name}";
    }
}
