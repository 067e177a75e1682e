using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Social;

/// <summary>
/// The lobby's strip of friend slots, shown in place of the deck: one slot per friends-list entry that fits between
/// the HUD's two anchors, then the add slot, with buttons that shift the strip by one entry. A friend opens the gift
/// window, an open request its notice, the add slot the add-by-name dialog. It also keeps the gift mail's senders.
/// </summary>
public sealed class FriendsPanel : Component
{
    /// <summary>The alpha of a request still open.</summary>
    public const float PendingAlpha = 0.45f;

    /// <summary>The slots when the anchors are missing.</summary>
    public const int DefaultSlots = 4;

    /// <summary>The longest name a slot shows before its ellipsis.</summary>
    public const int NameLength = 12;

    private const float SlotOffset = 65, ButtonOffset = 85, AvatarInset = 8;

    /// <summary>A friend's status badge: its side, and how far inside the picture's upper right corner its centre stands.</summary>
    internal const float BadgeSize = 30, BadgeInset = 8;
    private const int NameFontSize = 16, StateFontSize = 14;
    private static readonly Vector3 NameAt = new(0, -48, 0), StateAt = new(0, -20, 0);
    private static readonly Color NameColor = new(0.95f, 0.88f, 0.7f, 1f), PendingNameColor = new(0.75f, 0.75f, 0.75f, 1f);
    private static readonly Color StateColor = new(1f, 0.85f, 0.45f, 1f), OutlineColor = new(0.1f, 0.06f, 0.02f, 1f);

    private static FriendsPanel? _instance;

    /// <summary>The panel of the current scene.</summary>
    public static FriendsPanel? Instance => _instance is { IsDestroyed: false } p ? p : null;

    /// <summary>Asks the lobby to enable its deck/friends toggle; the lobby installs it.</summary>
    public static readonly Seam<Action> RefreshFriendsButtonSeam = new(nameof(FriendsPanel) + "." + nameof(RefreshFriendsButton));

    /// <inheritdoc cref="RefreshFriendsButtonSeam"/>
    public static Action RefreshFriendsButton => RefreshFriendsButtonSeam.Get();

    /// <summary>The slot template; set by the scene's template.</summary>
    public GameObject? friendSlotTemplate;

    /// <summary>The atlas name of the avatar pictures, or none: the slots then show the placeholder.</summary>
    public string? avatarsAtlas;

    public int slotMargin = 150;
    public int slotSpacing = 130;

    private bool _selected = true;
    private bool _controlsShown = true;
    private int _firstIndex;
    private GameObject? _prev, _next, _root, _slotParent, _left, _right;
    private readonly List<GameObject> _slots = new();
    private readonly Dictionary<GameObject, long> _slotGuids = new();
    private readonly Dictionary<string, Friend> _senderCache = new(StringComparer.Ordinal);
    private bool _dirty = true;
    // Made when the panel wakes: a delegate made earlier would be copied with a template and call the template.
    private Action? _onChanged;
    private Action<IReadOnlyDictionary<string, Friend>, AccountType>? _onGathered;

    internal static void ResetStatics() => _instance = null;

    /// <summary>The friends view may be shown.</summary>
    public static bool Available => true;

    /// <summary>The lobby bar shows the friends; written by the lobby's toggle.</summary>
    public bool Selected
    {
        get => _selected;
        set
        {
            _selected = value;
            UpdateVisibility();
        }
    }

    /// <summary>No window hides the HUD controls at the moment.</summary>
    public bool ControlsShown
    {
        get => _controlsShown;
        set
        {
            _controlsShown = value;
            UpdateVisibility();
        }
    }

    /// <summary>The list index of the entry in the first slot.</summary>
    public int FirstIndex => _firstIndex;

    /// <summary>The slots of the last rebuild, the add slot last.</summary>
    public IReadOnlyList<GameObject> Slots => _slots;

