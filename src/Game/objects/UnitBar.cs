using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Game.Platform.Ui;

namespace Game.Objects;

/// <summary>
/// The HP bar of a battle creature: a small interface panel that lives under the creature (and goes with it) but is
/// drawn in interface space, at the point of the window where the creature's bar position is seen. Floating numbers
/// are placed under the bar and so move with it.
/// </summary>
public sealed class UnitBar : Component
{
    /// <summary>Width of the bar in interface units.</summary>
    public const float Width = 40f;

    /// <summary>Height of the bar in interface units.</summary>
    public const float Height = 6f;

    private const int TexelsPerLook = 4;
    private static readonly (string Name, Color Color)[] Looks =
    [
        (UnitTexts.BarBack, new Color(0.08f, 0.07f, 0.06f, 0.85f)),
        (UnitTexts.FillOwn, new Color(0.36f, 0.78f, 0.33f)),
        (UnitTexts.FillEnemy, new Color(0.86f, 0.26f, 0.22f)),
        (UnitTexts.FillActive, new Color(0.98f, 0.82f, 0.3f)),
        (UnitTexts.FillTurnDone, new Color(0.55f, 0.58f, 0.6f)),
    ];

    private static UIAtlas? _atlas;
    private static Texture? _atlasTexture;

    /// <summary>Draw order of a bar among the interface's panels: below the head-up display's panels.</summary>
    public const int PanelDepth = 1;

    /// <summary>The world object the bar follows (the creature).</summary>
    public GameObject? Follow { get; set; }

    /// <summary>The bar's place relative to the followed object, in world units; while the object shows a figure,
    /// the bar's height is instead just over the figure's top.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>World units between the figure's top and the bar.</summary>
    public const float FigureGap = 0.02f;

    private Sprite? _figure;

    /// <summary>Registers the built-in bar as the bar's resource unless content gave one.</summary>
    public static void EnsureTemplate()
    {
        if (!Resources.HasTemplate(UnitTexts.BarTemplatePath))
            Resources.RegisterTemplate(UnitTexts.BarTemplatePath, BuildTemplate);
    }

    /// <summary>The built-in bar: a dark frame with a filled strip, in the own look.</summary>
    public static GameObject BuildTemplate()
    {
        var root = UiBuild.Node(UnitTexts.BarInstanceName, null);
        // Under the battle's head-up display and every window, which a bar must never cover.
        root.AddComponent<UIPanel>().Depth = PanelDepth;
        root.AddComponent<UnitBar>();
        var bar = UiBuild.Node(UnitTexts.BarName, root);
        var frame = UiBuild.Sprite(bar, UnitTexts.BarFrameName, Vector2.Zero, new Vector2(Width + 4f, Height + 4f), Color.White, 0, UISpriteType.Simple, UnitTexts.BarBack);
        var fill = UiBuild.Sprite(frame.GameObject, UnitTexts.BarFillName, Vector2.Zero, new Vector2(Width, Height), Color.White, 1, UISpriteType.Filled, UnitTexts.FillOwn);
        fill.FillDirection = UIFillDirection.Horizontal;
        frame.Atlas = Atlas;
        fill.Atlas = Atlas;
        fill.FillAmount = 1f;
        return root;
    }

    /// <summary>The bar's atlas of solid looks, made once per renderer.</summary>
    internal static UIAtlas? Atlas
    {
        get
        {
            var render = EngineLoop.Backend?.Render;
            if (render is null)
                return _atlas ??= MakeAtlas(null);
            if (_atlas is null || _atlasTexture is null)
            {
                int w = TexelsPerLook * Looks.Length;
                var pixels = new byte[w * TexelsPerLook * 4];
                for (int y = 0; y < TexelsPerLook; y++)
                {
                    for (int x = 0; x < w; x++)
                    {
                        var c = Looks[x / TexelsPerLook].Color;
                        int i = ((y * w) + x) * 4;
                        pixels[i] = (byte)(c.R * 255f);
                        pixels[i + 1] = (byte)(c.G * 255f);
                        pixels[i + 2] = (byte)(c.B * 255f);
                        pixels[i + 3] = (byte)(c.A * 255f);
                    }
                }
                _atlasTexture = render.CreateTexture(UnitTexts.BarAtlasName, w, TexelsPerLook, pixels);
                _atlas = MakeAtlas(_atlasTexture);
            }
            return _atlas;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context) => _figure = null;

    // The followed object's point where the bar stands: over its figure's frame, so that a small figure's bar does
    // not float a cell above it and a tall one's does not cover its head.
    private Vector3 BarPoint(GameObject target)
    {
        var point = target.Position + Offset;
        _figure ??= target.GetComponent<AnimationManager>()?.animator?.Sprite;
        if (_figure is not { IsDestroyed: false, Definition: { } frame } figure)
            return point;
        float top = figure.GameObject.Position.Y + (frame.Size.Y * (1f - frame.Pivot.Y) * figure.GameObject.LossyScale.Y);
        return point with { Y = top + FigureGap };
    }

    internal static void ResetStatics()
    {
        _atlas = null;
        _atlasTexture = null;
    }

    private static UIAtlas MakeAtlas(Texture? texture)
    {
        var atlas = new UIAtlas(UnitTexts.BarAtlasName, texture);
        for (int i = 0; i < Looks.Length; i++)
            atlas.Add(Looks[i].Name, (i * TexelsPerLook) + 1, 1, TexelsPerLook - 2, TexelsPerLook - 2);
        return atlas;
    }

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        if (Follow is not { } target || target.IsDestroyed)
            return;
        var camera = Camera.FindForLayer(target.Layer);
        if (camera is null)
            return;
        var screen = camera.WorldToScreenPoint(BarPoint(target));
        var ui = UIRoot.ScreenToUi(new Vector2(screen.X, screen.Y));
        var at = new Vector3(ui.X, ui.Y, 0f);
        if (GameObject.Position != at)
            GameObject.Position = at;
    }
}
