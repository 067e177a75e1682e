/*
 * Compares FrameDamage.Find with a slower, simpler implementation kept here as the reference. Each
 * round draws a random frame with Any, derives the next one with Edited, and runs both searches on
 * the pair. Their return values and rectangles must agree exactly, order included. A result of 0
 * means nothing to redraw, -1 the whole window, and a positive number that many rectangles.
 */
using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Platform.Engine;

// The damage between two frames against a plain form of the same rules on random frames: edited, moved, added and
// dropped commands under and over opaque, translucent and clipped quads. The fast form must find the same rectangles.
public sealed class FrameDamagePlainFormTests
{
    private static readonly Rect Screen = new(0, 0, 1280, 720);

    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 300)]
    [InlineData(3, 1200)]
    [InlineData(4, 8)]
    public void The_damage_is_that_of_the_plain_scan(int seed, int commands)
    {
        var backend = new HeadlessBackend((int)Screen.Width, (int)Screen.Height);
        // Every byte is 255, so this texture is opaque; the next one is all zeros and therefore
        // transparent. The pair exercises the opacity test for textured covers.
        var solid = backend.CreateTexture("solid", 8, 8, Enumerable.Repeat((byte)255, 8 * 8 * 4).ToArray());
        var clear = backend.CreateTexture("clear", 8, 8, new byte[8 * 8 * 4]);
        var font = new Font("f", [1, 2, 3, 4], null);
        // A fixed seed repeats the same frames on each run, so a failing case can be replayed.
        var random = new Random(seed);
        // Reused over all rounds, so state left from an earlier frame would show up as a
        // difference.
        var covers = new DamageCovers();
        Span<Rect> fast = stackalloc Rect[FrameDamage.MaxRects];
        Span<Rect> plain = stackalloc Rect[FrameDamage.MaxRects];
        int hidden = 0, whole = 0, some = 0;
        for (int round = 0; round < 120; round++)
        {
            var last = new DrawList();
            var now = new DrawList();
            // The list fixes the random commands once. Left lazy, a second enumeration would draw
            // different ones, and Edited needs the very commands that went into the last frame.
            var commandsOfLast = Enumerable.Range(0, commands).Select(_ => Any(random, solid, clear, font)).ToList();
            foreach (var c in commandsOfLast)
                last.Add(c);
            foreach (var c in Edited(random, commandsOfLast, solid, clear, font))
                now.Add(c);
            int expected = PlainFrameDamage.Find(last, now, backend, Screen, plain);
            int actual = FrameDamage.Find(last, now, backend, Screen, fast, covers);
            Assert.Equal(expected, actual);
            if (expected > 0)
                Assert.Equal(plain[..expected].ToArray(), fast[..actual].ToArray());
            (hidden, whole, some) = expected == 0 ? (hidden + 1, whole, some) : expected < 0 ? (hidden, whole + 1, some) : (hidden, whole, some + 1);
        }
        // The rounds reach each answer: nothing to draw, the whole window, and a few places.
        Assert.True(hidden > 0 && whole > 0 && some > 0, $"hidden {hidden}, whole {whole}, some {some}");
    }

    /// <summary>
    /// Of ten kinds, one is text, two are untextured quads, two solid, one clear, and the other
    /// four are solid or untextured at even odds.
    /// </summary>
    internal static DrawCommand Any(Random random, Texture solid, Texture clear, Font font)
    {
        int kind = random.Next(10);
        float x = random.Next(-100, 1300), y = random.Next(-100, 800);
        // One in ten is wide and, drawn separately, one in ten is tall, so a few quads are big
        // enough to cover others.
        float w = random.Next(10) == 0 ? random.Next(300, 1400) : random.Next(4, 120), h = random.Next(10) == 0 ? random.Next(200, 800) : random.Next(4, 80);
        DrawCommand c;
        if (kind == 0)
        {
            c = DrawCommand.TextRun(font, random.Next(10, 30), "t" + random.Next(1000), new Vector2(x, y), Color.White);
        }
        else
        {
            var texture = kind switch { 1 or 2 => null, 3 or 4 => solid, 5 => clear, _ => random.Next(2) == 0 ? solid : null };
            float alpha = random.Next(4) == 0 ? 0.5f : 1f;
            c = DrawCommand.Quad(texture, default, new Rect(x, y, w, h), new Color(1f, 1f, 1f, alpha));
            // Shifting one corner makes P0.Y differ from P1.Y, so the quad can be damaged but does
            // not count as a cover.
            if (random.Next(12) == 0)
                c.P1 += new Vector2(3, 2); // not axis-aligned
        }
        if (random.Next(6) == 0)
            c = c.WithClip(new Rect(random.Next(0, 1000), random.Next(0, 600), random.Next(20, 600), random.Next(20, 400)));
        return c;
    }

    // The next frame: most commands as they were, some moved or recoloured, a few added or dropped, now and then
    // none changed or all of them.
    private static IEnumerable<DrawCommand> Edited(Random random, List<DrawCommand> last, Texture solid, Texture clear, Font font)
    {
        // Mode 0 repeats the commands, mode 1 moves all of them, and the other six edit at random.
        int mode = random.Next(8);
        foreach (var c in last)
        {
            if (mode == 0)
            {
                yield return c;
                continue;
            }
            // Four outcomes are edits. With 1200 commands the range is 300, so about 16 are
            // edited; with 40 the floor of 40 gives about 4. The floor keeps short lists from
            // changing almost entirely.
            int r = mode == 1 ? 0 : random.Next(Math.Max(40, last.Count / 4));
            if (r == 0)
            {
                // Only the corners move by two pixels; a clip rectangle stays where it was.
                var moved = c;
                moved.P0 += new Vector2(2, 0);
                moved.P1 += new Vector2(2, 0);
                moved.P2 += new Vector2(2, 0);
                moved.P3 += new Vector2(2, 0);
                yield return moved;
            }
            else if (r == 1)
            {
                yield return c with { Color = new Color(0.5f, 0.5f, 0.5f, c.Color.A) };
            }
            else if (r == 2)
            {
                continue;
            }
            else if (r == 3)
            {
                // The new command goes in front of the unchanged one, which the search should
                // recognise as an insertion.
                yield return Any(random, solid, clear, font);
                yield return c;
            }
            else
            {
                yield return c;
            }
        }
        // A window over it all now and then: opaque, hiding what changed under it.
        if (random.Next(3) == 0)
            yield return DrawCommand.Quad(null, default, new Rect(random.Next(-50, 200), random.Next(-50, 200), random.Next(900, 1400), random.Next(500, 800)), Color.White);
    }

    // The damage pass as first written: each change asks every later command whether it hides it (the rectangles
    // merge as the pass merges them).
    private static class PlainFrameDamage
    {
        /// <summary>
        /// On 1280 x 720 this is 552,960 of 921,600 pixels; only a larger sum asks for the whole
        /// window.
        /// </summary>
        private const float WholeShare = 0.6f;
        private const int Lookahead = 8;

        /// <summary>
        /// Walks both lists in step and collects the places where they differ. Each branch advances
        /// at least one index, so the loop ends. The result is the number of rectangles used, or -1
        /// for the whole window.
        /// </summary>
        public static int Find(DrawList last, DrawList now, IRenderBackend backend, Rect screen, Span<Rect> rects)
        {
            int count = 0;
            int i = 0, j = 0;
            while (i < last.Count || j < now.Count)
            {
                if (i < last.Count && j < now.Count && last[i].SameAs(now[j]))
                {
                    i++;
                    j++;
                    continue;
                }
                // How far ahead the other list's current command reappears. For last A B and now X
                // A B, A is found one step on, so added is 1: X alone is damage and A and B match
                // again. Once either list has run out, both values are -1.
                int added = j < now.Count && i < last.Count ? Ahead(now, j, last[i]) : -1;
                int dropped = i < last.Count && j < now.Count ? Ahead(last, i, now[j]) : -1;
                // The shorter jump wins, and a tie counts as an insertion.
                if (added > 0 && (dropped < 0 || added <= dropped))
                {
                    for (int k = 0; k < added; k++)
                        count = AddShown(rects, count, FrameDamage.Bounds(now[j + k], backend, screen), now, j + k, backend);
                    j += added;
                }
                else if (dropped > 0)
                {
                    // A dropped command has no place in the new frame, so it is treated as lying
                    // just before now[j]. Passing j - 1 makes the cover search start at now[j]
                    // itself.
                    for (int k = 0; k < dropped; k++)
                        count = AddShown(rects, count, FrameDamage.Bounds(last[i + k], backend, screen), now, j - 1, backend);
                    i += dropped;
                }
                else
                {
                    // A replacement damages both the old and the new box. The old one may be
                    // hidden by the new command at j, the new one only by commands after it. If
                    // one list is exhausted, just the other side is handled.
                    if (i < last.Count)
                        count = AddShown(rects, count, FrameDamage.Bounds(last[i++], backend, screen), now, j - 1, backend);
                    if (j < now.Count)
                    {
                        count = AddShown(rects, count, FrameDamage.Bounds(now[j], backend, screen), now, j, backend);
                        j++;
                    }
                }
            }
            // A plain sum: any overlap between rectangles would count twice.
            float area = 0f;
            for (int k = 0; k < count; k++)
                area += rects[k].Width * rects[k].Height;
            return area > WholeShare * screen.Width * screen.Height ? -1 : count;
        }

        /// <summary>
        /// An empty box or one hidden by a later command leaves the count as it is; otherwise
        /// FrameDamage.Add merges or appends the box and returns the new count.
        /// </summary>
        private static int AddShown(Span<Rect> rects, int count, Rect box, DrawList now, int at, IRenderBackend backend) =>
            box.Width <= 0f || Hidden(now, at, box, backend) ? count : FrameDamage.Add(rects, count, box);

        private static bool Hidden(DrawList list, int after, Rect box, IRenderBackend backend)
        {
            // Later commands are drawn on top, so only they can hide the box. With after = -1 the
            // scan starts at the first command.
            for (int k = Math.Max(0, after + 1); k < list.Count; k++)
            {
                ref readonly var c = ref list[k];
                // Passes over what cannot serve as a cover: text, translucent colours, and quads
                // whose edges are not parallel to the axes.
                if (c.Kind != DrawKind.Quad || c.Color.A < 1f || c.P0.Y != c.P1.Y || c.P2.Y != c.P3.Y || c.P0.X != c.P3.X || c.P1.X != c.P2.X)
                    continue;
                var cover = Rect.FromMinMax(Math.Min(c.P0.X, c.P1.X), Math.Min(c.P0.Y, c.P3.Y), Math.Max(c.P0.X, c.P1.X), Math.Max(c.P0.Y, c.P3.Y));
                if (c.Clipped)
                    cover = cover.Intersect(c.Clip);
                // A single cover must contain the whole box; two that hide it only together do not
                // count. Touching edges are accepted.
                if (box.X < cover.X || box.Y < cover.Y || box.XMax > cover.XMax || box.YMax > cover.YMax)
                    continue;
                if (c.Texture is null || backend.IsOpaque(c.Texture, c.Source))
                    return true;
            }
            return false;
        }

        /// <summary>
        /// Returns the distance from the given index to the next equal command, or -1 if there is
        /// none within eight places. The index itself is not examined, so a hit is at least 1.
        /// </summary>
        private static int Ahead(DrawList list, int from, in DrawCommand like)
        {
            int end = Math.Min(list.Count, from + 1 + Lookahead);
            for (int k = from + 1; k < end; k++)
            {
                if (list[k].SameAs(like))
                    return k - from;
            }
            return -1;
        }
    }
}
