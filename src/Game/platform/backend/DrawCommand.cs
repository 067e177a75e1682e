using System.Numerics;
using System.Runtime.InteropServices;
using Game.Platform.Engine;

namespace Game.Platform.Backend;

/// <summary>What one draw command draws.</summary>
public enum DrawKind : byte
{
    /// <summary>A textured (or plain, without texture) quad.</summary>
    Quad,

    /// <summary>A run of text in one font, size and colour.</summary>
    Text,
}

/// <summary>One item of a frame's draw list, in screen pixels (origin top-left, y down).</summary>
public struct DrawCommand
{
    /// <summary>Quad or text.</summary>
    public DrawKind Kind;

    /// <summary>The texture of a quad; null draws a plain colour.</summary>
    public Texture? Texture;

    /// <summary>The part of the texture in texels; zero size means all of it.</summary>
    public Rect Source;

    /// <summary>Top-left corner of a quad, or the origin of a text's first line.</summary>
    public Vector2 P0;

    /// <summary>Top-right corner of a quad.</summary>
    public Vector2 P1;

    /// <summary>Bottom-right corner of a quad.</summary>
    public Vector2 P2;

    /// <summary>Bottom-left corner of a quad.</summary>
    public Vector2 P3;

    /// <summary>Tint or text colour, alpha included.</summary>
    public Color Color;

    /// <summary>Whether <see cref="Clip"/> applies.</summary>
    public bool Clipped;

    /// <summary>Clip rectangle in screen pixels.</summary>
    public Rect Clip;

    /// <summary>The font of a text.</summary>
    public Font? Font;

    /// <summary>Font size in pixels.</summary>
    public float Size;

    /// <summary>The text's characters (already shaped and ordered for display). A label whose text changes often
    /// hands out its own buffer here, so a frame makes no string; <see cref="DrawList.CopyFrom"/> keeps a copy.</summary>
    public ReadOnlyMemory<char> Chars;

    /// <summary>The text as a string: the string it was given as, else a new one (for tests and tools).</summary>
    public string? Text
    {
        readonly get
        {
            if (Kind != DrawKind.Text)
                return null;
            return MemoryMarshal.TryGetString(Chars, out var whole, out int start, out int length) && start == 0 && length == whole.Length
                ? whole
                : new string(Chars.Span);
        }
        set => Chars = value.AsMemory();
    }

    /// <summary>Extra space between characters in pixels.</summary>
    public float Spacing;

    /// <summary>An axis-aligned quad.</summary>
    public static DrawCommand Quad(Texture? texture, Rect source, Rect dest, Color color) => new()
    {
        Kind = DrawKind.Quad,
        Texture = texture,
        Source = source,
        P0 = new Vector2(dest.X, dest.Y),
        P1 = new Vector2(dest.XMax, dest.Y),
        P2 = new Vector2(dest.XMax, dest.YMax),
        P3 = new Vector2(dest.X, dest.YMax),
        Color = color,
    };

    /// <summary>A text run with its top-left at the position.</summary>
    public static DrawCommand TextRun(Font font, float size, string text, Vector2 topLeft, Color color, float spacing = 0f) => new()
    {
        Kind = DrawKind.Text,
        Font = font,
        Size = size,
        Chars = text.AsMemory(),
        P0 = topLeft,
        Color = color,
        Spacing = spacing,
    };

    /// <summary>Whether the command draws exactly what another does: the same texture, font and text, placed and
    /// tinted alike. The place comes first: the commands a frame compares that differ mostly differ there.</summary>
    public readonly bool SameAs(in DrawCommand other) =>
        P0 == other.P0 && Kind == other.Kind && ReferenceEquals(Texture, other.Texture) && ReferenceEquals(Font, other.Font) && Clipped == other.Clipped
        && P1 == other.P1 && P2 == other.P2 && P3 == other.P3 && Color == other.Color && Source == other.Source
        && (!Clipped || Clip == other.Clip) && Size == other.Size && Spacing == other.Spacing && Chars.Span.SequenceEqual(other.Chars.Span);

    /// <summary>The screen box of a quad that may hide what is drawn before it: axis-aligned, of full alpha and of a
    /// size (or with a NaN edge, which a comparison lets through), cut by its clip; whether its texture is opaque is
    /// asked later, of the few that matter.</summary>
    internal readonly bool TryGetCover(out Rect cover)
    {
        cover = default;
        if (Kind != DrawKind.Quad || Color.A < 1f || P0.Y != P1.Y || P2.Y != P3.Y || P0.X != P3.X || P1.X != P2.X)
            return false;
        var box = Rect.FromMinMax(Math.Min(P0.X, P1.X), Math.Min(P0.Y, P3.Y), Math.Max(P0.X, P1.X), Math.Max(P0.Y, P3.Y));
        if (Clipped)
            box = box.Intersect(Clip);
        // A change has a size, so no quad without one covers it.
        if (!(box.Width > 0f && box.Height > 0f) && !box.HasNaN)
            return false;
        cover = box;
        return true;
    }

