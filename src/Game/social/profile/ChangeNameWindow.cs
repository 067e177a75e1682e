using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Social;

/// <summary>Changes the character's name, gender and avatar, for the rename price in diamonds (free while the
/// character bears a generated name). The name follows the rules of character creation; the server has the last
/// word, and its answer is written into the player's values, the HUD and the chat.</summary>
public sealed class ChangeNameWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        ChangeNameTexts.PriceLabel, ChangeNameTexts.NameInput, ChangeNameTexts.MaleToggle, ChangeNameTexts.FemaleToggle,
        ChangeNameTexts.AvatarSprite, ChangeNameTexts.PrevButton, ChangeNameTexts.NextButton, ChangeNameTexts.OkButton,
    ];

    private const int DialogDepth = 21;
    private const WindowShowFlags DialogFlags = WindowShowFlags.DontCloseOther | WindowShowFlags.DontUseQueue;

    private UILabel? _price;
    private UIInput? _input;
    private UIToggle? _male;
    private UIToggle? _female;
    private UISprite? _avatar;
    private GameObject? _prev;
    private GameObject? _next;
    private Gender _gender;
    private int _avatarIndex;

    /// <summary>The window of the scene, or null.</summary>
    public static ChangeNameWindow? Instance { get; private set; }

    /// <summary>The rename price; -1 while the server has sent none.</summary>
    public static int RenamePrice { get; set; } = -1;

    /// <summary>The gender chosen in the window.</summary>
    public Gender ChosenGender => _gender;

    /// <summary>The chosen avatar's index in the gender's list.</summary>
    public int AvatarIndex => _avatarIndex;

    /// <summary>The name field.</summary>
    public UIInput? NameInput => _input;

    /// <summary>The avatar ids a gender offers (the male list for any other gender).</summary>
    public static int[] AvatarsOf(Gender gender) => Entrance.Avatars[gender == Gender.Female ? Gender.Female : Gender.Male];

    /// <summary>Opens the window, once the server has sent the price.</summary>
    public static void Show()
    {
        if (RenamePrice == -1)
        {
            GameLog.warning(ChangeNameTexts.LogNoPrice);
            return;
        }
        ChangeNameTemplate.Register();
        var go = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, ChangeNameTexts.WindowPath, true, ChangeNameTexts.WindowName);
        go?.GetComponent<ChangeNameWindow>()?.Show(new WindowInfo(WindowType.ChangeName, SceneTypeFlags.GameScene, WindowInfoFlags.RemoveAfterChangeScene, 0));
    }

    /// <summary>The price for the player now: nothing while the current name is a generated one.</summary>
    public static int PriceFor(string? currentName) => Entrance.IsGeneratedName(currentName) ? 0 : RenamePrice;

    protected internal override void Awake()
    {
        Instance = this;
        base.Awake();
        var root = content ?? GameObject;
        _price = root.FindInChildren(ChangeNameTexts.PriceLabel)?.GetComponent<UILabel>();
        _input = root.FindInChildren(ChangeNameTexts.NameInput)?.GetComponent<UIInput>();
        _male = root.FindInChildren(ChangeNameTexts.MaleToggle)?.GetComponent<UIToggle>();
        _female = root.FindInChildren(ChangeNameTexts.FemaleToggle)?.GetComponent<UIToggle>();
        _avatar = root.FindInChildren(ChangeNameTexts.AvatarSprite)?.GetComponent<UISprite>();
        _prev = root.FindInChildren(ChangeNameTexts.PrevButton);
        _next = root.FindInChildren(ChangeNameTexts.NextButton);
        if (_male is not null)
            _male.Changed += OnGenderChanged;
        if (_female is not null)
            _female.Changed += OnGenderChanged;
        if (_prev is not null)
            UiBridge.OnClick(_prev, OnAvatarPrevBtn);
        if (_next is not null)
            UiBridge.OnClick(_next, OnAvatarNextBtn);
        if (root.FindInChildren(ChangeNameTexts.OkButton) is { } ok)
            UiBridge.OnClick(ok, OnOkClick);
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void initData(WindowInfo info)
    {
        var player = MainPlayer.PlayerInfo;
        string name = player?.GetString(ObjectProperty.Name) ?? string.Empty;
        int price = PriceFor(name);
        int diamonds = player?.GetInt(ObjectProperty.Diamonds) ?? 0;
        if (_price is not null)
            _price.Text = ChangeNameTexts.PricePrefix + string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(ChangeNameTexts.PriceFormatKey),
                (diamonds >= price ? ChangeNameTexts.EnoughColor : ChangeNameTexts.ShortColor) + price.ToString(CultureInfo.InvariantCulture) + ChangeNameTexts.ColorEnd);
        if (_input is not null)
            _input.Value = name;
        _gender = CurrentGender(player);
        // The switch that is set last reports the change; the chosen gender is already the player's, so nothing moves.
        if (_gender == Gender.Female && _female is not null)
            _female.Value = true;
        else if (_male is not null)
            _male.Value = true;
        _avatarIndex = Math.Max(0, Array.IndexOf(AvatarsOf(_gender), player?.GetInt(ObjectProperty.AvatarId) ?? 0));
        RefreshAvatar();
    }

    private static Gender CurrentGender(ObjectInfo? player) => (Gender)(player?.GetInt(ObjectProperty.Gender) ?? 0);

    private void RefreshAvatar()
    {
        int[] avatars = AvatarsOf(_gender);
        Helper.SetButtonEnabled(_next, _avatarIndex < avatars.Length - 1, true);
        Helper.SetButtonEnabled(_prev, _avatarIndex > 0, true);
        if (_avatar is not null)
            _avatar.SpriteName = ChangeNameTexts.AvatarPrefix + avatars[_avatarIndex].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A gender switch was set: a new gender starts from its first avatar.</summary>
    public void OnGenderChanged(UIToggle toggle)
    {
        if (!toggle.Value)
            return;
        Gender chosen;
        if (toggle == _male)
            chosen = Gender.Male;
        else if (toggle == _female)
            chosen = Gender.Female;
        else
        {
            GameLog.error(ChangeNameTexts.LogUnknownToggle, toggle.GameObject.Name, toggle.Value, _gender);
            return;
        }
        if (chosen == _gender)
            return;
        _gender = chosen;
        _avatarIndex = 0;
        RefreshAvatar();
    }

    /// <summary>The next avatar of the gender's list.</summary>
    public void OnAvatarNextBtn()
    {
        if (SceneManager.NetworkBusy)
            return;
        _avatarIndex = Math.Min(_avatarIndex + 1, AvatarsOf(_gender).Length - 1);
        RefreshAvatar();
    }

    /// <summary>The previous avatar of the gender's list.</summary>
    public void OnAvatarPrevBtn()
    {
        if (SceneManager.NetworkBusy)
            return;
        _avatarIndex = Math.Max(_avatarIndex - 1, 0);
        RefreshAvatar();
    }

    /// <summary>Ok: nothing changed closes; too few diamonds lead to the shop; a changed name must pass the creation
    /// rules; then the price is asked for before the request goes.</summary>
    public void OnOkClick()
    {
        if (Lock)
            return;
        var player = MainPlayer.PlayerInfo;
        string current = player?.GetString(ObjectProperty.Name) ?? string.Empty;
        // The name is data: trimmed, never more than the field takes.
        string name = (_input?.Value ?? string.Empty).Trim();
        if (name.Length > ChangeNameTexts.InputLimit)
            name = name[..ChangeNameTexts.InputLimit];
        int avatar = AvatarsOf(_gender)[_avatarIndex];
        var gender = _gender;
        bool renamed = name != current;
        if (!renamed && avatar == (player?.GetInt(ObjectProperty.AvatarId) ?? 0) && gender == CurrentGender(player))
        {
            Close(false);
            return;
        }
        int price = PriceFor(current);
        if ((player?.GetInt(ObjectProperty.Diamonds) ?? 0) < price)
        {
            Close(false);
            PlayerResourcesInfo.ShowDiamondShop();
            return;
        }
        // The name rules hold for a new name only: a character whose generated name stays may still change its
        // avatar or gender.
        if (renamed && !Entrance.IsValidName(name))
        {
            Dialog(UiBridge.Localize(ChangeNameTexts.InvalidNameKey), null);
            return;
        }
        if (renamed && Entrance.IsGeneratedName(name))
        {
            Dialog(UiBridge.Localize(ChangeNameTexts.GeneratedNameKey), null);
            return;
        }
        ConfirmWindow.Ask(ConfirmKind.YesNo, UiBridge.Localize(ChangeNameTexts.TitleKey),
            string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(ChangeNameTexts.ConfirmFormatKey), price), WindowInfo.ModalPriority, info =>
            {
                if (info is not ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
                    return;
                SceneManager.NetworkBusy = true;
                ServerRequests.ProfileOperation(ChangeNameTexts.ChangeProfile, avatar, name, (byte)gender);
            }, DialogFlags, DialogDepth);
    }

    /// <summary>The server's answer: a change is written into the player's values, the HUD and the chat, and the
    /// window closes; a refusal explains itself and the window stays.</summary>
    public void OnProfileOperationResult(int code, int subOperation, int avatarId, string name, object? data)
    {
        SceneManager.NetworkBusy = false;
        if (code == 0)
        {
            if (subOperation == ChangeNameTexts.ChangeProfile)
                Apply(avatarId, name, data is IConvertible g ? Convert.ToByte(g, CultureInfo.InvariantCulture) : (byte)_gender);
            else
                GameLog.warning(ChangeNameTexts.LogOtherOperation, subOperation);
            Close(false);
            return;
        }
        string text = code switch
        {
            1 or 5 => string.Format(CultureInfo.InvariantCulture, ChangeNameTexts.TwoPartFormat, UiBridge.Localize(ChangeNameTexts.GeneratedNameKey),
                UiBridge.Localize(ChangeNameTexts.InvalidNameKey)),
            2 => UiBridge.Localize(ChangeNameTexts.Code2Key),
            3 => UiBridge.Localize(ChangeNameTexts.Code3Key),
            7 => UiBridge.Localize(ChangeNameTexts.NameTakenKey),
            _ => UiBridge.Localize(ChangeNameTexts.FailedKey),
        };
        if (code is not (1 or 2 or 3 or 5 or 7))
            GameLog.error(ChangeNameTexts.LogFailed, code, subOperation, avatarId, name);
        Dialog(text, null);
    }

    private static void Apply(int avatarId, string name, byte gender)
    {
        try
        {
            if (MainPlayer.PlayerInfo is { } player)
            {
                player.Set(ObjectProperty.Name, name);
                player.Set(ObjectProperty.AvatarId, avatarId);
                player.Set(ObjectProperty.Gender, gender);
            }
            PlayerResourcesInfo.Instance?.RefreshPlayerNameAndAvatar();
            ChatWindow.Instance?.Init(name);
        }
        catch (InvalidOperationException e)
        {
            GameLog.warning(ChangeNameTexts.LogApplyFailed, e.Message);
        }
    }

    public override void OnClose(GameObject? sender)
    {
        if (!Lock)
            Close(false);
    }

    private static void Dialog(string text, WindowClosedHandler? closed) =>
        ConfirmWindow.Ask(ConfirmKind.Ok, UiBridge.Localize(ChangeNameTexts.TitleKey), text, WindowInfo.ModalPriority, closed, DialogFlags, DialogDepth);

    internal static void ResetStatics()
    {
        RenamePrice = -1;
        Instance = null;
    }
}