    /// <summary>The previous and next buttons.</summary>
    public GameObject? PrevButton => _prev;

    /// <inheritdoc cref="PrevButton"/>
    public GameObject? NextButton => _next;

    /// <summary>Whether a rebuild waits for the panel to show.</summary>
    public bool Dirty => _dirty;

    protected internal override void Awake()
    {
        _instance = this;
        _onChanged = OnFriendsChanged;
        _onGathered = OnGetFriends;
        _root = GameObject.FindDirectChild(FriendsTexts.PanelRoot);
    }

    protected internal override void Start()
    {
        var hud = SceneManager.HudRoot ?? SceneManager.UIRoot;
        _left = hud?.FindInChildren(FriendsTexts.LeftAnchor);
        _right = hud?.FindInChildren(FriendsTexts.RightAnchor);
        if (_left is null || _right is null)
            GameLog.error(FriendsTexts.LogAnchorsMissing, FriendsTexts.LeftAnchor, FriendsTexts.RightAnchor, hud?.Name ?? string.Empty);
        _slotParent = _root?.FindInChildren(FriendsTexts.SlotParent);
        _prev = _root?.FindInChildren(FriendsTexts.PrevButton);
        _next = _root?.FindInChildren(FriendsTexts.NextButton);
        if (_prev is not null)
            UiBridge.OnClick(_prev, OnPrevFriendBtn);
        if (_next is not null)
            UiBridge.OnClick(_next, OnNextFriendBtn);
        Selected = false;
        SceneManager.GuiZoomChanged += _onChanged;
        FriendsList.Changed += _onChanged;
        SocialController.FriendsGathered += _onGathered;
        if (SceneManager.CurrentSceneType == SceneType.Lobby)
            RefreshFriendsButton();
    }

    protected internal override void OnDestroy()
    {
        SceneManager.GuiZoomChanged -= _onChanged;
        FriendsList.Changed -= _onChanged;
        SocialController.FriendsGathered -= _onGathered;
        if (_instance == this)
            _instance = null;
    }

    private void UpdateVisibility()
    {
        if (_root is null)
            return;
        bool shown = _controlsShown && _selected;
        _root.SetActive(shown);
        if (shown)
            _dirty = true;
    }

    protected internal override void Update()
    {
        if (_dirty && _root is { ActiveInHierarchy: true })
        {
            _dirty = false;
            Rebuild();
        }
    }

    /// <summary>How many slots fit between the anchors, the add slot among them; at least one.</summary>
    public static int SlotCount(float? left, float? right, int margin, int spacing)
    {
        if (left is null || right is null)
            return DefaultSlots;
        if (spacing == 0)
            return 1;
        int n = ((int)right.Value - (int)left.Value - 2 * margin) / spacing;
        return Math.Max(1, n);
    }

    private int CurrentSlotCount() => SlotCount(_left?.LocalPosition.X, _right?.LocalPosition.X, slotMargin, slotSpacing);

    /// <summary>Builds the slots again from the friends list.</summary>
    public void Rebuild()
    {
        foreach (var slot in _slots)
            GameObject.Destroy(slot);
        _slots.Clear();
        _slotGuids.Clear();
        int n = CurrentSlotCount();
        int last = n - 1;
        var all = FriendsList.All;
        int count = all.Count;
        _firstIndex = Math.Clamp(_firstIndex, 0, Math.Max(count - last, 0));
        float x0 = (n + 1) * slotSpacing * -0.5f + SlotOffset;
        for (int i = 0; i < n && friendSlotTemplate is not null; i++)
        {
            var slot = GameObject.Instantiate(friendSlotTemplate, _slotParent ?? _root);
            slot.Name = FriendsTexts.SlotName + i.ToString(CultureInfo.InvariantCulture);
            slot.SetActive(true);
            slot.LocalPosition = new Vector3(x0 + i * slotSpacing, 0, 0);
            _slots.Add(slot);
            if (i < last && _firstIndex + i < count)
            {
                FillFriendSlot(slot, all[_firstIndex + i]);
                continue;
            }
            FillAddSlot(slot);
            break;
        }
        bool paging = last < count;
        if (_prev is not null)
        {
            _prev.SetActive(paging);
            _prev.LocalPosition = new Vector3(x0 - ButtonOffset, 0, 0);
            Helper.SetButtonEnabled(_prev, _firstIndex > 0, true);
        }
        if (_next is not null)
        {
            _next.SetActive(paging);
            _next.LocalPosition = new Vector3(x0 + last * slotSpacing + ButtonOffset, 0, 0);
            Helper.SetButtonEnabled(_next, _firstIndex + last < count, true);
        }
    }