    /// <summary>The command with a clip rectangle.</summary>
    public readonly DrawCommand WithClip(Rect clip)
    {
        var c = this;
        c.Clipped = true;
        c.Clip = clip;
        return c;
    }
}

/// <summary>A quad of a kept stretch of commands that may hide what is drawn before it: its place in the stretch and
/// its screen box.</summary>
internal readonly record struct DrawCover(int Offset, Rect Box);

/// <summary>A stretch of a draw list an owner keeps (a UI panel's commands): two stretches of the same owner and
/// version hold the same commands, the first <see cref="Count"/> of <see cref="Commands"/>. The covers are the
/// stretch's quads that may hide what is drawn before them; the chunks, when the owner keeps them, the boxes around
/// its commands' screen boxes (see <see cref="KeptChunks"/>).</summary>
internal readonly record struct DrawRun(object Owner, int Version, int Start, int Count, ReadOnlyMemory<DrawCover> Covers,
    DrawCommand[] Commands, KeptChunks? Chunks);

/// <summary>For each <see cref="ChunkSize"/> commands of a kept stretch in turn, the box around their screen boxes
/// as the damage pass finds them (a NaN box where one is not known). They are found the first time the damage pass
/// asks, from the commands the owner kept, and stand until the owner builds them again (<see cref="Forget"/>): a
/// panel that moved is then drawn again from its boxes, and one that changed in a few places never pays for them.</summary>
internal sealed class KeptChunks
{
    /// <summary>Commands per chunk.</summary>
    public const int ChunkSize = 32;

    private Rect[] _boxes = new Rect[4];
    private int _chunks = -1;

    /// <summary>Makes room for the boxes of so many commands.</summary>
    public void Reserve(int commands)
    {
        int chunks = (commands + ChunkSize - 1) / ChunkSize;
        if (_boxes.Length < chunks)
            _boxes = new Rect[chunks];
    }

    /// <summary>Whether the damage pass asked for the boxes since they were last forgotten: a panel that moved whole
    /// once is likely to move again, and finds them as it builds, while its commands are at hand.</summary>
    public bool Asked { get; private set; }

    /// <summary>Forgets the boxes: the commands were built again.</summary>
    public void Forget()
    {
        _chunks = -1;
        Asked = false;
    }

    /// <summary>Takes in the screen box of the command at an index as it is built, in order from the first.</summary>
    public void Add(int index, Rect box)
    {
        int chunk = index / ChunkSize;
        if (chunk >= _boxes.Length)
            Array.Resize(ref _boxes, Math.Max(chunk + 1, _boxes.Length * 2));
        Grow(ref _boxes[chunk], index, box);
    }

    /// <summary>Ends a build that took in every command's box (see <see cref="Add"/>).</summary>
    public void Complete(int count) => _chunks = (count + ChunkSize - 1) / ChunkSize;

    /// <summary>The boxes of the first count commands, found now if they were not yet, with the screen boxes the
    /// damage pass gives them.</summary>
    public ReadOnlySpan<Rect> Get(DrawCommand[] commands, int count, IRenderBackend backend, Rect screen)
    {
        Asked = true;
        if (_chunks < 0)
        {
            int chunks = (count + ChunkSize - 1) / ChunkSize;
            if (_boxes.Length < chunks)
                _boxes = new Rect[Math.Max(chunks, _boxes.Length * 2)];
            for (int i = 0; i < count; i++)
                Grow(ref _boxes[i / ChunkSize], i, FrameDamage.Bounds(commands[i], backend, screen));
            _chunks = chunks;
        }
        return _boxes.AsSpan(0, _chunks);
    }

    /// <summary>Grows a chunk's box to take in the screen box of its command at an offset of the stretch (the first of
    /// a chunk starts it afresh); an empty box adds nothing, and one with a NaN edge leaves the chunk unknown.</summary>
    public static void Grow(ref Rect chunk, int offset, Rect box)
    {
        if (offset % ChunkSize == 0)
            chunk = Rect.Empty;
        if (float.IsNaN(chunk.X) || box.Width <= 0f || box.Height <= 0f)
            return;
        if (box.HasNaN)
            chunk = new Rect(float.NaN, float.NaN, float.NaN, float.NaN);
        else
            chunk = chunk.Width <= 0f ? box : chunk.Union(box);
    }
}
