using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Social;

/// <summary>
/// Lays one picture of the emoji atlas over each placeholder of a label's laid-out text. It looks again only when
/// the label's text, width or position changed; the quads are pooled and only deactivated when not in use.
/// </summary>
public sealed class EmojiOverlay : Component
{
    private const int PoolStep = 8;
    private const float MovedSquared = 1e-10f;

    /// <summary>The emoji index of a placeholder at a position of the laid-out text, or −1.</summary>
    public Func<string, int, int> resolve = DefaultResolve;

    /// <summary>The picture's size relative to the label's font size.</summary>
    public float scale = 1.1f;

    private static readonly Func<string, int, int> DefaultResolve = static (text, position) => EmojiTable.IndexAtPlaceholder(text, position);

    private UILabel? _label;
    private UITexture[] _quads = [];
    private int _used;
    private string? _lastText;
    private Vector3 _lastPosition;
    private float _lastWidth = float.NaN;

    /// <summary>The overlay on a label's object, added when missing.</summary>
    public static EmojiOverlay Attach(UILabel label) =>
        label.GameObject.GetComponent<EmojiOverlay>() ?? label.GameObject.AddComponent<EmojiOverlay>();

    /// <summary>The label on the same object.</summary>
    public UILabel? Label => _label ??= GameObject.GetComponent<UILabel>();

    /// <summary>The quads shown now.</summary>
    public int Used => _used;

    /// <summary>A quad of the pool.</summary>
    public UITexture Quad(int index) => _quads[index];

    /// <summary>Forgets the last text, so that the next check rebuilds.</summary>
    public void Invalidate() => _lastText = null;

    /// <summary>Rebuilds now.</summary>
    public void Refresh()
    {
        Invalidate();
        Check();
    }

    protected internal override void LateUpdate() => Check();

    internal void Check()
    {
        if (Label is not { } l)
            return;
        string text = l.ProcessedText;
        var position = GameObject.LocalPosition;
        if (ReferenceEquals(text, _lastText) || string.Equals(text, _lastText, StringComparison.Ordinal))
        {
            if (l.Width == _lastWidth && Vector3.DistanceSquared(position, _lastPosition) < MovedSquared)
                return;
        }
        _lastText = text;
        _lastWidth = l.Width;
        _lastPosition = position;
        Rebuild(text);
    }

    /// <summary>Places a quad over each placeholder of the text that resolves to an emoji with a picture.</summary>
    public void Rebuild(string text)
    {
        _used = 0;
        if (Label is { } l && text.Length > 0 && text.Contains(EmojiTable.Placeholder) && EmojiTable.Atlas is { } atlas)
        {
            float size = MathF.Round(l.FinalFontSize * scale, MidpointRounding.ToEven);
            var lines = l.Layout.Lines;
            int line = 0;
            int plain = lines.Count > 0 ? lines[0].Start : 0;
            for (int i = 0; i < text.Length;)
            {
                int tag = l.SupportEncoding ? UiTextLayout.MarkupLength(text, i) : 0;
                if (tag > 0)
                {
                    i += tag;
                    continue;
                }
                if (text[i] == '\n')
                {
                    line++;
                    plain = line < lines.Count ? lines[line].Start : plain + 1;
                    i++;
                    continue;
                }
                if (text[i] == EmojiTable.Placeholder && resolve(text, i) is var index and >= 0 && EmojiTable.HasPicture(index))
                {
                    var (left, _) = l.LocalTextEdge(plain);
                    var (right, _) = l.LocalTextEdge(plain + 1);
                    var quad = Take(atlas, l);
                    quad.UvRect = EmojiTable.CellUv(index);
                    quad.Size = new Vector2(size, size);
                    quad.GameObject.LocalPosition = new Vector3(
                        MathF.Round((left.X + right.X) * 0.5f, MidpointRounding.ToEven),
                        MathF.Round(left.Y, MidpointRounding.ToEven), 0f);
                }
                plain++;
                i++;
            }
        }
        for (int q = _used; q < _quads.Length; q++)
        {
            if (_quads[q].GameObject.ActiveSelf)
                _quads[q].GameObject.SetActive(false);
        }
    }

    private UITexture Take(Texture atlas, UILabel l)
    {
        if (_used == _quads.Length)
        {
            int old = _quads.Length;
            Array.Resize(ref _quads, old + PoolStep);
            for (int q = old; q < _quads.Length; q++)
            {
                var node = UiBuild.Node(nameof(EmojiOverlay) + q, GameObject);
                node.Layer = GameObject.Layer;
                var quad = node.AddComponent<UITexture>();
                quad.MainTexture = atlas;
                quad.Pivot = UIPivot.Center;
                quad.Depth = l.Depth + 1;
                node.SetActive(false);
                _quads[q] = quad;
            }
        }
        var taken = _quads[_used++];
        if (taken.MainTexture != atlas)
            taken.MainTexture = atlas;
        if (!taken.GameObject.ActiveSelf)
            taken.GameObject.SetActive(true);
        return taken;
    }
}
