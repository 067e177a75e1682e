using System.Collections;
using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Social;

/// <summary>The lobby's gift mail: the server's messages (gifts from friends or the game, friends' asks for a gift,
/// friend requests), each accepted or deleted, with the accepted and given counters against their limits and a
/// live countdown on the messages that expire. The lobby's mail button shows the number of messages and opens it.</summary>
public sealed partial class PostWindow : WindowBase
{
    /// <summary>Message kinds (row value [3]).</summary>
    public const int KindSendGift = 1, KindRequestGift = 2, KindFriendRequest = 3;

    /// <summary>Sub-operations of the mail's request: the list, accept, delete.</summary>
    public const int ListAction = 1, AcceptAction = 2, DeleteAction = 3;

    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren = [PostTexts.Grid, PostTexts.ScrollBar, PostTexts.ReceivedCounter, PostTexts.GivenCounter];

    /// <summary>The children a record's code looks up.</summary>
    internal static readonly string[] RecordChildren =
    [
        PostTexts.Header, PostTexts.NameLabel, PostTexts.Photo, PostTexts.Avatar, PostTexts.MessageGroup, PostTexts.MessageLabel,
        PostTexts.WholeMessageButton, PostTexts.StatusLabel, PostTexts.AmountLabel, PostTexts.GiftIcon, PostTexts.ActionButton,
        PostTexts.DeleteButton, PostTexts.CountdownLabel,
    ];

    // Whether the busy flag that is up is this mail's own, raised for its request: only then do its answers, the
    // list and closing take it down, so another window's lock is never lifted by the mail.
    private static bool _ownsBusy;

    private UIButton? _mailButton;
    private GameObject? _mailCount;
    private UIGrid? _grid;
    private UIScrollBar? _scrollBar;
    private bool _dirty = true;

    /// <summary>The window of the current lobby, or null.</summary>
    public static PostWindow? Instance { get; private set; }

    /// <summary>How many gifts from players can be accepted.</summary>
    public static int ReceivedLimit { get; set; }

    /// <summary>Gifts from players accepted so far.</summary>
    public static int ReceivedCount { get; private set; }

    /// <summary>The number of messages.</summary>
    public static int MessageCount { get; private set; }

    /// <summary>Whether the list is to be asked for the next time the window is open.</summary>
    public static bool ListWanted { get; private set; }

    /// <summary>The rows last received, or null; a removed message's row is null.</summary>
    public static object?[]?[]? Messages { get; private set; }

    /// <summary>Whether the busy flag is the mail's own.</summary>
    public static bool OwnsBusy => _ownsBusy;

    /// <summary>The lobby's mail button, once the window has started.</summary>
    public UIButton? MailButton => _mailButton;

    /// <summary>The records of the list.</summary>
    public IReadOnlyList<GameObject> Records => _grid?.GameObject.Children ?? (IReadOnlyList<GameObject>)Array.Empty<GameObject>();