    private void FillFriendSlot(GameObject slot, FriendEntry entry)
    {
        _slotGuids[slot] = entry.Guid;
        var photo = slot.FindInChildren(FriendsTexts.SlotPhoto)?.GetComponent<UITexture>();
        UIWidget? visible = photo;
        int depth = photo?.Depth ?? 0;
        if (photo is not null && avatarsAtlas is not null)
        {
            var avatar = UiBuild.Sprite(slot, FriendsTexts.SlotAvatar, new Vector2(photo.GameObject.LocalPosition.X, photo.GameObject.LocalPosition.Y),
                photo.Size - new Vector2(AvatarInset, AvatarInset), Color.White, depth + 1, UISpriteType.Simple,
                HudTexts.AvatarPrefix + entry.Avatar.ToString(CultureInfo.InvariantCulture));
            avatar.AtlasName = avatarsAtlas;
            photo.Enabled = false;
            visible = avatar;
        }
        else if (photo is not null)
        {
            photo.PictureName = FriendsTexts.PlaceholderPicture;
        }
        bool pending = entry.State == FriendState.RequestSent;
        if (visible is not null)
            visible.Alpha = pending ? PendingAlpha : 1f;
        string name = UiTextLayout.Escape(Helper.Truncate(entry.Name, NameLength, FriendsTexts.Ellipsis));
        Label(slot, FriendsTexts.SlotNameLabel, NameAt, NameFontSize, depth + 3, pending ? PendingNameColor : NameColor, name);
        string tip;
        if (pending)
        {
            Label(slot, FriendsTexts.SlotStateLabel, StateAt, StateFontSize, depth + 3, StateColor, UiBridge.Localize(FriendsTexts.RequestSentWordKey));
            tip = FriendOperations.Format(FriendsTexts.PendingTipKey, entry.Name);
        }
        else
        {
            var at = photo?.GameObject.LocalPosition ?? Vector3.Zero;
            var size = photo?.Size ?? Vector2.Zero;
            var badge = UiBuild.Node(FriendsTexts.SlotBadge, slot, new Vector2(at.X + size.X * 0.5f - BadgeInset, at.Y + size.Y * 0.5f - BadgeInset)).AddComponent<UITexture>();
            badge.GameObject.LocalPosition = new Vector3(badge.GameObject.LocalPosition.X, badge.GameObject.LocalPosition.Y, at.Z);
            badge.Size = new Vector2(BadgeSize, BadgeSize);
            badge.Depth = depth + 4;
            badge.Color = entry.StatusFlag ? FriendsTemplates.OnlineColor : FriendsTemplates.OfflineColor;
            badge.PictureName = FriendsTexts.BadgePictures[entry.StatusFlag ? 1 : 0];
            tip = string.Format(CultureInfo.CurrentCulture, UiBridge.Localize(FriendsTexts.FriendTipKey), UiTextLayout.Escape(entry.Name), entry.Level,
                UiBridge.Localize(FriendsTexts.StatusWordKeys[entry.StatusFlag ? 1 : 0]));
        }
        SetTip(slot, tip);
        UiBridge.OnClick(slot, () => OnFriendClick(slot));
    }

