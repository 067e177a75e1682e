using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Platform.Audio;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Ui;

/// <summary>The built-in interface templates of the window framework, built in code and registered under the
/// resource paths the framework loads: the persistent interface, the confirm dialog, the notification label, the
/// floating text and the loading progress bar. Positions are UI units, origin at the screen's centre, y up.</summary>
public static class InterfaceTemplates
{
    /// <summary>Panel depths of the persistent layers.</summary>
    public const int FadeDepth = 10;
    // Floating messages stand over the scene and its HUD but under a window's fade and every window.
    public const int MessageDepth = FadeDepth - 2;
    public const int LoadingDepth = 200;
    public const int BusyDepth = 300;

    // Clips the dialog's callers ask for by index: 1 the mana well's, 2 the spring's.
    private const int DialogSoundSlots = 3;

    /// <summary>Size of the dialog's frame.</summary>
    public static readonly Vector2 DialogSize = new(640, 400);

    /// <summary>Size of a dialog button.</summary>
    public static readonly Vector2 ButtonSize = new(200, 64);

    // Large enough to cover any window at the virtual height of 720.
    private static readonly Vector2 FullScreen = new(8000, 8000);

    private static readonly Color FadeColor = new(0f, 0f, 0f, 0.6f);
    private static readonly Color BusyColor = new(0f, 0f, 0f, 0.25f);
    private static readonly Color LoadingColor = new(0.05f, 0.06f, 0.09f, 1f);

    /// <summary>Registers every template (again after an engine reset); templates already registered are kept.</summary>
    public static void Register()
    {
        bool added = Add(FlowTexts.PersistentUiPath, BuildPersistentInterface);
        added |= Add(UiTexts.ConfirmPath, BuildConfirmDialog, ConfirmWindow.RequiredChildren);
        added |= Add(UiTexts.NoteLabelPath, BuildNoteLabel);
        added |= Add(UiTexts.FloatingTextPath, BuildFloatingText);
        added |= Add(UiTexts.ProgressBarPath, BuildProgressBar);
        // Content keys are file names: a new template must not share one with another.
        if (added)
            CharacterAssets.CheckTemplateNames();
    }

    private static bool Add(string path, Func<GameObject> build, params string[] required)
    {
        if (Resources.HasTemplate(path))
            return false;
        Resources.RegisterTemplate(path, build, required);
        return true;
    }

    /// <summary>The UI root, its camera, and under the camera the fade panel, the HUD root, the busy overlay, the
    /// floating-message layer and the loading screen; the anchor container beside the camera.</summary>
    public static GameObject BuildPersistentInterface()
    {
        var root = Ui(FlowTexts.PersistentUiObject, null);
        root.AddComponent<UIRoot>();
        var cameraRoot = Ui(FlowTexts.UiCameraRoot, root);
        var camera = cameraRoot.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 360f;
        camera.CullingMask = 1 << UiLayers.UI;
        camera.NearClipPlane = -1000f;
        camera.Depth = 100f;
        cameraRoot.AddComponent<UICamera>();
        Ui(FlowTexts.AnchorContainer, root).AddComponent<GUIZoomController>();

        var fade = Panel(FlowTexts.FadePanel, cameraRoot, FadeDepth);
        Solid("Dim", fade, FullScreen, FadeColor).AddComponent<UICollider>();
        fade.SetActive(false);

        Ui(FlowTexts.HudRoot, cameraRoot);

        var busy = Panel(FlowTexts.BusyOverlay, cameraRoot, BusyDepth);
        Solid("Shade", busy, FullScreen, BusyColor).AddComponent<UICollider>();
        Label("Label", busy, "\u2026", 64, Vector3.Zero);
        busy.SetActive(false);

        Panel(FlowTexts.MessageLayer, cameraRoot, MessageDepth);

        var loading = Panel(UiTexts.LoadingScreenName, cameraRoot, LoadingDepth);
        Solid("Cover", loading, FullScreen, LoadingColor).AddComponent<UICollider>();
        Picture(UiTexts.LoadingBackground, loading, new Vector2(1280, 720), 1).GetComponent<UITexture>()!.NameShown = false;
        Picture(UiTexts.LoadingLogo, loading, new Vector2(420, 160), 2).LocalPosition = new Vector3(0, 150, 0);
        var status = Ui(UiTexts.LoadingStatusHolder, loading);
        status.LocalPosition = new Vector3(0, -250, 0);
        var statusLabel = Label(UiTexts.LoadingStatusLabel, status, string.Empty, 26, Vector3.Zero);
        SizeLabel(statusLabel, 1100, 80, UILabelOverflow.ShrinkContent);
        loading.AddComponent<LoadingScreen>();
        return root;
    }

