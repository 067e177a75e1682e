using System.Collections;
using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Http;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Social;

/// <summary>Platform friends in pages of 18 with their pictures: the player ticks friends (or all of them) and the
/// caller's callback hears whom to invite. Pictures come in the background one at a time, for the page shown and the
/// two pages on either side, and go again for pages further away.</summary>
public sealed class InviteFriendsWindow : WindowBase
{
    /// <summary>Friends on a page.</summary>
    public const int PageSize = 18;

    /// <summary>Attempts at one picture.</summary>
    public const int PhotoAttempts = 3;

    /// <summary>Pages on either side of the page shown whose pictures are fetched and kept.</summary>
    public const int NeighbourPages = 2;

    private const int QueueCapacity = 128;

    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
        [InviteTexts.Grid, InviteTexts.InviteButton, InviteTexts.PrevButton, InviteTexts.NextButton, InviteTexts.SelectAll, InviteTexts.PageLabel];

    /// <summary>The children an item's code looks up.</summary>
    internal static readonly string[] ItemChildren = [InviteTexts.ItemPhoto, InviteTexts.ItemLabel];

    private static Texture? _placeholder;
    private static Game.Platform.Backend.IRenderBackend? _placeholderFor;

    private readonly List<Friend> _selection = new();
    private readonly RingBuffer<Friend> _photoQueue = new(QueueCapacity);
    private readonly GameObject?[] _items = new GameObject?[PageSize];
    private Friend[]? _friends;
    private UIGrid? _grid;
    private GameObject? _invite;
    private GameObject? _prev;
    private GameObject? _next;
    private UIToggle? _selectAll;
    private UILabel? _pageLabel;
    private int _page = 1;
    private int _pageCount = 1;
    private bool _dirty;
    private bool _downloading;
    private bool _refreshing;
    private bool _itemsMade;

    /// <summary>The window of the scene, or null.</summary>
    public static InviteFriendsWindow? Instance { get; private set; }

    /// <summary>Hears the ticked friends when the player invites.</summary>
    public Action<List<Friend>>? OnInviteClicked { get; set; }

    /// <summary>When set, hears each friend ticked at once (single choice: ticked items stay ticked).</summary>
    public Action<Friend>? OnFriendClicked { get; set; }

    /// <summary>The page shown, from 1.</summary>
    public int Page => _page;

    /// <summary>The number of pages.</summary>
    public int PageCount => _pageCount;

    /// <summary>The friends ticked.</summary>
    public IReadOnlyList<Friend> Selection => _selection;

    /// <summary>The friends shown, sorted.</summary>
    public IReadOnlyList<Friend> Friends => _friends ?? [];

    /// <summary>The item objects of the page.</summary>
    public IReadOnlyList<GameObject?> Items => _items;

    /// <summary>How many friends wait for their pictures.</summary>
    public int QueuedPhotos => _photoQueue.Size;

    /// <summary>Whether a picture download is under way.</summary>
    public bool Downloading => _downloading;

    /// <summary>The picture a friend without one of their own shows; built in, one per backend.</summary>
    public static Texture? Placeholder
    {
        get
        {
            var render = EngineLoop.Backend?.Render;
            if (render is null)
                return null;
            if (_placeholder is null || _placeholderFor != render)
            {
                _placeholderFor = render;
                _placeholder = render.CreateTexture("invite_placeholder", 2, 2,
                    [70, 78, 96, 255, 60, 66, 82, 255, 60, 66, 82, 255, 70, 78, 96, 255]);
            }
            return _placeholder;
        }
    }

