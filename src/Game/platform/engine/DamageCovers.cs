using Game.Platform.Backend;

namespace Game.Platform.Engine;

/// <summary>
/// The changes of a frame, and the quads that may hide a change drawn before them (axis-aligned and of full alpha),
/// bucketed by screen area so that a change asks only the quads over its corner instead of every command after it.
/// Filled while the damage pass compares the lists; its storage is reused from frame to frame.
/// </summary>
internal sealed class DamageCovers
{
    // Cells across and down the screen: finer for more quads, so that a cell lists few of them.
    private const int CoarseGrid = 16;
    private const int FineGrid = 64;
    private const int QuadsPerCoarseCell = 2;

    private readonly int[] _cellStart = new int[FineGrid * FineGrid + 1];
    private readonly int[] _cellFill = new int[FineGrid * FineGrid];
    private int _grid = CoarseGrid;
    private int[] _command = new int[64];
    private Rect[] _rect = new Rect[64];
    private sbyte[] _opaque = new sbyte[64];
    private CellEntry[] _cellItems = new CellEntry[256];
    private int[] _relevant = new int[64];
    private (Rect Box, int At)[] _changes = new (Rect, int)[64];
    private int _changeCount;
    // The box around every change: a quad that does not reach into it hides none.
    private Rect _changed;
    private bool _anyChanged;
    private int _count;
    private bool _built;
    private Rect _screen;
    private float _cellsPerX;
    private float _cellsPerY;

    /// <summary>The changes noted.</summary>
    public int Changes => _changeCount;

    /// <summary>Forgets the last frame's changes and quads.</summary>
    public void Begin(Rect screen)
    {
        _screen = screen;
        _changeCount = 0;
        _changed = Rect.Empty;
        _anyChanged = false;
        _count = 0;
        _built = false;
    }

    /// <summary>Notes the screen box of a change, drawn after the command at <paramref name="at"/>; a box without
    /// width draws nothing.</summary>
    public void Change(Rect box, int at)
    {
        if (box.Width <= 0f)
            return;
        if (_changeCount == _changes.Length)
            Array.Resize(ref _changes, _changeCount * 2);
        _changes[_changeCount++] = (box, at);
        // A box with a NaN edge is asked of every quad, not of the cells.
        if (box.HasNaN)
            return;
        _changed = !_anyChanged ? box : _changed.Union(box);
        _anyChanged = true;
    }

    /// <summary>A change by its number, in the order noted.</summary>
    public (Rect Box, int At) ChangeAt(int index) => _changes[index];

    /// <summary>Notes a command of the list, in list order, as a quad that may hide what is drawn before it.</summary>
    public void Note(DrawList list, int index)
    {
        if (list[index].TryGetCover(out var cover))
            Add(index, cover);
    }

    /// <summary>Notes the quads of a kept stretch starting at a place of the list, in list order.</summary>
    public void NoteRun(int start, ReadOnlySpan<DrawCover> covers)
    {
        for (int i = 0; i < covers.Length; i++)
            Add(start + covers[i].Offset, covers[i].Box);
    }

    private void Add(int index, Rect cover)
    {
        if (_count == _command.Length)
        {
            int size = _count * 2;
            Array.Resize(ref _command, size);
            Array.Resize(ref _rect, size);
            Array.Resize(ref _opaque, size);
        }
        _command[_count] = index;
        _rect[_count] = cover;
        _opaque[_count] = 0;
        _count++;
    }

    /// <summary>Whether an opaque quad drawn after the command at <paramref name="after"/> covers the box whole.</summary>
    public bool Hidden(DrawList list, int after, Rect box, IRenderBackend backend)
    {
        if (!_built)
            Build();
        if (box.HasNaN)
        {
            // No cell holds such a box: every quad is asked, as a comparison with NaN always lets it through.
            for (int k = _count - 1; k >= 0 && _command[k] > after; k--)
            {
                if (Covers(list, k, box, backend))
                    return true;
            }
            return false;
        }
        int cell = Cell(box.X, _screen.X, _cellsPerX, false) + _grid * Cell(box.Y, _screen.Y, _cellsPerY, false);
        // A cell lists its quads in draw order: the later ones are at its end.
        for (int e = _cellStart[cell + 1] - 1; e >= _cellStart[cell]; e--)
        {
            ref readonly var entry = ref _cellItems[e];
            if (entry.Command <= after)
                break;
            if (Contains(entry.Rect, box) && Opaque(list, entry.Cover, backend))
                return true;
        }
        return false;
    }

