using System.Numerics;
using Game.Platform.Backend;

namespace Game.Platform.Engine;

/// <summary>
/// Where a frame's draw list differs from the one drawn last: a few rectangles in screen pixels that cover every
/// command that changed, appeared or went, in both lists. A window that keeps its last frame draws only inside them,
/// so a small animation costs its own pixels, not the window's.
/// </summary>
internal static class FrameDamage
{
    /// <summary>The most rectangles a frame is drawn again in.</summary>
    public const int MaxRects = 4;

    // Beyond this share of the window drawing all of it again costs no more.
    private const float WholeShare = 0.6f;

    // Commands looked ahead for when the lists went out of step (a command added or dropped).
    private const int Lookahead = 8;

    // Within two stretches of one owner, the steps in a row found out of step after which the rest of both is taken
    // as changed, in the few rectangles around it: a panel that moved changed every command, and comparing them one
    // by one would find nothing but that. The rectangles cover at least every command that changed.
    private const int GiveUpLookahead = 4;

    // Pixels around a command's bounds: smoothing and glyphs that reach past their box.
    private const float Margin = 2f;

    /// <summary>Finds the damage between the last list and this one; the number of rectangles, or -1 when the
    /// whole window is to be drawn again.</summary>
    public static int Find(DrawList last, DrawList now, IRenderBackend backend, Rect screen, Span<Rect> rects, DamageCovers covers)
    {
        // One pass over both lists: the changes are noted with the quads that may hide them (those from the first
        // change on), and asked about once it is over.
        covers.Begin(screen);
        var walk = new Walk(last, now, backend, screen, covers);
        var lastRuns = last.Runs;
        var nowRuns = now.Runs;
        int ri = 0, rj = 0;
        while (walk.I < last.Count || walk.J < now.Count)
        {
            // Two stretches copied from what one owner keeps stand for the same thing: the same version is the same
            // commands, passed over whole; another is compared within the stretches, so that the lists are back in
            // step after them however much it changed.
            while (ri < lastRuns.Length && lastRuns[ri].Start < walk.I)
                ri++;
            while (rj < nowRuns.Length && nowRuns[rj].Start < walk.J)
                rj++;
            if (ri < lastRuns.Length && rj < nowRuns.Length && lastRuns[ri].Start == walk.I && nowRuns[rj].Start == walk.J
                && ReferenceEquals(lastRuns[ri].Owner, nowRuns[rj].Owner))
            {
                var was = lastRuns[ri];
                var run = nowRuns[rj];
                ri++;
                rj++;
                if (was.Version == run.Version && was.Count == run.Count)
                {
                    if (walk.Changed)
                        covers.NoteRun(walk.J, run.Covers.Span);
                    walk.I += run.Count;
                    walk.J += run.Count;
                    continue;
                }
                int iEnd = walk.I + was.Count, jEnd = walk.J + run.Count;
                walk.Misses = 0;
                while (walk.I < iEnd || walk.J < jEnd)
                {
                    if (walk.Misses >= GiveUpLookahead)
                    {
                        walk.ChangeRest(iEnd, jEnd, was, run);
                        break;
                    }
                    walk.Step(iEnd, jEnd, true);
                }
                continue;
            }
            walk.Step(last.Count, now.Count, true);
        }
        // A change that a later opaque quad of the frame hides (a window over an animation) needs no drawing.
        // The rectangles never touch one another, so their areas add up to what they cover, which only grows: once
        // past the share the whole window is drawn whatever comes after. A change inside a rectangle adds nothing,
        // hidden or not, so the question is not asked for it (a scrolling list changes hundreds of commands in one).
        float whole = WholeShare * screen.Width * screen.Height;
        int count = 0;
        for (int c = 0; c < covers.Changes; c++)
        {
            var (box, at) = covers.ChangeAt(c);
            if (Inside(rects[..count], box) || covers.Hidden(now, at, box, backend))
                continue;
            count = Add(rects, count, box);
            if (Area(rects[..count]) > whole)
                return -1;
        }
        return count;
    }