    /// <summary>Loads the window under the HUD root (keeping one already there).</summary>
    public static InviteFriendsWindow? Load()
    {
        InviteTemplate.Register();
        var go = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, InviteTexts.WindowPath, true, InviteTexts.WindowName);
        return go?.GetComponent<InviteFriendsWindow>();
    }

    /// <summary>Opens the window for friends; single hides the invite button and select-all and ticks nobody.</summary>
    public void Show(Friend[]? friends, bool single)
    {
        _friends = friends?.OrderBy(f => f, Comparer<Friend>.Create(static (a, b) => a.CompareTo(b))).ToArray();
        _page = 1;
        _selection.Clear();
        if (_selectAll is not null)
        {
            _selectAll.Value = !single;
            _selectAll.GameObject.SetActive(!single);
        }
        _invite?.SetActive(!single);
        if (!single && _friends is not null)
            _selection.AddRange(_friends);
        if (IsOpen)
            Close(true);
        if (_friends is not { Length: > 0 })
            return;
        _pageCount = (_friends.Length + PageSize - 1) / PageSize;
        Show(new WindowInfo(WindowType.InviteFriends, SceneTypeFlags.Lobby, WindowInfoFlags.RemoveAfterChangeScene | WindowInfoFlags.WaitTutorialEnd,
            WindowInfo.ModalPriority));
    }

    protected internal override void Awake()
    {
        Instance = this;
        base.Awake();
        var root = content ?? GameObject;
        _grid = root.FindInChildren(InviteTexts.Grid)?.GetComponent<UIGrid>();
        _invite = root.FindInChildren(InviteTexts.InviteButton);
        _prev = root.FindInChildren(InviteTexts.PrevButton);
        _next = root.FindInChildren(InviteTexts.NextButton);
        _selectAll = root.FindInChildren(InviteTexts.SelectAll)?.GetComponent<UIToggle>();
        _pageLabel = root.FindInChildren(InviteTexts.PageLabel)?.GetComponent<UILabel>();
        if (_prev is not null)
            UiBridge.OnClick(_prev, OnPrevPageClick);
        if (_next is not null)
            UiBridge.OnClick(_next, OnNextPageClick);
        if (_invite is not null)
            UiBridge.OnClick(_invite, OnInviteClick);
        if (_selectAll is not null)
            _selectAll.Changed += _ => OnSelectAllClick();
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void initData(WindowInfo info)
    {
        if (!_itemsMade && _grid is not null && Resources.Load<GameObject>(InviteTexts.ItemPath) is { } template)
        {
            _itemsMade = true;
            for (int i = 0; i < PageSize; i++)
            {
                var item = Helper.InstantiateUnder(_grid.GameObject, template, InviteTexts.ItemName + i.ToString("00", CultureInfo.InvariantCulture));
                _items[i] = item;
                int index = i;
                if (item.GetComponent<UIToggle>() is { } toggle)
                    toggle.Changed += _ => OnFriedItemClick(index);
            }
            _grid.Reposition();
        }
        _dirty = true;
    }

    protected override void clearDataPrev() => _photoQueue.Clear();

    protected internal override void Update()
    {
        base.Update();
        if (_dirty)
            Refresh();
    }

    private void Refresh()
    {
        _dirty = false;
        int count = _friends?.Length ?? 0;
        Helper.SetButtonEnabled(_prev, _page > 1, true);
        Helper.SetButtonEnabled(_next, _page < _pageCount, true);
        Helper.SetButtonEnabled(_invite, _selection.Count > 0, true);
        _photoQueue.Clear();
        if (!_downloading)
            StartRoutine(ProcessDownloadPhotoQueue());
        _refreshing = true;
        for (int i = 0; i < PageSize; i++)
        {
            int index = (_page - 1) * PageSize + i;
            if (_items[i] is not { } item)
                continue;
            if (index >= count)
            {
                item.SetActive(false);
                continue;
            }
            var friend = _friends![index];
            item.SetActive(true);
            if (item.GetComponent<UIToggle>() is { } toggle)
                toggle.Value = _selection.Contains(friend);
            if (item.FindInChildren(InviteTexts.ItemLabel) is { } label)
                UiBridge.SetText(label, UiTextLayout.Escape(friend.SecondName + InviteTexts.Separator + friend.Name).Trim());
            ShowPhoto(friend, i);
        }
        _refreshing = false;
        for (int d = 1; d <= NeighbourPages; d++)
        {
            QueuePage(_page + d);
            QueuePage(_page - d);
        }
        // Pictures stay for the pages the queue fetches: two on either side of the one shown.
        ReleasePhotos(0, (_page - 1 - NeighbourPages) * PageSize);
        ReleasePhotos((_page + NeighbourPages) * PageSize, count);
        if (_pageLabel is not null)
            _pageLabel.Text = string.Format(CultureInfo.InvariantCulture, InviteTexts.PageFormat, UiBridge.Localize(InviteTexts.PageCaptionKey), _page, _pageCount);
    }

    /// <summary>Shows a friend's picture in its item (slot -1: looked up on the page) or queues it.</summary>
    public void ShowPhoto(Friend friend, int slot)
    {
        if (slot < 0 && _friends is not null)
        {
            slot = Array.IndexOf(_friends, friend) - (_page - 1) * PageSize;
            if (slot >= PageSize)
                slot = -1;
        }
        var photo = slot >= 0 ? _items[slot]?.FindInChildren(InviteTexts.ItemPhoto) : null;
        if (friend.Photo is null)
        {
            if (photo?.GetComponent<UITexture>() is { } placeholder)
                placeholder.MainTexture = Placeholder;
            _photoQueue.PushBack(friend);
            return;
        }
        if (photo?.GetComponent<UITexture>() is not { } texture)
            return;
        texture.MainTexture = friend.Photo;
        if (friend.Platform == AccountType.Steam && photo.LocalScale.Y > 0)
            photo.LocalScale = photo.LocalScale with { Y = -photo.LocalScale.Y };
    }

    private void QueuePage(int page)
    {
        if (page <= 0 || page > _pageCount || _friends is null)
            return;
        for (int i = (page - 1) * PageSize; i < Math.Min(page * PageSize, _friends.Length); i++)
        {
            if (_friends[i].Photo is null)
                _photoQueue.PushBack(_friends[i]);
        }
    }

    private void ReleasePhotos(int from, int to)
    {
        if (_friends is null || to < 0 || from >= _friends.Length || from >= to)
            return;
        for (int i = Math.Max(from, 0); i < Math.Min(to, _friends.Length); i++)
            _friends[i].Photo = null;
    }

    /// <summary>Fetches the queued friends' pictures one at a time, each in up to three attempts of ten seconds.</summary>
    public IEnumerator ProcessDownloadPhotoQueue()
    {
        _downloading = true;
        yield return null;
        while (!_photoQueue.IsEmpty)
        {
            var friend = _photoQueue.Pop();
            if (friend is null || friend.Photo is not null)
                continue;
            if (friend.PhotoUrl is null || friend.PhotoUrl.EndsWith(InviteTexts.DefaultPictureSuffix, StringComparison.OrdinalIgnoreCase))
            {
                friend.Photo = Placeholder;
                continue;
            }
            TextureDownload? attempt = null;
            for (int n = 0; n < PhotoAttempts; n++)
            {
                attempt?.Dispose();
                attempt = TextureDownload.Get(friend.PhotoUrl);
                while (!attempt.IsDone)
                {
                    yield return null;
                    attempt.Poll();
                }
                if (attempt.Succeeded)
                    break;
            }
            if (attempt!.Succeeded)
            {
                friend.Photo = attempt.Texture;
                if (IsOpen)
                    ShowPhoto(friend, -1);
            }
            else
            {
                GameLog.warning(InviteTexts.LogPhotoFailed, friend.PhotoUrl, attempt.Error);
            }
            attempt.Dispose();
        }
        _downloading = false;
    }

    /// <summary>An item's switch changed.</summary>
    public void OnFriedItemClick(int i)
    {
        if (_refreshing || state != WindowState.Shown || _friends is null || (_page - 1) * PageSize + i >= _friends.Length
            || _items[i]?.GetComponent<UIToggle>() is not { } toggle)
            return;
        var friend = _friends[(_page - 1) * PageSize + i];
        if (OnFriendClicked is null)
        {
            if (toggle.Value)
                _selection.Add(friend);
            else
            {
                _selection.Remove(friend);
                if (_selectAll is not null)
                {
                    _refreshing = true;
                    _selectAll.Value = false;
                    _refreshing = false;
                }
            }
            Helper.SetButtonEnabled(_invite, _selection.Count > 0, true);
            return;
        }
        if (!toggle.Value)
        {
            toggle.Value = true;
            return;
        }
        OnFriendClicked(friend);
        _selection.Add(friend);
    }

    /// <summary>The previous page.</summary>
    public void OnPrevPageClick()
    {
        _page = Math.Max(_page - 1, 1);
        _dirty = true;
    }

    /// <summary>The next page.</summary>
    public void OnNextPageClick()
    {
        _page = Math.Min(_page + 1, _pageCount);
        _dirty = true;
    }

    /// <summary>Select-all changed: every friend, or none.</summary>
    public void OnSelectAllClick()
    {
        if (_refreshing || state != WindowState.Shown)
            return;
        _selection.Clear();
        if (_selectAll is { Value: true } && _friends is not null)
            _selection.AddRange(_friends);
        _dirty = true;
    }

    /// <summary>Invite: the callback hears the ticked friends and the window closes.</summary>
    public void OnInviteClick()
    {
        OnInviteClicked?.Invoke(new List<Friend>(_selection));
        _selection.Clear();
        _friends = null;
        Close(true);
    }

    /// <summary>Forgets the window of the scene that went.</summary>
    public static void ClearInstance() => Instance = null;

    internal static void ResetStatics()
    {
        Instance = null;
        _placeholder = null;
        _placeholderFor = null;
    }
}