    /// <summary>Loads the window under the HUD root (keeping one already there), so the mail button works from the
    /// lobby's first frame.</summary>
    public static PostWindow? Load()
    {
        PostTemplate.Register();
        var go = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, PostTexts.WindowPath, true, PostTexts.WindowName);
        return go?.GetComponent<PostWindow>();
    }

    /// <summary>Forgets the counters and the rows; the start-up scene calls it.</summary>
    public static void ResetCounters()
    {
        ReceivedLimit = 0;
        ReceivedCount = 0;
        MessageCount = 0;
        ListWanted = false;
        Messages = null;
    }

    /// <summary>The server's number of messages.</summary>
    public static void OnGiftMessagesCount(int count)
    {
        MessageCount = count;
        ListWanted = count > 0;
        Instance?.RefreshMailButton();
    }

    /// <summary>The server's messages.</summary>
    public static void OnGiftMessagesList(object?[]?[] rows)
    {
        Messages = rows;
        ReleaseBusy();
        if (Instance is { } window)
            window._dirty = true;
    }

    /// <summary>The server's count of gifts from players accepted.</summary>
    public static void OnReceivedCount(int count)
    {
        ReceivedCount = count;
        Instance?.RefreshReceivedCounter(true);
    }

    /// <summary>Shows the counter of gifts given; the friend gift window calls it after a gift.</summary>
    public void RefreshGivenCounter(bool mark)
    {
        if (mark)
            _dirty = true;
        var (given, limit) = GivenCounts();
        SetCounter(PostTexts.GivenCounter, PostTexts.GivenCaptionKey, given, limit);
    }

    /// <summary>Shows the counter of gifts accepted.</summary>
    public void RefreshReceivedCounter(bool mark)
    {
        if (mark)
            _dirty = true;
        SetCounter(PostTexts.ReceivedCounter, PostTexts.ReceivedCaptionKey, ReceivedCount, ReceivedLimit);
    }

    /// <summary>The mail button: the window, unless there are no messages, the busy flag is up or a tutorial step shows.</summary>
    public void OnShow()
    {
        if (MessageCount <= 0 || SceneManager.NetworkBusy || WindowQueue.IsTutorialActive())
            return;
        Show(new WindowInfo(WindowType.Post, SceneTypeFlags.Lobby, WindowInfoFlags.RemoveAfterChangeScene | WindowInfoFlags.WaitTutorialEnd,
            WindowInfo.ModalPriority));
    }

    public override void OnClose(GameObject? sender)
    {
        ReleaseBusy();
        Close(false);
    }

    protected internal override void Awake()
    {
        Instance = this;
        base.Awake();
        var root = content ?? GameObject;
        _grid = root.FindInChildren(PostTexts.Grid)?.GetComponent<UIGrid>();
        _scrollBar = root.FindInChildren(PostTexts.ScrollBar)?.GetComponent<UIScrollBar>();
    }

    protected internal override void Start()
    {
        var hud = SceneManager.HudRoot ?? SceneManager.UIRoot;
        _mailButton = Helper.FindChildButton(hud, PostTexts.MailButton);
        _mailCount = _mailButton?.GameObject.FindInChildren(PostTexts.MailCount);
        _mailButton?.AddClick(OnShow);
        RefreshMailButton();
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Forgets the window of the scene that went.</summary>
    public static void ClearInstance() => Instance = null;

    /// <summary>The count badge shows the number of messages, and the button takes clicks, while there are any.</summary>
    public void RefreshMailButton()
    {
        if (_mailButton is null)
            return;
        Helper.SetButtonEnabled(_mailButton, MessageCount > 0, true);
        if (_mailCount is null)
            return;
        _mailCount.Parent?.SetActive(MessageCount > 0);
        UiBridge.SetText(_mailCount, NumberTexts.Of(MessageCount));
    }

    protected override void applyData(WindowInfo info)
    {
        RefreshGivenCounter(false);
        RefreshReceivedCounter(false);
        _grid?.GameObject.SetActive(false);
    }

    protected override void applyDataFinish(WindowInfo info)
    {
        _grid?.GameObject.SetActive(true);
        Rebuild();
    }

    protected override void clearDataPrev()
    {
        ReleaseBusy();
        _grid?.GameObject.SetActive(false);
    }

    protected internal override void Update()
    {
        base.Update();
        if (!IsOpen)
            return;
        if (ListWanted)
        {
            ListWanted = false;
            _dirty = false;
            Request(ListAction, 0);
        }
        else if (_dirty && state == WindowState.Shown)
        {
            _dirty = false;
            Rebuild();
        }
        TickCountdowns(Time.DeltaTime);
    }

    protected override void HandleKeys()
    {
        if (Input.GetKeyUp(Key.Escape) && !Logger.ConsoleShown && SceneManager.Instance?.TopWindow == this)
            OnClose(null);
    }

    /// <summary>The answer to one of the mail's requests.</summary>
    public void OnGiftsListOperationResult(int code, int subOperation, long id)
    {
        // A good answer to the list request leaves the lock up until the list itself arrives.
        if (code != 0 || subOperation != ListAction)
            ReleaseBusy();
        var row = FindMessage(id);
        if (code != 0)
        {
            OnFailed(code, subOperation, id, row);
            return;
        }
        switch (subOperation)
        {
            case ListAction:
                break;
            case DeleteAction:
                RemoveRecord(id);
                break;
            case AcceptAction:
                OnAccepted(id, row);
                break;
            default:
                GameLog.warning(PostTexts.LogUnknownOperation, subOperation);
                break;
        }
    }

    private void OnFailed(int code, int subOperation, long id, object?[]? row)
    {
        if (row is not null && Kind(row) == KindFriendRequest)
        {
            Close(true);
            string key = code switch { 5 => PostTexts.Code5Key, 6 => PostTexts.Code6Key, _ => PostTexts.FriendRequestFailedKey };
            ConfirmWindow.Ask(ConfirmKind.Ok, UiBridge.Localize(PostTexts.FriendsTitleKey), Fill(UiBridge.Localize(key), UiTextLayout.Escape(Text(row, 7))),
                WindowInfo.ModalPriority, null, WindowShowFlags.None, 11);
            return;
        }
        if (subOperation != AcceptAction)
        {
            GameLog.error(PostTexts.LogFailed, code, subOperation, id);
            return;
        }
        if (row is not null && Int(row, 4) == GiftTypeItem)
        {
            Close(true);
            ConfirmWindow.AskLocalized(ConfirmKind.Ok, PostTexts.ItemFailedTitleKey, PostTexts.ItemFailedTextKey, WindowInfo.ModalPriority, null,
                WindowShowFlags.None, 11);
            return;
        }
        GameLog.warning(row is not null ? PostTexts.LogAcceptFailed : PostTexts.LogAcceptFailedGone, code, id);
        ListWanted = true;
    }

    private void OnAccepted(long id, object?[]? row)
    {
        if (row is null)
        {
            GameLog.warning(PostTexts.LogNoMessage, id);
        }
        else if (Kind(row) == KindSendGift)
        {
            if (Text(row, 1).Length > 0)
                ReceivedCount++;
            if (ReceivedCount >= ReceivedLimit)
                SetAcceptButtonsEnabled(KindSendGift, null, false);
            RefreshReceivedCounter(false);
        }
        else if (Kind(row) is not (KindRequestGift or KindFriendRequest))
        {
            GameLog.warning(PostTexts.LogUnknownKind, Kind(row), Text(row, 1));
        }
        RemoveRecord(id);
    }

    /// <summary>Takes a record away after a good answer; the count and the button follow.</summary>
    public void RemoveRecord(long id)
    {
        string name = id.ToString(CultureInfo.InvariantCulture);
        if (_grid?.GameObject.FindDirectChild(name) is { } record)
        {
            RemoveCountdown(record);
            record.SetParent(null);
            GameObject.Destroy(record);
        }
        else
        {
            GameLog.warning(PostTexts.LogNoRecord, id);
        }
        MessageCount--;
        RefreshMailButton();
        _grid?.Reposition();
        if (Messages is { } rows)
        {
            for (int i = 0; i < rows.Length; i++)
            {
                if (rows[i] is { } r && Id(r) == id)
                {
                    rows[i] = null;
                    break;
                }
            }
        }
    }

    /// <summary>The row of a message id, or null.</summary>
    public static object?[]? FindMessage(long id)
    {
        if (Messages is not { } rows)
            return null;
        foreach (var row in rows)
        {
            if (row is not null && Id(row) == id)
                return row;
        }
        return null;
    }

    private static void Request(int action, long id)
    {
        SceneManager.NetworkBusy = true;
        _ownsBusy = true;
        ServerRequests.GiftsListOperation(action, id);
    }

    private static void ReleaseBusy()
    {
        if (!_ownsBusy)
            return;
        _ownsBusy = false;
        SceneManager.NetworkBusy = false;
    }

    private void SetCounter(string name, string captionKey, int count, int limit)
    {
        if ((content ?? GameObject).FindInChildren(name) is not { } label)
            return;
        label.SetActive(true);
        UiBridge.SetText(label, string.Format(CultureInfo.InvariantCulture, PostTexts.CounterFormat, UiBridge.Localize(captionKey), count, limit));
    }

    private IEnumerator ScrollToStart(float value)
    {
        yield return null;
        if (_scrollBar is null)
            yield break;
        _scrollBar.Value = 0.99f;
        _scrollBar.Value = value;
    }

    internal static void ResetStatics()
    {
        Instance = null;
        _ownsBusy = false;
        ExpiryTexts.Clear();
        _expiryLanguage = string.Empty;
        ResetCounters();
    }
}
