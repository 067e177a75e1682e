using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Platform.Engine;

// The damage between two frames made of kept stretches (a panel's commands, by owner and version) and loose commands.
// Whatever the edits, every point whose stack of commands differs between the frames lies in the damage; a stretch
// that stayed as it was draws nothing again.
public sealed class FrameDamageRunsTests
{
    private static readonly Rect Screen = new(0, 0, 1280, 720);

    // One stretch of a frame: an owner's kept commands at a version, or loose commands (no owner).
    private sealed record Segment(object? Owner, int Version, List<DrawCommand> Commands);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_change_lies_in_the_damage(int seed)
    {
        var kit = new Kit();
        var random = new Random(seed);
        int whole = 0, none = 0, some = 0;
        for (int round = 0; round < 100; round++)
        {
            var owners = Enumerable.Range(0, random.Next(1, 7)).Select(i => new object()).ToList();
            var last = new List<Segment>();
            foreach (var owner in owners)
            {
                if (random.Next(2) == 0)
                    last.Add(new Segment(null, 0, kit.Commands(random, random.Next(0, 6))));
                last.Add(new Segment(owner, random.Next(100), kit.Commands(random, random.Next(0, 30))));
            }
            var now = Edited(random, kit, last);
            int count = kit.Find(last, now, out var rects);
            if (count < 0)
            {
                whole++;
                continue;
            }
            (none, some) = count == 0 ? (none + 1, some) : (none, some + 1);
            AssertSound(kit.Backend, Screen, List(kit, last), List(kit, now), rects.AsSpan(0, count), $"seed {seed} round {round}");
        }
        Assert.True(whole > 0 && none > 0 && some > 0, $"whole {whole}, none {none}, some {some}");
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void A_stretch_kept_as_it_was_draws_nothing_again(int seed)
    {
        // The stretches stand right of x = 400, the loose commands left of x = 300: loose commands added, dropped or
        // changed move the stretches in the list, and a stretch built again alike (a new version of the same
        // commands) or kept is no damage.
        var kit = new Kit();
        var random = new Random(seed);
        int edited = 0;
        for (int round = 0; round < 80; round++)
        {
            var last = new List<Segment>();
            for (int s = random.Next(1, 6); s > 0; s--)
            {
                last.Add(new Segment(null, 0, Enumerable.Range(0, random.Next(0, 5)).Select(_ => kit.Left(random)).ToList()));
                last.Add(new Segment(new object(), random.Next(100), kit.Commands(random, random.Next(1, 25), minX: 400)));
            }
            bool edit = random.Next(4) != 0;
            var now = new List<Segment>();
            foreach (var seg in last)
            {
                if (seg.Owner is not null)
                {
                    now.Add(random.Next(2) == 0 ? seg : seg with { Version = seg.Version + 1 });
                    continue;
                }
                var loose = new List<DrawCommand>();
                foreach (var c in seg.Commands)
                {
                    int r = edit ? random.Next(6) : 5;
                    if (r == 0)
                        continue;
                    if (r == 1)
                        loose.Add(kit.Left(random));
                    if (r == 2)
                        loose.Add(c with { Color = new Color(0.3f, 0.6f, 0.3f, c.Color.A) });
                    else
                        loose.Add(c);
                }
                if (edit && random.Next(3) == 0)
                    loose.Add(kit.Left(random));
                now.Add(seg with { Commands = loose });
            }
            int count = kit.Find(last, now, out var rects);
            Assert.True(count >= 0, $"round {round}: the whole window");
            for (int k = 0; k < count; k++)
                Assert.True(rects[k].XMax <= 300f, $"round {round}: damage {rects[k]} reaches the kept stretches");
            if (!edit)
                Assert.Equal(0, count);
            edited += count > 0 ? 1 : 0;
        }
        Assert.True(edited > 0);
    }

    [Fact]
    public void A_change_under_a_kept_opaque_stretch_draws_nothing()
    {
        // A still window over an animation: its kept quads hide what changed under it.
        var kit = new Kit();
        var window = new object();
        var sheet = DrawCommand.Quad(null, default, new Rect(100, 100, 600, 400), Color.White);
        var title = DrawCommand.TextRun(kit.Font, 16, "Tovrel", new Vector2(120, 110), Color.Black);
        Segment Under(float x) => new(null, 0, [DrawCommand.Quad(null, default, new Rect(x, 200, 40, 40), new Color(1f, 0f, 0f, 1f))]);
        var over = new Segment(window, 7, [sheet, title]);
        Assert.Equal(0, kit.Find([Under(200), over], [Under(260), over], out _));
        // Moved out from under it, the change is drawn.
        Assert.Equal(1, kit.Find([Under(200), over], [Under(760), over], out _));
    }

