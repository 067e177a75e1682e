using System.Numerics;
using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Ui;

/// <summary>The four pointer templates, built in code: the pointer at a control, at a spell of the book, at a
/// location cell and at a battle hex. Each has a mark over its target, an arrow and a text panel (the label over its
/// background). The map pointers live in the interface and follow their cell on the screen.</summary>
public static class TutorialTemplates
{
    /// <summary>Interface units per map unit, for the arrow places the script gives in map units.</summary>
    public const float MapUnit = 160f;

    // Over the HUDs and the floating messages, under a window's fade and every window: a window that opens over the
    // hint covers it. A hint inside a window (a spell of the book) draws just over that window instead.
    private const int PointerDepth = WindowBase.FadeDepth - 1;
    private const int FontSize = 24;
    /// <summary>Interface units between a hint's text panel and what it points at.</summary>
    public const float TextGap = 24f;
    private const float ScreenMargin = 8f;
    private const float MarkMargin = 8f;
    private static readonly Vector3 MapArrow = new(0, 46, 0);
    private static readonly Vector2 ArrowSize = new(26, 26);
    private static readonly Vector2 ControlMark = new(96, 96);
    private static readonly Vector2 CellMark = new(84, 42);
    private static readonly Color Accent = new(1f, 0.85f, 0.2f, 1f);
    private static readonly Color MarkColor = new(1f, 0.85f, 0.2f, 0.35f);
    private static readonly Color PanelColor = new(0.06f, 0.05f, 0.1f, 0.85f);

    /// <summary>Registers the templates (again after an engine reset); those registered already are kept.</summary>
    public static void Register()
    {
        Add(TutorialTexts.ObjectPointerPath, () => Build(ControlMark, Vector3.Zero));
        Add(TutorialTexts.SpellBookPointerPath, () => Build(ControlMark, Vector3.Zero));
        Add(TutorialTexts.LocationPointerPath, () => Build(CellMark, MapArrow));
        Add(TutorialTexts.BattlePointerPath, () => Build(CellMark, MapArrow));
    }

    private static void Add(string path, Func<GameObject> build)
    {
        if (!Resources.HasTemplate(path))
            Resources.RegisterTemplate(path, build, TutorialTexts.ArrowChild, TutorialTexts.SecondChild, TutorialTexts.TextChild,
                TutorialTexts.TextChild + "/" + TutorialTexts.LabelChild, TutorialTexts.TextChild + "/" + TutorialTexts.BackgroundChild);
    }

    private static GameObject Build(Vector2 mark, Vector3 arrow)
    {
        var root = UiBuild.Node(TutorialTexts.HintName, null);
        root.AddComponent<UIPanel>().Depth = PointerDepth;
        UiBuild.Sprite(root, TutorialTexts.SecondChild, Vector2.Zero, mark, MarkColor, 0);
        var head = UiBuild.Sprite(root, TutorialTexts.ArrowChild, Vector2.Zero, ArrowSize, Accent, 3);
        head.GameObject.LocalPosition = arrow;
        head.GameObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        var text = UiBuild.Node(TutorialTexts.TextChild, root);
        UiBuild.Sprite(text, TutorialTexts.BackgroundChild, Vector2.Zero, new Vector2(60, 40), PanelColor, 1);
        UiBuild.Label(text, TutorialTexts.LabelChild, Vector2.Zero, FontSize, Color.White, string.Empty, 2);
        PlaceText(root, arrow);
        return root;
    }

    /// <summary>Puts the text panel beyond the arrow, on the side the arrow stands from its target (above it when
    /// the arrow is on the target).</summary>
    public static void PlaceText(GameObject hint, Vector3 arrow)
    {
        if (hint.FindDirectChild(TutorialTexts.TextChild) is not { } text)
            return;
        var size = text.FindDirectChild(TutorialTexts.BackgroundChild)?.GetComponent<UISprite>()?.Size ?? Vector2.Zero;
        var dir = new Vector2(arrow.X, arrow.Y);
        dir = dir.LengthSquared() < 1e-6f ? Vector2.UnitY : Vector2.Normalize(dir);
        float reach = (MathF.Abs(dir.X) * size.X * 0.5f) + (MathF.Abs(dir.Y) * size.Y * 0.5f) + TextGap;
        text.LocalPosition = arrow + new Vector3(dir * reach, 0f);
        var shown = size * text.LossyScale.X;
        // A text that would run off the screen beside the arrow stands over it (under it at the top) instead.
        if (MathF.Abs(dir.X) > 0.5f && Overflow(text, shown) is { X: not 0f })
        {
            text.LocalPosition = arrow + new Vector3(0f, (size.Y * 0.5f) + TextGap, 0f);
            if (Overflow(text, shown) is { Y: < 0f })
                text.LocalPosition = arrow - new Vector3(0f, (size.Y * 0.5f) + TextGap, 0f);
        }
        text.Position += new Vector3(Overflow(text, shown), 0f);
    }

    /// <summary>Gives the hint its draw order where it stands now: its own depth, or just over the window it was put in
    /// when that window draws above it.</summary>
    public static void SetDepth(GameObject hint)
    {
        if (hint.GetComponent<UIPanel>() is not { } panel)
            return;
        int enclosing = hint.Parent?.GetComponentInParent<UIPanel>()?.Depth ?? PointerDepth;
        panel.Depth = Math.Max(PointerDepth, enclosing + 1);
    }

    /// <summary>Fits the mark round a control (the control's size and a margin) and cuts it at the screen's edges, so
    /// that a button at the bottom of the screen is not marked past it.</summary>
    public static void FitMark(GameObject hint, GameObject control)
    {
        if (hint.FindDirectChild(TutorialTexts.SecondChild)?.GetComponent<UISprite>() is not { } mark)
            return;
        if (control.GetComponent<UIWidget>() is { Size: { X: > 0f, Y: > 0f } size })
            mark.Size = size + new Vector2(2f * MarkMargin);
        float scale = mark.GameObject.LossyScale.X;
        if (scale <= 0f)
            return;
        var over = Overflow(mark.GameObject, mark.Size * scale) / scale;
        var cut = new Vector2(MathF.Abs(over.X), MathF.Abs(over.Y));
        if (cut.X >= mark.Size.X || cut.Y >= mark.Size.Y)
            return;
        mark.Size -= cut;
        mark.GameObject.LocalPosition += new Vector3(over * 0.5f, 0f);
    }

    // How far a text must move to be read whole on the screen (zero when it is, or without a screen).
    private static Vector2 Overflow(GameObject text, Vector2 size)
    {
        if (Screen.Width <= 0 || Screen.Height <= 0)
            return Vector2.Zero;
        var low = UIRoot.ScreenToUi(Vector2.Zero);
        var high = UIRoot.ScreenToUi(new Vector2(Screen.Width, Screen.Height));
        float left = MathF.Min(low.X, high.X) + ScreenMargin, right = MathF.Max(low.X, high.X) - ScreenMargin;
        float bottom = MathF.Min(low.Y, high.Y) + ScreenMargin, top = MathF.Max(low.Y, high.Y) - ScreenMargin;
        var at = text.Position;
        float dx = at.X + (size.X * 0.5f) > right ? right - (at.X + (size.X * 0.5f)) : at.X - (size.X * 0.5f) < left ? left - (at.X - (size.X * 0.5f)) : 0f;
        float dy = at.Y + (size.Y * 0.5f) > top ? top - (at.Y + (size.Y * 0.5f)) : at.Y - (size.Y * 0.5f) < bottom ? bottom - (at.Y - (size.Y * 0.5f)) : 0f;
        return new Vector2(dx, dy);
    }
}
