using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.Platform.Sprites;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.World;

#pragma warning disable IDE1006 // the lower-case fields are the names the scene data and the builder set

/// <summary>
/// A building of a location: it stands hidden under its tile until the server creates it, shows who owns it (a mine's
/// owner panel, an owner flag), runs the cooldown the server starts after a use with its timer panel under the tile,
/// and decides what a click on it means before the location performs an enter-building action.
/// </summary>
public sealed class Building : BaseObject
{
    private const float ReadyDelay = 1.5f;
    private const float StartFill = 0.1f;
    private static readonly Vector3 MineTextPosition = new(0f, 40f, 0f);
    private static readonly Vector3 MineIncomePosition = new(-40f, -60f, 0f);
    private static readonly Vector3 OfferTextPosition = new(0f, 86f, 0f);
    private static readonly Vector3 OfferIncomePosition = new(-40f, 10f, 0f);
    private static readonly Vector3 OfferLabelPosition = new(40f, -35f, 0f);
    private static readonly Vector3 OfferPricePosition = new(20f, -85f, 0f);
    private static readonly CompositeFormat TimerFormat = CompositeFormat.Parse(BuildingTexts.TimerFormat);
    private const int FirstPaidMine = 50;
    private const int SecondPaidMine = 51;

    /// <summary>Where the two parts of the cooldown panel stand (scene data).</summary>
    public Vector3 panelItemsOffset;

    /// <summary>How the building shows that it has been used (scene data).</summary>
    public BuildingMechanics useMechanics;

    /// <summary>Whether the building has a cooldown panel (scene data).</summary>
    public bool needShowTimer = true;

    /// <summary>The building template id (scene data).</summary>
    public int templateId;

    /// <summary>When the running cooldown started on the server clock; −1 while none runs.</summary>
    public float timerStart = -1f;

    /// <summary>The length of the running cooldown in seconds, from the server.</summary>
    public int timerSeconds;

    private BuildingTemplate? _template;
    private GameObject? _cooldownPanel;
    private UILabel? _timerLbl;
    private int _shownMinutes = int.MinValue;
    private string _shownText = string.Empty;
    private UISprite? _progressSprite;

    /// <summary>The building template id.</summary>
    public int TemplateId => templateId;

    /// <summary>The building's template, or none for an id the table lacks.</summary>
    public BuildingTemplate? Template => _template;

    /// <summary>The bound cooldown panel, its timer label and its fill.</summary>
    public GameObject? CooldownPanel => _cooldownPanel;

    /// <inheritdoc cref="CooldownPanel"/>
    public UILabel? TimerLabel => _timerLbl;

    /// <inheritdoc cref="CooldownPanel"/>
    public UISprite? ProgressSprite => _progressSprite;

    /// <summary>Whether the avatar owns the building.</summary>
    public bool IsOwnedByPlayer =>
        MainPlayer.Instance is { } avatar && objectInfo is { } info && info.GetLong(ObjectProperty.OwnerGuid) is var owner && owner != 0 && owner == avatar.GUID;

    /// <summary>A cooldown runs, or it is a mine of the player's.</summary>
    public bool IsBusy => timerStart >= 0f || _template?.Type == BuildingType.Mine && IsOwnedByPlayer;