    // The next frame: stretches kept, built again with a few commands moved, recoloured, added or dropped, built
    // again alike, gone, new or swapped; loose commands edited the same way.
    private static List<Segment> Edited(Random random, Kit kit, List<Segment> last)
    {
        var now = new List<Segment>();
        foreach (var seg in last)
        {
            int r = random.Next(6);
            if (seg.Owner is not null && r == 0)
                now.Add(seg);
            else if (seg.Owner is not null && r == 1)
                now.Add(seg with { Version = seg.Version + 1 });
            else if (seg.Owner is not null && r == 2 && random.Next(2) == 0)
                continue;
            else if (seg.Owner is not null && r == 3)
                now.Add(seg with { Version = seg.Version + 1, Commands = EditedCommands(random, kit, Moved(seg.Commands, new Vector2(random.Next(-9, 9), random.Next(-9, 9)))) });
            else
                now.Add(seg with { Version = seg.Version + 1, Commands = EditedCommands(random, kit, seg.Commands) });
            if (random.Next(12) == 0)
                now.Add(new Segment(new object(), 0, kit.Commands(random, random.Next(1, 10))));
        }
        if (now.Count > 1 && random.Next(4) == 0)
        {
            int a = random.Next(now.Count), b = random.Next(now.Count);
            (now[a], now[b]) = (now[b], now[a]);
        }
        // A window over it all now and then, hiding what changed under it.
        if (random.Next(5) == 0)
            now.Add(new Segment(new object(), 0, [DrawCommand.Quad(null, default, new Rect(random.Next(-50, 200), random.Next(-50, 200), random.Next(900, 1400), random.Next(500, 800)), Color.White)]));
        return now;
    }

    // A panel moved whole: every command of it.
    private static List<DrawCommand> Moved(List<DrawCommand> commands, Vector2 by) => commands.Select(c =>
    {
        c.P0 += by;
        c.P1 += by;
        c.P2 += by;
        c.P3 += by;
        return c;
    }).ToList();