    private static bool Inside(ReadOnlySpan<Rect> rects, Rect box)
    {
        // Written so that a box with a NaN edge is inside none.
        for (int k = 0; k < rects.Length; k++)
        {
            var r = rects[k];
            if (box.X >= r.X && box.Y >= r.Y && box.XMax <= r.XMax && box.YMax <= r.YMax)
                return true;
        }
        return false;
    }

    private static float Area(ReadOnlySpan<Rect> rects)
    {
        float area = 0f;
        for (int k = 0; k < rects.Length; k++)
            area += rects[k].Width * rects[k].Height;
        return area;
    }

    /// <summary>The pixels a command covers on the screen, within its clip; empty off screen.</summary>
    public static Rect Bounds(in DrawCommand c, IRenderBackend backend, Rect screen)
    {
        Rect box;
        if (c.Kind == DrawKind.Text)
        {
            if (c.Font is null || c.Chars.IsEmpty)
                return Rect.Empty;
            var size = backend.MeasureText(c.Font, c.Size, c.Chars.Span, c.Spacing);
            float pad = c.Size * 0.25f;
            box = Rect.FromMinMax(c.P0.X - pad, c.P0.Y - pad, c.P0.X + size.X + pad, c.P0.Y + Math.Max(size.Y, c.Size) + pad);
        }
        else
        {
            var min = Vector2.Min(Vector2.Min(c.P0, c.P1), Vector2.Min(c.P2, c.P3));
            var max = Vector2.Max(Vector2.Max(c.P0, c.P1), Vector2.Max(c.P2, c.P3));
            box = Rect.FromMinMax(min.X, min.Y, max.X, max.Y);
        }
        box = Rect.FromMinMax(box.X - Margin, box.Y - Margin, box.XMax + Margin, box.YMax + Margin).Intersect(screen);
        if (c.Clipped)
            box = box.Intersect(c.Clip);
        return box.Width <= 0f || box.Height <= 0f ? Rect.Empty : Outward(box);
    }

    // The walk over both lists: where it stands in each, and whether it has met a change yet (the quads that may
    // hide a change are noted from the first change on).
    private ref struct Walk(DrawList last, DrawList now, IRenderBackend backend, Rect screen, DamageCovers covers)
    {
        public int I;
        public int J;
        public bool Changed;

        // Steps in a row that found the lists out of step with no way back within the lookahead.
        public int Misses;

        // The rest of two stretches as changed: the old commands' boxes and the new ones', each gathered into a few
        // rectangles, from the boxes the stretches keep for every chunk of commands where the rest covers a whole
        // chunk. The new ones count as drawn after the stretch's last command, so only a quad after the stretch hides
        // them; the stretch's own quads are noted from what it keeps.
        public void ChangeRest(int lastEnd, int nowEnd, in DrawRun was, in DrawRun run)
        {
            Changed = true;
            Span<Rect> gathered = stackalloc Rect[MaxRects];
            int n = Gather(last, I, lastEnd, was, gathered, J - 1);
            for (int k = 0; k < n; k++)
                covers.Change(gathered[k], J - 1);
            n = Gather(now, J, nowEnd, run, gathered, -1);
            for (int k = 0; k < n; k++)
                covers.Change(gathered[k], nowEnd - 1);
            var kept = run.Covers.Span;
            int from = 0;
            while (from < kept.Length && run.Start + kept[from].Offset < J)
                from++;
            covers.NoteRun(run.Start, kept[from..]);
            I = lastEnd;
            J = nowEnd;
        }

        // The boxes of a stretch's commands from one on, gathered into a few rectangles: one by one up to a chunk's
        // start, then a chunk at a time. A box with a NaN edge is noted on its own (drawn after the command before
        // `after`, or at its own place for -1), as the damage asks every quad about it.
        private readonly int Gather(DrawList list, int from, int end, in DrawRun run, Span<Rect> rects, int after)
        {
            int count = 0;
            int k = from;
            var chunks = run.Chunks is { } kept ? kept.Get(run.Commands, run.Count, backend, screen) : default;
            while (k < end)
            {
                int offset = k - run.Start;
                int chunk = offset / KeptChunks.ChunkSize;
                int chunkEnd = Math.Min(end, run.Start + (chunk + 1) * KeptChunks.ChunkSize);
                var box = offset % KeptChunks.ChunkSize == 0 && chunk < chunks.Length ? chunks[chunk] : new Rect(float.NaN, 0, 0, 0);
                if (!float.IsNaN(box.X))
                {
                    if (box.Width > 0f && box.Height > 0f)
                        count = Add(rects, count, box);
                    k = chunkEnd;
                    continue;
                }
                for (; k < chunkEnd; k++)
                {
                    var b = Bounds(list[k], backend, screen);
                    if (b.HasNaN)
                        covers.Change(b, after < 0 ? k : after);
                    else
                        count = Add(rects, count, b);
                }
            }
            return count;
        }

        // One step, the lists read up to their ends given: a command alike in both, or the changes before they are
        // back in step (looked ahead for when asked).
        public void Step(int lastEnd, int nowEnd, bool lookAhead)
        {
            if (I < lastEnd && J < nowEnd && last[I].SameAs(now[J]))
            {
                if (Changed)
                    covers.Note(now, J);
                I++;
                J++;
                Misses = 0;
                return;
            }
            Changed = true;
            // Back in step past a few commands added or dropped, when there are such.
            int added = lookAhead && J < nowEnd && I < lastEnd ? Ahead(now, J, nowEnd, last[I]) : -1;
            int dropped = lookAhead && I < lastEnd && J < nowEnd ? Ahead(last, I, lastEnd, now[J]) : -1;
            if (added <= 0 && dropped <= 0)
                Misses++;
            if (added > 0 && (dropped < 0 || added <= dropped))
            {
                for (int k = 0; k < added; k++)
                {
                    covers.Change(Bounds(now[J + k], backend, screen), J + k);
                    covers.Note(now, J + k);
                }
                J += added;
            }
            else if (dropped > 0)
            {
                for (int k = 0; k < dropped; k++)
                    covers.Change(Bounds(last[I + k], backend, screen), J - 1);
                I += dropped;
            }
            else
            {
                if (I < lastEnd)
                    covers.Change(Bounds(last[I++], backend, screen), J - 1);
                if (J < nowEnd)
                {
                    covers.Change(Bounds(now[J], backend, screen), J);
                    covers.Note(now, J);
                    J++;
                }
            }
        }
    }