    private static void Label(GameObject slot, string name, Vector3 at, int size, int depth, Color color, string text)
    {
        var label = UiBuild.Label(slot, name, new Vector2(at.X, at.Y), size, color, text, depth);
        label.Pivot = UIPivot.Center;
        label.Alignment = UITextAlignment.Center;
        label.Effect = UILabelEffect.Outline;
        label.effectColor = OutlineColor;
    }

    private static void SetTip(GameObject slot, string text)
    {
        var tip = slot.GetComponent<TooltipController>() ?? slot.AddComponent<TooltipController>();
        tip.SetText(text, UITooltip.defaultTooltipOffset);
    }

    private void FillAddSlot(GameObject slot)
    {
        if (slot.FindInChildren(FriendsTexts.SlotPhoto)?.GetComponent<UITexture>() is { } photo)
        {
            photo.PictureName = FriendsTexts.AddFriendPicture;
            photo.Color = FriendsTemplates.AddColor;
        }
        var picture = slot.FindInChildren(FriendsTexts.SlotPhoto)?.GetComponent<UITexture>();
        var at = picture?.GameObject.LocalPosition ?? Vector3.Zero;
        UiBuild.Label(slot, FriendsTexts.SlotNameLabel, new Vector2(at.X, at.Y), 40, Color.White, "+", (picture?.Depth ?? 0) + 3);
        SetTip(slot, UiBridge.Localize(FriendsTexts.AddTipKey));
        UiBridge.OnClick(slot, OnAddFriend);
    }

    /// <summary>The GUID a slot shows, or none for the add slot.</summary>
    public long? GuidOf(GameObject slot) => _slotGuids.TryGetValue(slot, out long guid) ? guid : null;

    /// <summary>A friend's slot: the gift window for a friend, the notice for an open request.</summary>
    public void OnFriendClick(GameObject slot)
    {
        if (SceneManager.NetworkBusy || !_slotGuids.TryGetValue(slot, out long guid) || FriendsList.Find(guid) is not { } entry)
            return;
        if (entry.State == FriendState.RequestSent)
        {
            FriendOperations.ShowRequestPending(entry);
            return;
        }
        FriendGiftWindow.Show(new Friend(guid.ToString(CultureInfo.InvariantCulture), entry.Name) { Platform = AccountType.Email });
    }

    /// <summary>The add slot.</summary>
    public void OnAddFriend()
    {
        if (!SceneManager.NetworkBusy)
            FriendOperations.AskAddByName();
    }

    /// <summary>Shifts the strip back by one entry.</summary>
    public void OnPrevFriendBtn()
    {
        if (_firstIndex <= 0)
            return;
        _firstIndex--;
        _dirty = true;
    }

    /// <summary>Shifts the strip on by one entry; the rebuild keeps it in range.</summary>
    public void OnNextFriendBtn()
    {
        _firstIndex++;
        _dirty = true;
    }

    /// <summary>The friends list changed (or the screen did): drawn again when next shown.</summary>
    public void OnFriendsChanged() => _dirty = true;

    /// <summary>The platform's friends; the panel shows only the friends list.</summary>
    public void OnGetFriends(IReadOnlyDictionary<string, Friend> friends, AccountType platform)
    {
    }

    /// <summary>A gift mail sender kept by id, or none.</summary>
    public Friend? GetCachedFriend(string id) => _senderCache.GetValueOrDefault(id);

    /// <summary>Keeps a sender under its id, replacing an older one.</summary>
    public void CacheFriend(Friend friend) => _senderCache[friend.Id] = friend;

    /// <summary>Gives a friend without a picture the placeholder, then calls back.</summary>
    public void PreparePhoto(Friend friend, Action<Friend, object?>? callback, object? arguments)
    {
        friend.Photo ??= UITexture.PictureResolver(FriendsTexts.PlaceholderPicture) ?? FriendsTemplates.PlaceholderTexture;
        callback?.Invoke(friend, arguments);
    }
}
