using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Text;
using Game.Platform.Ui;

namespace Game.Flow;

/// <summary>The first scene: the game's name, a panel of buttons, a name input, sample lines in
/// Cyrillic and Arabic and the frame time, all built with the UI toolkit until the real start-up scene takes its
/// place.</summary>
public static class BootScene
{
    /// <summary>The scene's name in the scene registry.</summary>
    public const string Name = "Boot";

    /// <summary>The object that carries the screen.</summary>
    public const string ScreenObjectName = "BootScreen";

    /// <summary>The sample line in Cyrillic.</summary>
    public const string CyrillicSample = "Добро пожаловать в Товрел!";

    /// <summary>The sample line in Arabic (logical order; shaped for display).</summary>
    public const string ArabicSample = "السلام عليكم، مرحبا بكم";

    /// <summary>The buttons' object names, top to bottom.</summary>
    public static readonly string[] ButtonNames = ["Play", "Settings", "Quit"];

    /// <summary>The object name of the name input.</summary>
    public const string NameInputName = "NameInput";

    /// <summary>What the empty name input shows.</summary>
    public const string NamePlaceholder = "Your name";

    /// <summary>The most characters a name takes.</summary>
    public const int NameLimit = 16;

    private static readonly Color PanelColor = new(0.14f, 0.16f, 0.22f);
    private static readonly Color RuleColor = new(0.55f, 0.45f, 0.25f);
    /// <summary>The colour of the sample lines and the info lines.</summary>
    public static readonly Color InfoColor = new(0.75f, 0.78f, 0.85f);
    private static readonly Color ButtonColor = new(0.30f, 0.36f, 0.52f);
    private static readonly Color ButtonTextColor = new(0.98f, 0.93f, 0.80f);
    private static readonly Color InputColor = new(0.09f, 0.10f, 0.14f);

    /// <summary>Registers the scene's builder.</summary>
    public static void Register() => Scenes.Register(Name, Build);

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        UIRoot.Create();
        var screen = new GameObject(ScreenObjectName) { Layer = UiLayers.UI };
        screen.AddComponent<UIPanel>();
        var boot = screen.AddComponent<BootScreen>();

        var backdrop = Sprite(screen, "Backdrop", new Vector2(0, 0), new Vector2(640, 600), PanelColor, 0);
        backdrop.Type = UISpriteType.Sliced;

        var title = Label(screen, "Title", new Vector2(0, 235), 56, BootScreen.TitleColor, Application.ProductName);
        title.Effect = UILabelEffect.Shadow;
        title.effectDistance = new Vector2(2, 2);
        Sprite(screen, "Rule", new Vector2(0, 190), new Vector2(480, 3), RuleColor, 1);
        boot.CyrillicLabel = Label(screen, "Cyrillic", new Vector2(0, 155), 24, InfoColor, CyrillicSample);
        // The sample is shaped here because the interface language is not the right-to-left one.
        boot.ArabicLabel = Label(screen, "Arabic", new Vector2(0, 115), 24, InfoColor, ArabicShaper.Shape(ArabicSample));

        float y = 50;
        foreach (var name in ButtonNames)
        {
            var sprite = Sprite(screen, name, new Vector2(0, y), new Vector2(260, 50), ButtonColor, 1);
            sprite.Type = UISpriteType.Sliced;
            var label = Label(sprite.GameObject, "Label", Vector2.Zero, 26, ButtonTextColor, name);
            label.Depth = 2;
            var button = UIButton.Get(sprite.GameObject);
            string clicked = name;
            button.AddClick(() => boot.OnButton(clicked));
            y -= 65;
        }

        var field = Sprite(screen, NameInputName, new Vector2(0, y - 5), new Vector2(260, 40), InputColor, 1);
        field.Type = UISpriteType.Sliced;
        field.GameObject.AddComponent<UICollider>();
        var text = Label(field.GameObject, "Label", Vector2.Zero, 20, ButtonTextColor, string.Empty);
        text.Overflow = UILabelOverflow.ClampContent;
        text.Size = new Vector2(240, 30);
        var input = field.GameObject.AddComponent<UIInput>();
        input.label = text;
        input.defaultText = NamePlaceholder;
        input.characterLimit = NameLimit;
        input.activeTextColor = ButtonTextColor;
        input.Submitted += i => boot.OnName(i.Value);
        boot.NameInput = input;

        boot.StatusLabel = Label(screen, "Status", new Vector2(0, -225), 18, InfoColor, string.Empty);
        boot.FrameTimeLabel = Label(screen, "FrameTime", new Vector2(0, -265), 16, InfoColor, boot.FrameTimeText);
    }

    private static UISprite Sprite(GameObject parent, string name, Vector2 at, Vector2 size, Color color, int depth) =>
        UiBuild.Sprite(parent, name, at, size, color, depth);

    private static UILabel Label(GameObject parent, string name, Vector2 at, int size, Color color, string text) =>
        UiBuild.Label(parent, name, at, size, color, text, 3);
}