    private bool Covers(DrawList list, int k, Rect box, IRenderBackend backend) => Contains(_rect[k], box) && Opaque(list, k, backend);

    private static bool Contains(Rect cover, Rect box) =>
        !(box.X < cover.X || box.Y < cover.Y || box.XMax > cover.XMax || box.YMax > cover.YMax);

    private bool Opaque(DrawList list, int k, IRenderBackend backend)
    {
        if (_opaque[k] == 0)
        {
            ref readonly var c = ref list[_command[k]];
            _opaque[k] = c.Texture is null || backend.IsOpaque(c.Texture, c.Source) ? (sbyte)1 : (sbyte)-1;
        }
        return _opaque[k] > 0;
    }

    private void Build()
    {
        _built = true;
        // Only a quad reaching into the box around the changes can hide one of them (one with a NaN edge may hide
        // any): a frame whose changes sit in one corner lists no quad of the rest of the window.
        if (_relevant.Length < _count)
            _relevant = new int[Math.Max(_count, _relevant.Length * 2)];
        int relevant = 0;
        for (int k = 0; k < _count; k++)
        {
            var r = _rect[k];
            if (r.HasNaN || (r.X <= _changed.XMax && _changed.X <= r.XMax && r.Y <= _changed.YMax && _changed.Y <= r.YMax))
                _relevant[relevant++] = k;
        }
        _grid = CoarseGrid;
        while (_grid < FineGrid && relevant > QuadsPerCoarseCell * _grid * _grid)
            _grid *= 2;
        _cellsPerX = _grid / Math.Max(1f, _screen.Width);
        _cellsPerY = _grid / Math.Max(1f, _screen.Height);

        // Each quad is listed in every cell its rectangle reaches: counted, then placed in draw order.
        int cells = _grid * _grid;
        Array.Clear(_cellStart, 0, cells + 1);
        for (int i = 0; i < relevant; i++)
            ForCells(_relevant[i], count: true);
        int total = 0;
        for (int cell = 0; cell < cells; cell++)
        {
            int n = _cellStart[cell];
            _cellStart[cell] = total;
            _cellFill[cell] = total;
            total += n;
        }
        _cellStart[cells] = total;
        if (_cellItems.Length < total)
            _cellItems = new CellEntry[Math.Max(total, _cellItems.Length * 2)];
        for (int i = 0; i < relevant; i++)
            ForCells(_relevant[i], count: false);
    }

    private void ForCells(int k, bool count)
    {
        var r = _rect[k];
        int x0 = Cell(r.X, _screen.X, _cellsPerX, false), x1 = Cell(r.XMax, _screen.X, _cellsPerX, true);
        int y0 = Cell(r.Y, _screen.Y, _cellsPerY, false), y1 = Cell(r.YMax, _screen.Y, _cellsPerY, true);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = x + _grid * y;
                if (count)
                    _cellStart[cell]++;
                else
                    _cellItems[_cellFill[cell]++] = new CellEntry(_command[k], k, r);
            }
        }
    }

    // The cell of a coordinate, clamped to the grid; a NaN edge reaches to the grid's end on its side, as a quad
    // with such an edge covers whatever a comparison with it lets through.
    private int Cell(float v, float origin, float cellsPer, bool high)
    {
        float f = (v - origin) * cellsPer;
        if (float.IsNaN(f))
            return high ? _grid - 1 : 0;
        return f <= 0f ? 0 : f >= _grid - 1 ? _grid - 1 : (int)f;
    }


    // A quad as a cell lists it: its place in the list, its number here and its rectangle, side by side for the scan.
    private readonly record struct CellEntry(int Command, int Cover, Rect Rect);
}