    /// <summary>The localization key of the building's name.</summary>
    public string NameKey => BuildingTexts.NameKey(templateId);

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        kind = ObjectKind.Building;
        base.Awake();
        _template = BuildingTemplates.Get(templateId);
        if (templateId != BuildingTemplate.TeleportTemplateId)
            GameObject.SetActive(false);
        BindCooldownPanel();
        if (_template?.Type == BuildingType.Mine && Helper.FindChildButton(GameObject, BuildingTexts.OwnerPanelButton) is { } button)
            button.AddClick(OnBuildingClick);
    }

    /// <inheritdoc/>
    public override void SetObjectInfo(ObjectInfo info)
    {
        base.SetObjectInfo(info);
        info.Subscribe(ObjectProperty.OwnerGuid, OnOwnerChanged);
        OnOwnerChanged(ObjectProperty.OwnerGuid, null);
    }

    /// <summary>A mine takes its resource, amount and period from its record and shows its owner panel when it is the player's.</summary>
    public override void Init(object? parameter)
    {
        if (_template?.Type != BuildingType.Mine)
            return;
        bool given = false;
        if (parameter is int[] record)
        {
            given = true;
            if (record.Length > 3 && objectInfo is { } info)
            {
                info.Set(ObjectProperty.ResorceType, record[1]);
                info.Set(ObjectProperty.Count, record[2]);
                info.Set(ObjectProperty.Timeout, record[3]);
            }
            else
            {
                GameLog.warning(BuildingTexts.LogShortRecord, GameObject.Name, Cell, record.Length);
            }
        }
        if (Helper.FindChild(GameObject, BuildingTexts.OwnerPanel) is { } panel)
        {
            panel.SetActive(given && IsOwnedByPlayer);
            var resource = (Resource)(objectInfo?.GetInt(ObjectProperty.ResorceType) ?? 0);
            if (Helper.FindChild(panel, BuildingTexts.ResourceIcon)?.GetComponent<Sprite>() is { } icon)
                icon.SetSprite(PlayerResourcesInfo.ResourceIcon(resource));
        }
    }

    /// <summary>The owner flag shows the player's clip or the other one.</summary>
    public void OnOwnerChanged(ObjectProperty property, object? old)
    {
        if (Helper.FindChild(GameObject, BuildingTexts.OwnerFlag)?.GetComponent<SpriteAnimator>() is not { } flag)
            return;
        flag.Sprite.Color = Color.White;
        string clip = IsOwnedByPlayer ? BuildingTexts.OwnFlagClip : BuildingTexts.OtherFlagClip;
        if (flag.Library is { } library)
            flag.DefaultClipId = library.GetClipIdByName(clip);
        flag.Play(clip);
    }

    /// <summary>The server's cooldown word: the building shows its used look and its timer panel counts down.</summary>
    public override void OnStartTimer(int seconds)
    {
        timerStart = ServerClock.Now;
        timerSeconds = seconds;
        if (useMechanics == BuildingMechanics.TwoSprites)
            SwitchLook(BuildingTexts.UsedSuffix);
        if (!needShowTimer)
            return;
        if (_timerLbl is null)
        {
            GameLog.warning(BuildingTexts.LogNoTimerLabel, GameObject.Name, Cell);
            return;
        }
        StopRoutine(BuildingTexts.ReadyRoutine);
        Part(BuildingTexts.ReadyPart)?.SetActive(false);
        Part(BuildingTexts.CooldownPart)?.SetActive(true);
        Helper.PlayParticles(Helper.FindChild(GameObject, BuildingTexts.Particles), false);
        _timerLbl.Text = BuildingTexts.TimerStartText;
        _shownText = BuildingTexts.TimerStartText;
        _shownMinutes = int.MinValue;
        if (_progressSprite is not null)
            _progressSprite.FillAmount = StartFill;
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (timerStart < 0f)
            return;
        int remaining = timerSeconds - (int)(ServerClock.Now - timerStart);
        bool panel = needShowTimer && _timerLbl is not null;
        if (remaining <= 0)
        {
            timerStart = -1f;
            if (useMechanics == BuildingMechanics.TwoSprites)
                SwitchLook(BuildingTexts.ReadySuffix);
            if (panel)
                StartRoutine(BuildingTexts.ReadyRoutine, PlayReadySequence());
            return;
        }
        if (!panel)
            return;
        if (_progressSprite is not null)
            _progressSprite.FillAmount = _template is { Cooldown: > 0 } t ? remaining / (float)t.Cooldown : 0f;
        int minutes = (remaining / 60) + 1;
        if (minutes == _shownMinutes && _timerLbl!.HasText(_shownText))
            return;
        _shownMinutes = minutes;
        _timerLbl!.SetText(TimerFormat, minutes / 60, minutes % 60);
        _shownText = _timerLbl.Text;
    }

    // The sprite's name ends in one letter that says which look it is.
    private void SwitchLook(string suffix)
    {
        if (GetComponent<Sprite>() is { SpriteName.Length: > 0 } sprite)
            sprite.SetSprite(sprite.SpriteName[..^1] + suffix);
    }

    private GameObject? Part(string name) => _cooldownPanel is null ? null : Helper.FindChild(_cooldownPanel, name);

    /// <summary>The cooldown part plays its clip and sparks; 1.5 s later the ready part shows and the building's
    /// particles play.</summary>
    public IEnumerator PlayReadySequence()
    {
        if (Part(BuildingTexts.CooldownPart) is { } cooldown)
        {
            cooldown.GetComponentInChildren<SpriteAnimator>()?.Play(BuildingTexts.ReadyClip);
            Helper.PlayParticles(Helper.FindChild(cooldown, BuildingTexts.ReadySparks), true);
            Helper.PlayParticles(Helper.FindChild(cooldown, BuildingTexts.ReadyGlow), true);
        }
        yield return new WaitForSeconds(ReadyDelay);
        Part(BuildingTexts.CooldownPart)?.SetActive(false);
        Part(BuildingTexts.ReadyPart)?.SetActive(true);
        Helper.PlayParticles(Helper.FindChild(GameObject, BuildingTexts.Particles), true);
    }

    /// <summary>Binds the cooldown panel of the building's tile, if it has one, and hides it.</summary>
    public void BindCooldownPanel()
    {
        _cooldownPanel = GameObject.Parent?.FindDirectChild(RandomLocationTexts.CooldownPanel);
        if (_cooldownPanel is null)
            return;
        _timerLbl = Helper.FindChild(_cooldownPanel, BuildingTexts.TimerLabel)?.GetComponent<UILabel>();
        _progressSprite = Helper.FindChild(_cooldownPanel, BuildingTexts.ProgressSprite)?.GetComponent<UISprite>();
        _cooldownPanel.SetActive(false);
    }

    // The owner panel's button.
    private void OnBuildingClick() => HandleUseClick();

    /// <summary>Asked before the location enters the building: true when the building has taken the click over with
    /// its own notice, offer, refusal or capture.</summary>
    public bool HandleUseClick()
    {
        var location = Location.Instance;
        if (IsBusy)
        {
            if (Location.IsTutorialConfirmAt(Cell))
                TutorialManager.Instance!.CompleteStep(true);
            location?.HideActionButton();
            int resource = objectInfo?.GetInt(ObjectProperty.ResorceType) ?? 0;
            if (_template?.Type == BuildingType.Mine && resource != 0)
            {
                ShowMineDialog((Resource)resource);
                return true;
            }
            ConfirmWindow.AskLocalizedDefault(ConfirmKind.Ok, NameKey, BuildingTexts.NotAvailableKey, null);
            return true;
        }
        if (_template?.Type == BuildingType.DispelFogOfWar && !AnyFogAround())
        {
            ConfirmWindow.AskLocalizedDefault(ConfirmKind.Ok, NameKey, BuildingTexts.NotAvailableKey, OnNothingToRevealClosed);
            return true;
        }
        if (_template?.CaptureList is not { Length: > 0 } || location is null)
            return false;
        location.CurrentAction = LocationAction.CaptureBuilding;
        if (!SettingsStore.ShowNotifications)
            location.OnActionButtonClick();
        else
            ConfirmWindow.AskLocalizedDefault(ConfirmKind.YesNo, NameKey, BuildingTexts.CaptureQuestionKey, OnCaptureConfirmClosed);
        return true;
    }

    private bool AnyFogAround()
    {
        if (Location.Instance?.Map is not { } map)
            return false;
        foreach (var cell in map.GetAreaPoints(Cell, _template?.Count ?? 0, true))
        {
            if (map.GetTile(cell) is LocationTile { Fogged: true })
                return true;
        }
        return false;
    }

    // The player's mine: its income, and for a paid mine with a price the offer to buy it out.
    private void ShowMineDialog(Resource resource)
    {
        string title = Localization.Get(NameKey);
        string text = Localization.Get(BuildingTexts.MineTextKey);
        int amount = objectInfo?.GetInt(ObjectProperty.Count) ?? 0;
        int period = objectInfo?.GetInt(ObjectProperty.Timeout) ?? 0;
        bool paid = Location.MinePrice > 0 && templateId is FirstPaidMine or SecondPaidMine;
        var request = ConfirmWindow.AskWithFlags(paid ? ConfirmKind.YesNo : ConfirmKind.Ok, title, text, paid ? OnPaidCaptureClosed : null,
            WindowShowFlags.None, LocationRewards.DialogDepth);
        request.textPosition = paid ? OfferTextPosition : MineTextPosition;
        var income = Location.CreateIncomeView(resource, amount, period, paid ? OfferIncomePosition : MineIncomePosition);
        if (income is null)
            return;
        if (paid)
        {
            if (Helper.LoadUITemplate(income, BuildingTexts.OfferLabelPath, false, BuildingTexts.OfferLabel) is { } offer)
            {
                offer.LocalPosition = OfferLabelPosition;
                if (offer.GetComponent<UILabel>() is { } label)
                    label.Text = Localization.Get(BuildingTexts.OfferKey);
            }
            if (Helper.LoadUITemplate(income, BuildingTexts.PricePath, false, BuildingTexts.Price) is { } price)
            {
                price.LocalPosition = OfferPricePosition;
                if (Helper.FindChild(price, BuildingTexts.PriceLabel)?.GetComponent<UILabel>() is { } label)
                    label.Text = Location.MinePrice.ToString(CultureInfo.InvariantCulture);
            }
        }
        request.AddWidget(income);
    }

    /// <summary>The capture question: yes performs the capture, no drops the action.</summary>
    public void OnCaptureConfirmClosed(WindowInfo request)
    {
        if (request is ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
            Location.Instance?.OnActionButtonClick();
        else
            Location.Instance?.HideActionButton();
    }

    /// <summary>Nothing to reveal: the action is dropped.</summary>
    public void OnNothingToRevealClosed(WindowInfo request) => Location.Instance?.HideActionButton();

    /// <summary>The paid mine's offer: accepted with the diamonds it costs, the purchase goes to the server; without
    /// them the shop opens on its diamonds.</summary>
    public void OnPaidCaptureClosed(WindowInfo request)
    {
        if (request is not ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
            return;
        if ((MainPlayer.PlayerInfo?.GetInt(ObjectProperty.Diamonds) ?? 0) < Location.MinePrice)
        {
            Items.BuyWindow.ShowDiamondShop();
            return;
        }
        SceneManager.NetworkBusy = true;
        ServerRequests.LocationOperation(BuildingTexts.BuyMineOperation, GUID);
    }
}
