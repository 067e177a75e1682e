using System.Globalization;
using Game.Core;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Text;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.World;

/// <summary>One row of the mini-map: another player's name, level and state (PvP shield, the attack time-out's clock,
/// in combat), and whether the avatar may attack the player and why not.</summary>
public sealed class MiniMapPlayerRecord : Component
{
    /// <summary>The longest name a row shows before the ellipsis.</summary>
    public const int NameLength = 15;

    /// <summary>The level difference above which no attack is offered.</summary>
    public const int LevelGap = 3;

    /// <summary>The length of the PvP attack time-out, which the clock fills over.</summary>
    public const float AttackTimeoutSeconds = SharedConstants.PlayerTimerSpan;

    /// <summary>The tint of a row whose player's PvP rank is near the avatar's.</summary>
    public static readonly Color NearRankTint = new(221f / 255f, 244f / 255f, 217f / 255f, 1f);

    /// <summary>The colour of a level far below the avatar's.</summary>
    public static readonly Color LowLevelColor = new(0.55f, 0.55f, 0.55f, 1f);

    public UserPlayer? player;
    public UISprite? statusIcon;
    public UILabel? nameLabel;
    public UILabel? levelLabel;
    public GameObject? clock;
    public UISprite? clockFill;
    public bool selected;

    private UISprite? _back;
    private ObjectInfo? _subscribed;
    private PropertyChanged? _onLevel, _onFlags;

    /// <summary>The name the row shows.</summary>
    public string ShownName { get; private set; } = string.Empty;

    /// <summary>The background's tint.</summary>
    public Color BackColor => _back?.Color ?? Color.White;

    protected internal override void Awake()
    {
        _back = GameObject.FindInChildren(MiniMapTexts.RowBack)?.GetComponent<UISprite>();
        statusIcon = GameObject.FindInChildren(MiniMapTexts.RowIcon)?.GetComponent<UISprite>();
        nameLabel = GameObject.FindInChildren(MiniMapTexts.RowName_)?.GetComponent<UILabel>();
        levelLabel = GameObject.FindInChildren(MiniMapTexts.RowLevel)?.GetComponent<UILabel>();
        clock = GameObject.FindInChildren(MiniMapTexts.RowClock);
        clockFill = GameObject.FindInChildren(MiniMapTexts.RowClockFill)?.GetComponent<UISprite>();
        if (nameLabel is not null)
            nameLabel.SupportEncoding = false;
        if (_back is not null)
            UIButton.Get(_back.GameObject).AddClick(OnClick);
    }

    protected internal override void OnDestroy() => Unsubscribe();

    /// <summary>Binds the row to a player: its name, its level and flags followed as they change.</summary>
    public void Init(UserPlayer p)
    {
        Unsubscribe();
        player = p;
        RefreshStatusIcon();
        ShownName = Helper.Truncate(p.ObjectInfo?.GetString(ObjectProperty.Name) ?? string.Empty, NameLength, MiniMapTexts.Ellipsis);
        GameObject.Name = ShownName;
        // A name is the player's own text: shown as written, never read as markup; Cyrillic names are written in Latin
        // letters for the language that asks it.
        if (nameLabel is not null)
            nameLabel.Text = SettingsStore.Language.ToLowerInvariant() == Game.Lobby.PvpRankTexts.TransliteratedLanguage
                ? Transliteration.Forward(ShownName) : ShownName;
        if (p.ObjectInfo is { } info)
        {
            _subscribed = info;
            _onLevel ??= OnLevelUpdate;
            _onFlags ??= OnFlagsUpdate;
            info.Subscribe(ObjectProperty.Level, _onLevel, true);
            info.Subscribe(ObjectProperty.Flags, _onFlags, true);
        }
    }

    private void Unsubscribe()
    {
        if (_subscribed is { } info)
        {
            if (_onLevel is not null)
                info.Unsubscribe(ObjectProperty.Level, _onLevel);
            if (_onFlags is not null)
                info.Unsubscribe(ObjectProperty.Flags, _onFlags);
        }
        _subscribed = null;
    }