    private static Rect Union(Rect a, Rect b) => a.Width <= 0f ? b : b.Width <= 0f ? a
        : Rect.FromMinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));

    private static List<DrawCommand> EditedCommands(Random random, Kit kit, List<DrawCommand> commands)
    {
        var edited = new List<DrawCommand>();
        int odds = random.Next(2, 12);
        foreach (var c in commands)
        {
            int r = random.Next(odds * 4);
            if (r == 0)
                continue;
            if (r == 1)
                edited.Add(kit.Any(random));
            if (r == 2)
                edited.AddRange(Moved([c], new Vector2(3, 1)));
            else if (r == 3)
            {
                edited.Add(c with { Color = new Color(0.5f, 0.2f, 0.2f, c.Color.A) });
            }
            else
            {
                edited.Add(c);
            }
        }
        // Two commands swapped now and then: what covers what changed.
        if (edited.Count > 1 && random.Next(5) == 0)
        {
            int a = random.Next(edited.Count), b = random.Next(edited.Count);
            (edited[a], edited[b]) = (edited[b], edited[a]);
        }
        return edited;
    }

    private static DrawList List(Kit kit, List<Segment> segments)
    {
        var list = new DrawList();
        foreach (var seg in segments)
        {
            if (seg.Owner is null)
            {
                foreach (var c in seg.Commands)
                    list.Add(c);
                continue;
            }
            var covers = new List<DrawCover>();
            for (int i = 0; i < seg.Commands.Count; i++)
            {
                if (seg.Commands[i].TryGetCover(out var box))
                    covers.Add(new DrawCover(i, box));
            }
            var bounds = Rect.Empty;
            foreach (var c in seg.Commands)
                bounds = Union(bounds, RenderPipeline.FillBox(c));
            // The boxes per chunk of commands are kept as a panel keeps them.
            list.AddRun(seg.Owner, seg.Version, seg.Commands.ToArray(), seg.Commands.Count, covers.ToArray(), bounds, new KeptChunks());
        }
        return list;
    }

    // Every point where the commands drawn over it, from the topmost opaque quad up, differ between the frames must
    // lie in a damage rectangle. The points: a grid over the window and the middle and corners of every command.
    internal static void AssertSound(IRenderBackend backend, Rect screen, DrawList last, DrawList now, ReadOnlySpan<Rect> damage, string where)
    {
        var lastBounds = Bounds(last, backend, screen);
        var nowBounds = Bounds(now, backend, screen);
        var points = new List<Vector2>();
        for (float y = 0.5f; y < screen.Height; y += 12f)
        {
            for (float x = 0.5f; x < screen.Width; x += 12f)
                points.Add(new Vector2(x, y));
        }
        foreach (var b in lastBounds.Concat(nowBounds))
        {
            if (b.Width <= 0f)
                continue;
            points.Add(b.Center);
            points.Add(new Vector2(b.X + 0.5f, b.Y + 0.5f));
            points.Add(new Vector2(b.XMax - 0.5f, b.YMax - 0.5f));
        }
        var was = new List<int>();
        var isNow = new List<int>();
        foreach (var p in points)
        {
            Stack(backend, last, lastBounds, p, was);
            Stack(backend, now, nowBounds, p, isNow);
            bool same = was.Count == isNow.Count;
            for (int k = 0; same && k < was.Count; k++)
                same = last[was[k]].SameAs(now[isNow[k]]);
            if (same)
                continue;
            bool inside = false;
            foreach (var r in damage)
                inside |= r.Contains(p);
            Assert.True(inside, $"{where}: the point {p} changed ({was.Count} commands over it, now {isNow.Count}) outside the damage [{string.Join(", ", damage.ToArray())}]");
        }
    }

    private static Rect[] Bounds(DrawList list, IRenderBackend backend, Rect screen)
    {
        var bounds = new Rect[list.Count];
        for (int i = 0; i < list.Count; i++)
            bounds[i] = FrameDamage.Bounds(list[i], backend, screen);
        return bounds;
    }

    // The commands over a point, from the top down to the first opaque quad that covers it.
    private static void Stack(IRenderBackend backend, DrawList list, Rect[] bounds, Vector2 p, List<int> stack)
    {
        stack.Clear();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var b = bounds[i];
            if (!(p.X > b.X && p.X < b.XMax && p.Y > b.Y && p.Y < b.YMax))
                continue;
            stack.Add(i);
            if (Hides(list[i], p, backend))
                return;
        }
    }

    // Whether a command is an opaque quad over the point: axis-aligned, of full alpha, plain or of opaque art.
    private static bool Hides(in DrawCommand c, Vector2 p, IRenderBackend backend)
    {
        if (c.Kind != DrawKind.Quad || c.Color.A < 1f || c.P0.Y != c.P1.Y || c.P2.Y != c.P3.Y || c.P0.X != c.P3.X || c.P1.X != c.P2.X)
            return false;
        if (c.Texture is not null && !backend.IsOpaque(c.Texture, c.Source))
            return false;
        var box = Rect.FromMinMax(Math.Min(c.P0.X, c.P1.X), Math.Min(c.P0.Y, c.P3.Y), Math.Max(c.P0.X, c.P1.X), Math.Max(c.P0.Y, c.P3.Y));
        if (c.Clipped)
            box = box.Intersect(c.Clip);
        return p.X > box.X && p.X < box.XMax && p.Y > box.Y && p.Y < box.YMax;
    }

    // Textures, a font and the backend the commands are drawn with.
    private sealed class Kit
    {
        private readonly Texture _solid;
        private readonly Texture _clear;
        public Font Font { get; } = new("f", [1, 2, 3, 4], null);
        private readonly DamageCovers _covers = new();

        public Kit()
        {
            Backend = new HeadlessBackend((int)Screen.Width, (int)Screen.Height);
            _solid = Backend.CreateTexture("solid", 8, 8, Enumerable.Repeat((byte)255, 8 * 8 * 4).ToArray());
            _clear = Backend.CreateTexture("clear", 8, 8, new byte[8 * 8 * 4]);
        }

        public HeadlessBackend Backend { get; }

        public DrawCommand Any(Random random) => FrameDamagePlainFormTests.Any(random, _solid, _clear, Font);

        public List<DrawCommand> Commands(Random random, int n, float minX = float.NegativeInfinity)
        {
            var commands = new List<DrawCommand>();
            while (commands.Count < n)
            {
                var c = Any(random);
                if (FrameDamage.Bounds(c, Backend, Screen) is var b && (b.Width <= 0f || b.X >= minX))
                    commands.Add(c);
            }
            return commands;
        }

        // A small command left of x = 300.
        public DrawCommand Left(Random random)
        {
            var at = new Vector2(random.Next(0, 200), random.Next(0, 680));
            return random.Next(4) == 0
                ? DrawCommand.TextRun(Font, 16, "t" + random.Next(100), at, Color.White)
                : DrawCommand.Quad(random.Next(2) == 0 ? _solid : null, default, new Rect(at.X, at.Y, random.Next(4, 60), random.Next(4, 40)), Color.White);
        }

        public int Find(List<Segment> last, List<Segment> now, out Rect[] rects)
        {
            rects = new Rect[FrameDamage.MaxRects];
            return FrameDamage.Find(List(this, last), List(this, now), Backend, Screen, rects, _covers);
        }
    }
}
