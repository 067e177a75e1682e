using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Lobby;

/// <summary>The choice between the arena and the elemental tournament, with both modes' timers; the pick is
/// remembered in the settings.</summary>
public sealed class SelectTournamentWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        LobbyTexts.ChoiceArenaButton, LobbyTexts.ChoiceRaceButton, LobbyTexts.ChoiceSearchLabel, LobbyTexts.ChoiceCountdownLabel,
    ];

    /// <summary>The arena.</summary>
    public const int Arena = 0;

    /// <summary>The elemental tournament.</summary>
    public const int Race = 1;

    /// <summary>After this long a search is given up.</summary>
    public const int SearchLimitSeconds = 3600;

    private const int NotShown = int.MinValue;

    private static SelectTournamentWindow? _instance;
    private static int _selected = -1;

    /// <summary>Opens the elemental tournament's window; the tournament fills it.</summary>
    public static readonly Seam<Action> ShowElementalTournamentSeam = new(nameof(SelectTournamentWindow) + "." + nameof(ShowElementalTournament));

    /// <inheritdoc cref="ShowElementalTournamentSeam"/>
    public static Action ShowElementalTournament
    {
        get => ShowElementalTournamentSeam.Get();
        set => ShowElementalTournamentSeam.Install(value);
    }

    private UILabel? _searchLabel;
    private UILabel? _countdownLabel;
    private float _searchStart;
    private float _countdownEnd;
    private int _searchShown = NotShown;
    private int _countdownShown = NotShown;
    private string? _searchText;
    private string? _countdownText;

    /// <summary>The window of the loaded lobby.</summary>
    public static SelectTournamentWindow? Instance => _instance is { IsDestroyed: false } w ? w : null;

    /// <summary>The picked mode (0 arena, 1 elemental tournament), read once from the settings; a negative value is
    /// ignored, any other is saved at once.</summary>
    public static int SelectedTournament
    {
        get
        {
            if (_selected < 0)
                _selected = SettingsStore.GetInt(LobbyTexts.SelectedTournamentSetting, Arena);
            return _selected;
        }
        set
        {
            if (value < 0)
                return;
            _selected = value;
            SettingsStore.SetInt(LobbyTexts.SelectedTournamentSetting, value);
        }
    }

    /// <summary>The search label (its parent is shown while the search runs).</summary>
    public UILabel? SearchLabel => _searchLabel;

    /// <summary>The countdown label (its parent is shown while the countdown runs).</summary>
    public UILabel? CountdownLabel => _countdownLabel;

    internal static void ResetStatics() => _selected = -1;

    internal static void ResetWindow() => _instance = null;

    /// <summary>Asks for the window unless a request is out or a window is shown.</summary>
    public static void Show()
    {
        if (SceneManager.NetworkBusy || SceneManager.Instance is { HasWindows: true })
            return;
        EnsureLoaded();
        WindowQueue.Enqueue(new WindowInfo(WindowType.SelectTournament, SceneTypeFlags.Lobby, WindowInfoFlags.RemoveAfterChangeScene, 0));
    }

    internal static void EnsureLoaded()
    {
        if (Instance is not null)
            return;
        LobbyTemplate.Register();
        LobbyWindows.Load<SelectTournamentWindow>(LobbyTexts.ChoiceWindowPath, LobbyTexts.ChoiceWindowName);
    }

    protected internal override void Awake()
    {
        _instance = this;
        base.Awake();
        var root = content ?? GameObject;
        _searchLabel = root.FindInChildren(LobbyTexts.ChoiceSearchLabel)?.GetComponent<UILabel>();
        _countdownLabel = root.FindInChildren(LobbyTexts.ChoiceCountdownLabel)?.GetComponent<UILabel>();
        _searchLabel?.GameObject.Parent?.SetActive(false);
        _countdownLabel?.GameObject.Parent?.SetActive(false);
        if (root.FindInChildren(LobbyTexts.ChoiceArenaButton) is { } arena)
            UIButton.Get(arena).AddClick(OnArenaBtnClick);
        if (root.FindInChildren(LobbyTexts.ChoiceRaceButton) is { } race)
            UIButton.Get(race).AddClick(OnRaceBtnClick);
        GameObject.LocalPosition = Vector3.Zero;
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }

    /// <summary>The arena choice: this window closes and the arena's opens.</summary>
    public void OnArenaBtnClick()
    {
        if (IsOpen)
            Close(false);
        ArenaWindow.Show();
        SelectedTournament = Arena;
        Lobby.Instance?.ShowTournamentButton(Arena);
    }

    /// <summary>The elemental tournament choice.</summary>
    public void OnRaceBtnClick()
    {
        if (IsOpen)
            Close(false);
        ShowElementalTournament();
        SelectedTournament = Race;
        Lobby.Instance?.ShowTournamentButton(Race);
    }

    /// <summary>The lobby passes the arena search on: true starts the elapsed time (once), false stops it.</summary>
    public void SetArenaSearching(bool searching)
    {
        if (searching && _searchStart > 0f)
            return;
        _searchLabel?.GameObject.Parent?.SetActive(searching);
        _searchStart = searching ? ServerClock.Now : 0f;
        WriteSearch(LobbyTexts.IdleTimerText, NotShown);
    }

    /// <summary>The lobby passes the seconds to the next free tournament attempt on; 0 or less hides the countdown.</summary>
    public void SetTournamentCountdown(int seconds)
    {
        _countdownLabel?.GameObject.Parent?.SetActive(seconds > 0);
        _countdownEnd = seconds > 0 ? ServerClock.Now + seconds : 0f;
        WriteCountdown(seconds > 0 ? Helper.FormatDuration(seconds) : LobbyTexts.IdleTimerText, seconds > 0 ? seconds : NotShown);
    }

    // The countdown to the next free fight must be known while the choice shows.
    protected override void initData(WindowInfo info) => ElementalTournamentWindow.RequestInfoIfNeeded();

    protected override bool ClosesOnEnter => true;

    protected internal override void Update()
    {
        base.Update();
        if (_searchStart > 0f)
        {
            int s = (int)(ServerClock.Now - _searchStart);
            if (s >= SearchLimitSeconds && !SceneManager.NetworkBusy)
                _searchStart = 0f;
            else if (s != _searchShown || !ReferenceEquals(_searchLabel?.Text, _searchText))
                WriteSearch(FormatSearch(s), s);
        }
        if (_countdownEnd > 0f)
        {
            int s = (int)(_countdownEnd - ServerClock.Now);
            if (s <= 0)
            {
                _countdownEnd = 0f;
                s = 0;
            }
            if (s != _countdownShown || !ReferenceEquals(_countdownLabel?.Text, _countdownText))
                WriteCountdown(Helper.FormatDuration(s), s);
        }
    }

    /// <summary>Minutes (not capped at 59) and seconds, two digits each.</summary>
    public static string FormatSearch(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, LobbyTexts.SearchTimeFormat, seconds / 60, seconds % 60);

    private void WriteSearch(string text, int shown)
    {
        _searchShown = shown;
        _searchText = text;
        if (_searchLabel is not null)
            _searchLabel.Text = text;
    }

    private void WriteCountdown(string text, int shown)
    {
        _countdownShown = shown;
        _countdownText = text;
        if (_countdownLabel is not null)
            _countdownLabel.Text = text;
    }
}
