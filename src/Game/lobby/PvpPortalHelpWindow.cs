using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Lobby;

/// <summary>The help window of the third portal's PvP: a title and its text, which are the template's.</summary>
public sealed class PvpPortalHelpWindow : WindowBase
{
    public const string WindowPath = "UI/Lobby/PvpPortalHelpWindow";
    public const string WindowName = "PvpPortalHelpWindow";
    public const string TitleKey = "pvp_help_title";
    public const string TextKey = "pvp_help_text";

    private static PvpPortalHelpWindow? _instance;

    /// <summary>The window of the loaded lobby.</summary>
    public static PvpPortalHelpWindow? Instance => _instance is { IsDestroyed: false } w ? w : null;

    internal static void ResetWindow() => _instance = null;

    /// <summary>Asks for the window.</summary>
    public void Show() => Show(new WindowInfo(WindowType.PvpPortalHelp, SceneTypeFlags.Lobby,
        WindowInfoFlags.RemoveAfterChangeScene | WindowInfoFlags.WaitTutorialEnd, WindowInfo.ModalPriority));

    /// <summary>Places the window under the interface root from its template (or finds the one placed).</summary>
    internal static PvpPortalHelpWindow? EnsureLoaded()
    {
        if (Instance is { } w)
            return w;
        Register();
        return LobbyWindows.Load<PvpPortalHelpWindow>(WindowPath, WindowName);
    }

    /// <summary>Registers the template once.</summary>
    public static void Register()
    {
        if (!Resources.HasTemplate(WindowPath))
            Resources.RegisterTemplate(WindowPath, Build);
    }

    private static GameObject Build()
    {
        var window = WindowParts.Window(WindowName, 12, new Vector2(640, 420), out var content);
        WindowParts.Caption(content, "Title", new Vector2(0, 170), 30, TitleKey);
        var text = WindowParts.Caption(content, "Text", new Vector2(0, -10), 22, TextKey);
        text.Overflow = Platform.Ui.UILabelOverflow.ShrinkContent;
        text.SetSize(560, 300);
        window.AddComponent<PvpPortalHelpWindow>();
        return window;
    }

    protected internal override void Awake()
    {
        _instance = this;
        base.Awake();
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }
}