    /// <summary>The Ok and Yes/No dialog: a frame with a title, a text block, the two buttons and a close button.</summary>
    public static GameObject BuildConfirmDialog()
    {
        var dialog = Panel("ConfirmWindow", null, 11);
        var content = Ui(UiTexts.WindowContent, dialog);
        content.AddComponent<WindowAnimation>();
        var frame = Sprite("Frame", content, DialogSize, "dialog_frame", 0, UiSkinPart.Frame);
        frame.AddComponent<UICollider>();
        Label(UiTexts.ConfirmTitle, content, string.Empty, 34, new Vector3(0, DialogSize.Y * 0.5f - 42, 0));
        var holder = Ui(UiTexts.ConfirmTextHolder, content);
        // Body text at a reading size, so three lines stay clear of the buttons below.
        var text = Label(UiTexts.ConfirmText, holder, string.Empty, 36, new Vector3(0, 20, 0));
        SizeLabel(text, DialogSize.X - 60, 190, UILabelOverflow.ShrinkContent);
        foreach (var name in new[] { nameof(ConfirmButton.OkBtn), nameof(ConfirmButton.CancelBtn) })
            Button(name, content, ButtonSize, "button").SetActive(false);
        var close = Button(UiTexts.WindowCloseButton, content, new Vector2(44, 44), "button_close");
        close.LocalPosition = new Vector3(DialogSize.X * 0.5f - 30, DialogSize.Y * 0.5f - 30, 0);
        if (close.FindInChildren(UiTexts.ButtonLabel) is { } x)
            UiBridge.SetText(x, "\u00d7");
        content.SetActive(false);
        // The dialog's sound player: a request's sound plays on it when the dialog shows.
        dialog.AddComponent(new AudioSource { PlayOnEnable = false });
        // Empty slots stay silent until the content brings sounds.
        dialog.AddComponent<SoundEffect>().clipsArr = new AudioClip?[DialogSoundSlots];
        dialog.AddComponent<ConfirmWindow>();
        return dialog;
    }

    /// <summary>A one-label widget of a notification dialog, with an icon that some kinds hide.</summary>
    public static GameObject BuildNoteLabel()
    {
        var root = Ui("NoteLabel", null);
        var label = Label(UiTexts.ButtonLabel, root, string.Empty, 28, new Vector3(0, -20, 0));
        SizeLabel(label, 560, 90, UILabelOverflow.ShrinkContent);
        var icon = Sprite(UiTexts.NoteLabelIcon, root, new Vector2(56, 56), "note_icon", 1);
        icon.LocalPosition = new Vector3(-250, -20, 0);
        return root;
    }

    /// <summary>A floating text: one label that the effect moves and fades, over a backing that a scene's floating
    /// message shows (a number over a creature floats bare).</summary>
    public static GameObject BuildFloatingText()
    {
        var root = Ui(UiTexts.FloatingTextName, null);
        var backing = UiBuild.Sprite(root, UiTexts.FloatingTextBacking, Vector2.Zero, Vector2.One, TextEffect.BackingColor, 4);
        backing.GameObject.SetActive(false);
        var label = Label(UiTexts.FloatingTextLabel, root, string.Empty, 40, Vector3.Zero);
        if (label.GetComponent<UILabel>() is { } l)
            l.Effect = UILabelEffect.Outline;
        root.AddComponent<TextEffect>();
        return root;
    }

    /// <summary>The download progress bar of the loading screen: a filled sprite with its percent caption.</summary>
    public static GameObject BuildProgressBar()
    {
        var bar = Panel("LoadingProgress", null, 100);
        bar.LocalPosition = new Vector3(0, -300, 0);
        Sprite("Back", bar, new Vector2(640, 26), "progress_back", 0, UiSkinPart.BarTrack);
        var fill = Sprite(UiTexts.ProgressFill, bar, new Vector2(632, 18), "progress_fill", 1, UiSkinPart.BarFill);
        if (fill.GetComponent<UISprite>() is { } s)
        {
            s.Type = UISpriteType.Filled;
            s.FillAmount = 0f;
        }
        Label(UiTexts.ProgressLabel, bar, string.Empty, 24, new Vector3(0, 36, 0));
        return bar;
    }

    private static GameObject Ui(string name, GameObject? parent) => UiBuild.Node(name, parent);

    private static GameObject Panel(string name, GameObject? parent, int depth)
    {
        var go = Ui(name, parent);
        go.AddComponent<UIPanel>().Depth = depth;
        return go;
    }

    private static GameObject Label(string name, GameObject parent, string text, int size, Vector3 position) =>
        UiBuild.Label(parent, name, new Vector2(position.X, position.Y), size, Color.White, text, 5).GameObject;

    private static void SizeLabel(GameObject go, float width, float height, UILabelOverflow overflow)
    {
        var label = go.GetComponent<UILabel>()!;
        label.Overflow = overflow;
        label.SetSize(width, height);
    }

    // Chrome drawn by the built-in skin until its art arrives; other pictures draw as named placeholders.
    private static GameObject Sprite(string name, GameObject parent, Vector2 size, string spriteName, int depth, UiSkinPart part = UiSkinPart.None)
    {
        var sprite = UiBuild.Sprite(parent, name, Vector2.Zero, size, Color.White, depth, UISpriteType.Sliced, spriteName);
        if (part != UiSkinPart.None)
            UiSkin.Style(sprite, part);
        return sprite.GameObject;
    }

    private static GameObject Picture(string name, GameObject parent, Vector2 size, int depth)
    {
        var go = Ui(name, parent);
        var t = go.AddComponent<UITexture>();
        t.Size = size;
        t.Depth = depth;
        return go;
    }

    private static GameObject Solid(string name, GameObject parent, Vector2 size, Color color)
    {
        var go = Ui(name, parent);
        var t = go.AddComponent<UITexture>();
        t.MainTexture = SolidTexture.White;
        t.Size = size;
        t.Color = color;
        t.Depth = -10;
        return go;
    }

    private static GameObject Button(string name, GameObject parent, Vector2 size, string spriteName)
    {
        var go = Sprite(name, parent, size, spriteName, 2);
        UIButton.Get(go);
        UiSkin.Style(go.GetComponent<UISprite>()!, UiSkinPart.Button);
        Label(UiTexts.ButtonLabel, go, string.Empty, 30, Vector3.Zero);
        return go;
    }
}