    // How many commands from a position on come before one like the command, within the lookahead and the end;
    // -1 when none.
    private static int Ahead(DrawList list, int from, int end, in DrawCommand like)
    {
        end = Math.Min(end, from + 1 + Lookahead);
        for (int k = from + 1; k < end; k++)
        {
            if (list[k].SameAs(like))
                return k - from;
        }
        return -1;
    }

    /// <summary>Adds a rectangle: merged into one it touches, else kept apart while there is room, else merged into
    /// the one it grows least; the new number of rectangles.</summary>
    internal static int Add(Span<Rect> rects, int count, Rect r)
    {
        if (r.Width <= 0f || r.Height <= 0f)
            return count;
        for (int k = 0; k < count; k++)
        {
            if (Touches(rects[k], r))
            {
                rects[k] = rects[k].Union(r);
                return Settle(rects, count, k);
            }
        }
        if (count < rects.Length)
        {
            rects[count] = r;
            return count + 1;
        }
        int best = 0;
        float growth = float.MaxValue;
        for (int k = 0; k < count; k++)
        {
            var u = rects[k].Union(r);
            float g = u.Width * u.Height - rects[k].Width * rects[k].Height;
            if (g < growth)
            {
                growth = g;
                best = k;
            }
        }
        rects[best] = rects[best].Union(r);
        return Settle(rects, count, best);
    }

    // A rectangle that grew may now touch others: they become one.
    private static int Settle(Span<Rect> rects, int count, int grown)
    {
        for (int k = 0; k < count; k++)
        {
            if (k == grown || !Touches(rects[k], rects[grown]))
                continue;
            rects[grown] = rects[grown].Union(rects[k]);
            rects[k] = rects[count - 1];
            count--;
            if (grown == count)
                grown = k;
            k = -1;
        }
        return count;
    }

    private static bool Touches(Rect a, Rect b) => a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;


    private static Rect Outward(Rect r) =>
        Rect.FromMinMax(MathF.Floor(r.X), MathF.Floor(r.Y), MathF.Ceiling(r.XMax), MathF.Ceiling(r.YMax));
}
