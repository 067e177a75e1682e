using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Social;

/// <summary>
/// The chat panel of the scene's interface: the active channel's history with time and day headers, the input with
/// its emoji button, the button that hides the history (a stored choice) with its unread badge, and the tab bar with
/// the friends popup and the emoji picker. It attaches to the player's channels model, which outlives scenes.
/// </summary>
public sealed partial class ChatWindow : Component
{
    public const int BadgeSize = 36;
    public const int BadgeCap = 99;
    public const int HistoryParagraphs = 600;

    private static ChatWindow? _instance;
    private static ChatChannels? _model;
    private static int _unread;

    /// <summary>The window of the current scene, or null. A new one takes the model's handlers from the old one.</summary>
    public static ChatWindow? Instance
    {
        get => _instance is { IsDestroyed: false } w ? w : null;
        set
        {
            if (_instance is { } old && _model is { } model)
                old.Detach(model);
            _instance = value;
        }
    }

    /// <summary>The model of the signed-in player, or null.</summary>
    public static ChatChannels? Model => _model;

    /// <summary>Lines that arrived while the history was hidden (at most one over the cap); kept across scenes.</summary>
    public static int UnreadCount => _unread;

    /// <summary>Whether the window's friends popup or emoji picker is open.</summary>
    public static bool IsPopupOpen => Instance is { } w && (w._friendsPopup is { IsDestroyed: false } || w._emojiPicker is { IsDestroyed: false });

    /// <summary>Creates the model for the player, or renames it.</summary>
    public static void Connect(string playerName, string savedAccountName)
    {
        if (_model is null)
        {
            _model = new ChatChannels(playerName, savedAccountName);
            _model.Connect();
        }
        else
        {
            _model.PlayerName = playerName;
        }
    }

    /// <summary>Once per frame.</summary>
    public static void UpdateModel() => _model?.Update();

    /// <summary>Tells the model the language changed.</summary>
    public static void OnLanguageChanged() => _model?.OnLanguageChanged();

    /// <summary>Closes the model and forgets it (connection loss, the start-up scene, quitting).</summary>
    public static void CloseModel()
    {
        _model?.Close(ChatTexts.CloseReason);
        _model = null;
    }

    /// <summary>The window of the scene, made from its template under the interface when the scene has none; null
    /// in scenes without chat.</summary>
    public static ChatWindow? Ensure()
    {
        if (Instance is { } existing)
            return existing;
        if (SceneManager.Instance is null || SceneManager.CurrentSceneType is not (SceneType.Lobby or SceneType.Location))
            return null;
        var parent = SceneManager.HudRoot ?? SceneManager.UIRoot;
        if (parent is null || Resources.Load<GameObject>(ChatTexts.TemplatePath) is not { } template)
            return null;
        var root = GameObject.Instantiate(template, parent);
        root.Name = ChatTexts.RootName;
        return root.GetComponentInChildren<ChatWindow>();
    }

    /// <summary>Forgets the window at a scene change (the scene's objects go with it).</summary>
    public static void OnSceneChanged() => Instance = null;

    protected internal override void Awake() => Instance = this;

    protected internal override void Start()
    {
        if (SceneManager.Instance is not null && SceneManager.CurrentSceneType == SceneType.Lobby)
            StartLinkRow();
    }

    protected internal override void Update()
    {
        if (_toggle is not null && !_messagesShown && _input is { IsSelected: true })
            OnHideChatMessages(_toggle);
    }

    protected internal override void LateUpdate() => UpdatePopupClosing();

    protected internal override void OnDestroy()
    {
        ChatChannels.ChannelsChanged -= _rebuildTabs;
        ChatChannels.LiveLine -= _onLiveLine;
        if (ReferenceEquals(_instance, this))
            Instance = null;
    }

    /// <summary>Detaches the line renderer; with <paramref name="close"/> also closes the model.</summary>
    public void Disconnect(bool close)
    {
        if (_model is { } model)
            Detach(model);
        if (close)
            CloseModel();
    }

    private void Detach(ChatChannels model)
    {
        if (model.LineHandler == _onLine)
            model.LineHandler = null;
        if (model.ErrorHandler == _onError)
            model.ErrorHandler = null;
    }

    internal static void ResetStatics()
    {
        _instance = null;
        _model = null;
        _unread = 0;
        Atlases.Clear();
    }
}