    /// <summary>Whether the avatar may attack the player, and the refusal's code.</summary>
    public (bool Allowed, int Code) CanAttack()
    {
        if (player?.ObjectInfo is not { } info || MainPlayer.Instance is not { } me)
            return (false, 0);
        if (Math.Abs(info.GetInt(ObjectProperty.Level) - me.level) > LevelGap)
            return (false, 3);
        if (player.shieldEnd > 0f)
            return (false, 4);
        if (player.attackTimeoutEnd > 0f)
            return (false, 5);
        return info.GetInt(ObjectProperty.PlayerMode) != (int)PlayerMode.InCombat ? (true, 0) : (false, 6);
    }

    /// <summary>Selects or deselects the row.</summary>
    public void Select(bool on)
    {
        selected = on;
        RefreshNameLook();
    }

    /// <summary>The shield, the clock of the attack time-out, or the combat mark.</summary>
    public void RefreshStatusIcon()
    {
        if (player is null)
            return;
        if (player.HasPvpShield)
        {
            clock?.SetActive(false);
            ShowIcon(MiniMapTexts.ShieldSprite);
        }
        else if (player.HasPvpAttackTimeout)
        {
            statusIcon?.GameObject.SetActive(false);
            clock?.SetActive(true);
        }
        else
        {
            clock?.SetActive(false);
            if (player.IsInCombat)
                ShowIcon(MiniMapTexts.CombatSprite);
            else
                statusIcon?.GameObject.SetActive(false);
        }
    }

    private void ShowIcon(string sprite)
    {
        if (statusIcon is null)
            return;
        statusIcon.GameObject.SetActive(true);
        statusIcon.SpriteName = sprite;
    }

    /// <summary>Green when selected, gold for a premium player, brown otherwise; a premium player's unselected name
    /// has a shadow.</summary>
    public void RefreshNameLook()
    {
        if (nameLabel is null)
            return;
        bool premium = player?.HasFlags(PlayerFlags.Premium) == true;
        UiBridge.SetTheme(nameLabel.GameObject, selected ? TextColorTheme.GreenText : premium ? TextColorTheme.Gold : TextColorTheme.BrownText);
        nameLabel.Effect = premium && !selected ? UILabelEffect.Shadow : UILabelEffect.None;
    }

    /// <summary>The level in the colour of its distance from the avatar's; a near PvP rank tints the row.</summary>
    public void OnLevelUpdate(ObjectProperty property, object? oldValue)
    {
        if (player?.ObjectInfo is not { } info || MainPlayer.Instance is not { } me || levelLabel is null)
            return;
        int l = info.GetInt(ObjectProperty.Level), m = me.level;
        Color color;
        if (m - l > LevelGap)
        {
            color = LowLevelColor;
        }
        else if (l - m > LevelGap)
        {
            color = TextThemeController.GetColor(TextColorTheme.DarkRedText);
        }
        else
        {
            color = TextThemeController.GetColor(TextColorTheme.BrownText);
            if (NearRank(info) && _back is not null)
                _back.Color = NearRankTint;
        }
        levelLabel.Text = string.Format(CultureInfo.InvariantCulture, MiniMapTexts.LevelFormat, Helper.ColorToHex(color), l);
    }

    /// <summary>The player's PvP rank is within one of the avatar's.</summary>
    public bool NearRank(ObjectInfo info) => MainPlayer.Instance is { } me && Math.Abs(info.GetInt(ObjectProperty.PvpRank) - me.pvpRank) <= 1;

    /// <summary>The name's look follows the premium flag.</summary>
    public void OnFlagsUpdate(ObjectProperty property, object? oldValue) => RefreshNameLook();

    /// <summary>The row's click.</summary>
    public void OnClick() => MiniMap.Instance?.OnRecordClick(this);

    protected internal override void Update()
    {
        if (player is null)
            return;
        float now = ServerClock.Now;
        if (player.attackTimeoutEnd > 0f)
        {
            if (player.attackTimeoutEnd > now)
            {
                if (clockFill is not null)
                    clockFill.FillAmount = ClockFill(player.attackTimeoutEnd, now);
            }
            else
            {
                clock?.SetActive(false);
                player.attackTimeoutEnd = 0f;
                RefreshStatusIcon();
            }
        }
        if (player.shieldEnd > 0f && player.shieldEnd <= now)
        {
            player.shieldEnd = 0f;
            RefreshStatusIcon();
        }
    }

    /// <summary>The clock fills as the time-out runs out: 1 − ⌈left⌉ / its length, clamped.</summary>
    public static float ClockFill(float end, float now) => 1f - Math.Clamp(MathF.Ceiling(end - now) / AttackTimeoutSeconds, 0f, 1f);
}
