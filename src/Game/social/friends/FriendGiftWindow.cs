using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Social;

/// <summary>
/// A friend's gifts: one of six gift choices given to the friend or asked of them, each within the server's limits
/// and once per friend, and the friend's removal. The limits, amounts and lists are the server's and wait in statics
/// for the window in every scene.
/// </summary>
public sealed class FriendGiftWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        FriendsTexts.GiftTitle, FriendsTexts.GiveRow + "/" + FriendsTexts.RowButton, FriendsTexts.AskRow + "/" + FriendsTexts.RowButton,
        FriendsTexts.GiveRow + "/" + FriendsTexts.RowCounter, FriendsTexts.GiveRow + "/" + FriendsTexts.RowFill, FriendsTexts.ChoiceMarker,
        FriendsTexts.ChoiceNames[0] + "/" + FriendsTexts.AmountLabel,
    ];

    /// <summary>The sub-operations of the gift operation that give and ask.</summary>
    public const int Give = 1, Ask = 2;

    /// <summary>The number of gift choices; the last is chosen at first.</summary>
    public const int ChoiceCount = 6;

    /// <summary>The depths of the HUD's player panel while the window is shown and after.</summary>
    public const int PlayerPanelRaised = 12, PlayerPanelNormal = 4;

    private const int PlayerPanel = 2, DialogDepth = 11, RemovePanelDepth = 30, DefaultPanelDepth = 11;
    private const float RemoveWidth = 250, RemoveLabelWidth = 160, RemoveFontScale = 0.7f;
    private const int RemoveFontMin = 14;
    private static readonly Vector3 RemoveAt = new(0, -165, 0);
    private static readonly string[] HudLayers = [UiTexts.HudLayer, UiTexts.HudLayer2];

    private static FriendGiftWindow? _instance;

    /// <summary>The window of the lobby, or none.</summary>
    public static FriendGiftWindow? Instance => _instance is { IsDestroyed: false } w ? w : null;

    /// <summary>The friend ids given a gift.</summary>
    public static List<string> GivenTo { get; } = new();

    /// <summary>The friend ids asked for a gift.</summary>
    public static List<string> AskedFrom { get; } = new();

    /// <summary>The most gifts the player may give.</summary>
    public static int GiveLimit { get; private set; }

    /// <summary>The most gifts the player may ask for.</summary>
    public static int AskLimit { get; private set; }

    /// <summary>The amount of each gift choice, or none before the server sent them.</summary>
    public static int[]? GiftAmounts { get; private set; }

    /// <summary>Shows or hides the lobby portals' effects; the lobby installs it.</summary>
    public static readonly Seam<Action<bool>> SetPortalEffectsVisibleSeam = new(nameof(FriendGiftWindow) + "." + nameof(SetPortalEffectsVisible));

    /// <inheritdoc cref="SetPortalEffectsVisibleSeam"/>
    public static Action<bool> SetPortalEffectsVisible => SetPortalEffectsVisibleSeam.Get();

    private GameObject? _giveRow, _askRow, _marker, _title;
    private readonly GameObject?[] _choices = new GameObject?[ChoiceCount];
    private bool _choicesBound;

    /// <summary>The friend shown.</summary>
    public Friend? friend;

    /// <summary>The gift choice, 0 to 5.</summary>
    public int selectedChoice = ChoiceCount - 1;

    /// <summary>The remove button, built when the window is made.</summary>
    public GameObject? removeButton;

    internal static void ResetStatics()
    {
        _instance = null;
        GivenTo.Clear();
        AskedFrom.Clear();
        GiveLimit = 0;
        AskLimit = 0;
        GiftAmounts = null;
    }

    /// <summary>The server's amounts and limits.</summary>
    public static void OnGiftsCountList(int[]? amounts, int giveLimit, int askLimit)
    {
        GiftAmounts = amounts;
        GiveLimit = giveLimit;
        AskLimit = askLimit;
    }

    /// <summary>The server's lists of ids given to and asked.</summary>
    public static void OnGiftsFriendsList(string[]? givenTo, string[]? askedFrom)
    {
        Replace(GivenTo, givenTo);
        PostWindow.Instance?.RefreshGivenCounter(true);
        Replace(AskedFrom, askedFrom);
    }

    private static void Replace(List<string> list, string[]? ids)
    {
        list.Clear();
        if (ids is not null)
            list.AddRange(ids);
    }

    /// <summary>Places the window under the interface root from its template (or finds the one placed).</summary>
    public static FriendGiftWindow? Load()
    {
        FriendsTemplates.Register();
        var go = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, FriendsTexts.GiftWindowPath, true, FriendsTexts.GiftWindowName);
        return go?.GetComponent<FriendGiftWindow>();
    }

    /// <summary>Opens the window for a friend.</summary>
    public static void Show(Friend friend) => Load()?.ShowFriend(friend);

    protected internal override void Awake()
    {
        _instance = this;
        base.Awake();
        var root = content ?? GameObject;
        _title = root.FindInChildren(FriendsTexts.GiftTitle);
        _giveRow = root.FindInChildren(FriendsTexts.GiveRow);
        if (_giveRow?.FindInChildren(FriendsTexts.RowButton) is { } give)
            UiBridge.OnClick(give, OnGive);
        _askRow = root.FindInChildren(FriendsTexts.AskRow);
        if (_askRow?.FindInChildren(FriendsTexts.RowButton) is { } ask)
            UiBridge.OnClick(ask, OnAsk);
        _marker = root.FindInChildren(FriendsTexts.ChoiceMarker);
        for (int i = 0; i < ChoiceCount; i++)
            _choices[i] = root.FindInChildren(FriendsTexts.ChoiceNames[i]);
        BuildRemoveButton();
    }

    protected internal override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    // A clone of the ask button in a panel of its own above the window, in the remove look.
    private void BuildRemoveButton()
    {
        if (_askRow?.FindInChildren(FriendsTexts.RowButton) is not { } ask)
            return;
        var holder = UiBuild.Node(FriendsTexts.RemoveButton + "Panel", content ?? GameObject);
        var enclosing = GameObject.GetComponentInParent<UIPanel>();
        holder.AddComponent<UIPanel>().Depth = (enclosing?.Depth ?? DefaultPanelDepth) + RemovePanelDepth;
        var button = GameObject.Instantiate(ask, holder);
        button.Name = FriendsTexts.RemoveButton;
        button.LocalPosition = RemoveAt;
        foreach (var tip in button.GetComponentsInChildren<TooltipController>())
        {
            if (tip.GameObject == button)
                tip.Enabled = false;
            else
                GameObject.Destroy(tip.GameObject);
        }
        foreach (var localize in button.GetComponentsInChildren<UILocalize>())
            GameObject.Destroy(localize);
        if (button.GetComponent<UISprite>() is { } back)
        {
            back.SpriteName = FriendsTexts.RemoveSprite;
            back.Color = FriendsTemplates.RemoveColor;
            back.Size = new Vector2(RemoveWidth, back.Size.Y);
            if (button.GetComponent<UICollider>() is { } box)
                box.Size = back.Size;
        }
        if (button.FindInChildren(UiTexts.ButtonLabel)?.GetComponent<UILabel>() is { } label)
        {
            label.Text = UiBridge.Localize(FriendsTexts.RemoveKey);
            label.Overflow = UILabelOverflow.ShrinkContent;
            label.SetSize(RemoveLabelWidth, label.Size.Y);
            label.FontSize = Math.Max(RemoveFontMin, (int)Math.Round(label.FontSize * RemoveFontScale, MidpointRounding.ToEven));
        }
        var click = UIButton.Get(button);
        click.onClick.Clear();
        click.AddClick(OnRemoveFriend);
        removeButton = button;
    }

    /// <summary>Opens the window for a friend, or switches the open window to them; nothing while a request is
    /// outstanding or another window is on top.</summary>
    public void ShowFriend(Friend shown)
    {
        var top = SceneManager.Instance?.TopWindow;
        if (SceneManager.NetworkBusy || top is not null && top != this)
            return;
        // Bound at every opening: amounts that arrive after the first keep the choices usable.
        BindChoices();
        friend = shown;
        RefreshRow(_giveRow, GivenTo, GiveLimit);
        RefreshRow(_askRow, AskedFrom, AskLimit);
        if (_title is not null)
            UiBridge.SetText(_title, UiTextLayout.Escape(TitleOf(shown)));
        if (top is null)
            Show(new WindowInfo(WindowType.FriendGift, SceneTypeFlags.Lobby,
                WindowInfoFlags.RemoveAfterChangeScene | WindowInfoFlags.WaitTutorialEnd, WindowInfo.ModalPriority));
    }

    private static string TitleOf(Friend f) => f.Name + FriendsTexts.TitleSeparator + f.SecondName;

    private void BindChoices()
    {
        if (GiftAmounts is not { } amounts)
        {
            GameLog.warning(FriendsTexts.LogNoAmounts);
            return;
        }
        for (int i = 0; i < ChoiceCount; i++)
        {
            if (_choices[i] is not { } choice)
                continue;
            if (!_choicesBound)
                UiBridge.OnClick(choice, () => OnSelectResItem(choice));
            if (choice.FindInChildren(FriendsTexts.AmountLabel) is { } amount)
                UiBridge.SetText(amount, i < amounts.Length ? amounts[i].ToString(CultureInfo.CurrentCulture) : string.Empty);
        }
        _choicesBound = true;
    }

    /// <summary>Whether the choices take clicks.</summary>
    public bool ChoicesBound => _choicesBound;

    // Enables the row's button when the friend is not in the list and the list is below its limit; shows the count.
    private bool RefreshRow(GameObject? row, List<string> list, int limit)
    {
        string id = friend?.Id ?? string.Empty;
        bool allowed;
        if (id.Length == 0 || limit <= 0)
        {
            GameLog.warning(FriendsTexts.LogRowRefused, row?.Name ?? string.Empty, id, limit);
            allowed = list.Count < limit;
        }
        else
        {
            allowed = !list.Contains(id) && list.Count < limit;
        }
        if (row is null)
            return allowed;
        Helper.SetButtonEnabled(row.FindInChildren(FriendsTexts.RowButton), allowed, true);
        if (row.FindInChildren(FriendsTexts.RowCounter) is { } counter)
            UiBridge.SetText(counter, string.Format(CultureInfo.CurrentCulture, FriendsTexts.CounterFormat, list.Count, limit));
        if (row.FindInChildren(FriendsTexts.RowFill) is { } fill)
            UiBridge.SetFill(fill, limit > 0 ? Math.Min(1f, list.Count / (float)limit) : 0f);
        return allowed;
    }

    /// <summary>A gift choice clicked: the marker moves to it.</summary>
    public void OnSelectResItem(GameObject choice)
    {
        if (Lock)
            return;
        int index = Array.IndexOf(FriendsTexts.ChoiceNames, choice.Name);
        if (index < 0)
        {
            GameLog.warning(FriendsTexts.LogUnknownChoice, choice.Name);
            return;
        }
        selectedChoice = index;
        if (_marker is not null)
        {
            var at = _marker.LocalPosition;
            _marker.LocalPosition = new Vector3(choice.LocalPosition.X, at.Y, at.Z);
        }
    }

    /// <summary>Gives the friend the chosen gift.</summary>
    public void OnGive() => Send(_giveRow, GivenTo, GiveLimit, Give);

    /// <summary>Asks the friend for the chosen gift.</summary>
    public void OnAsk() => Send(_askRow, AskedFrom, AskLimit, Ask);

    private void Send(GameObject? row, List<string> list, int limit, int subOperation)
    {
        if (Lock || friend is not { } f)
            return;
        if (!RefreshRow(row, list, limit))
        {
            GameLog.warning(FriendsTexts.LogGiveRefused, f.Id, list.IndexOf(f.Id), list.Count, limit);
            return;
        }
        SceneManager.NetworkBusy = true;
        ServerRequests.GiftOperation(subOperation, f.Id, selectedChoice, (int)f.Platform);
    }

    /// <summary>The remove button: the window goes and the removal is asked.</summary>
    public void OnRemoveFriend()
    {
        if (Lock || friend is not { } f || !long.TryParse(f.Id, NumberStyles.Integer, CultureInfo.InvariantCulture, out long guid))
            return;
        Close(true);
        FriendOperations.ConfirmRemove(guid, f.Name);
    }

    /// <summary>The server's answer to a give or an ask.</summary>
    public void OnGiftOperationResult(int subOperation, string friendId, int value, int code)
    {
        SceneManager.NetworkBusy = false;
        if (code != 0)
        {
            GameLog.error(FriendsTexts.LogGiftFailed, subOperation, friendId, value, code);
            Close(true);
            ConfirmWindow.AskWithFlags(ConfirmKind.Ok, UiTextLayout.Escape(friend is null ? string.Empty : TitleOf(friend)),
                UiBridge.Localize(subOperation == Give ? FriendsTexts.GiveFailedKey : FriendsTexts.AskFailedKey), null, WindowShowFlags.None, DialogDepth);
            return;
        }
        switch (subOperation)
        {
            case Ask:
                AddOnce(AskedFrom, friendId);
                break;
            case Give:
                AddOnce(GivenTo, friendId);
                PostWindow.Instance?.RefreshGivenCounter(true);
                // Counted only once the server took the gift: a refused one is no letter sent.
                SocialController.ReportAchievementProgress(AchievementId.SendLetters, 1);
                break;
            default:
                GameLog.warning(FriendsTexts.LogGiftUnknownSub, subOperation);
                break;
        }
        RefreshRow(_giveRow, GivenTo, GiveLimit);
        RefreshRow(_askRow, AskedFrom, AskLimit);
    }

    private static void AddOnce(List<string> list, string id)
    {
        if (!list.Contains(id))
            list.Add(id);
    }

    /// <summary>Whether a row's button is enabled.</summary>
    public bool RowEnabled(bool give) =>
        (give ? _giveRow : _askRow)?.FindInChildren(FriendsTexts.RowButton) is { } b && UiBridge.IsButtonEnabled(b);

    /// <summary>A row's counter text.</summary>
    public string RowCounter(bool give) =>
        (give ? _giveRow : _askRow)?.FindInChildren(FriendsTexts.RowCounter) is { } c ? UiBridge.GetText(c) : string.Empty;

    protected override void initData(WindowInfo info) => PlayerResourcesInfo.Instance?.SetPanelDepth(PlayerPanel, PlayerPanelRaised);

    protected override void clearDataFinish() => PlayerResourcesInfo.Instance?.SetPanelDepth(PlayerPanel, PlayerPanelNormal);

    // Unlike other windows it leaves the deck and the friends panel shown, so the player sees whom they give to.
    protected override void disableControlsShowProcess()
    {
        hiddenControls.Clear();
        var exclude = new List<GameObject> { GameObject };
        if (FriendsPanel.Instance is { } panel)
            exclude.Add(panel.GameObject);
        var found = hiddenControls;
        Helper.CollectChildrenByLayers(SceneManager.UIRoot, ref found, HudLayers, false, exclude);
        foreach (var o in hiddenControls)
            o.SetActive(false);
        SceneManager.Instance?.SetCameraActive(CameraType.MainCameraTop, false);
        SetPortalEffectsVisible(false);
    }

    protected override void disableControlsHideProcess()
    {
        foreach (var o in hiddenControls)
        {
            if (!o.IsDestroyed)
                o.SetActive(true);
        }
        hiddenControls.Clear();
        SceneManager.Instance?.SetCameraActive(CameraType.MainCameraTop, true);
        SetPortalEffectsVisible(true);
    }
}
