using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Net.Owners;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Ui;

namespace Game.Battle;

/// <summary>
/// Stands in for the battle scene controller's part in the battle's windows until the controller exists: it builds
/// the battle HUD (the initiative strip, the favourite spells bar, the player's panel and the online counter), answers
/// what the windows read of the battle, and opens the surrender window on Escape when no window is open.
/// </summary>
public sealed class BattleWindowsPreview : Component, IBattleWindowsHost, IBattlefieldOwner
{
    /// <inheritdoc/>
    public bool IsPresent => !GameObject.IsDestroyed;

    /// <inheritdoc/>
    public bool SelfAttacker { get; set; }

    /// <inheritdoc/>
    public int CurrentRound { get; set; } = 1;

    /// <inheritdoc/>
    public Unit? SelectedUnit { get; set; }

    /// <inheritdoc/>
    public bool SpyUsed { get; set; }

    /// <inheritdoc/>
    public bool CombatFinished { get; set; }

    /// <inheritdoc/>
    public bool AgainstPlayer { get; set; }

    /// <summary>The strip, once built.</summary>
    public InitiativePanel? Initiative { get; private set; }

    /// <summary>The favourites bar, once built.</summary>
    public FavoriteSpellsPanel? Favorites { get; private set; }

    protected internal override void Awake()
    {
        BattleWindowsLinks.Battle = this;
        CombatStatisticsWindow.surrendered = false;
        NotificationDialogs.Actions = new CombatNoticeActions();
        MessageOwners.Battlefield ??= this;
    }

    protected internal override void OnDestroy()
    {
        if (BattleWindowsLinks.Battle == this)
            BattleWindowsLinks.Battle = null;
        if (MessageOwners.Battlefield == this)
            MessageOwners.Battlefield = null;
    }

    protected internal override void Start() => BuildHud();

    /// <summary>Builds the battle HUD under the interface's HUD root.</summary>
    public void BuildHud()
    {
        if (Initiative is not null)
            return;
        (Initiative, Favorites) = BattleHud.PlacePanels();
        var hud = PlayerResourcesInfo.Create();
        if (MainPlayer.PlayerInfo is { } info)
        {
            Favorites?.LoadFavorites(info);
            hud.CreatePlayerPanel(SelfAttacker, null);
            hud.SetAddButtonEnabled(false, false);
        }
    }

    protected internal override void Update()
    {
        if (Battlefield.Instance is null && Input.GetKeyUp(Key.Escape) && !Logger.ConsoleShown && !SceneManager.NetworkBusy && SceneManager.Instance?.TopWindow is null
            && !CombatFinished)
            OfferSurrender();
    }

    /// <summary>Opens the surrender window with the prices of the own living army.</summary>
    public void OfferSurrender()
    {
        int health = 0;
        if (MainPlayer.Instance?.childs is { } units)
        {
            foreach (var u in units)
            {
                if (u.ObjectInfo is { } ui && ui.GetInt(ObjectProperty.Health) >= 1)
                    health += ui.GetInt(ObjectProperty.MaxHealth);
            }
        }
        var (diamonds, gold) = SurrenderWindow.BattlePrices(health);
        SurrenderWindow.OnShow(diamonds, gold, SurrenderMode.Battlefield);
    }

    /// <inheritdoc/>
    public void OnCombatResults(object?[] own, object?[] other, object?[]?[] awards, object?[] third, object?[] fourth, object?[]? last)
    {
        if (CombatFinished)
            return;
        CombatFinished = true;
        BattleWindowsLinks.SelfGuid = PhotonClient.SelfGuid;
        CombatStatisticsWindow.OnCombatResults(own, other, awards, third, fourth, last);
    }

    /// <inheritdoc/>
    public void OnLeaveBattlefieldResult(int code, int subCode)
    {
        SceneManager.NetworkBusy = false;
        if (code == 0)
        {
            CombatStatisticsWindow.surrendered = subCode == 0;
            return;
        }
        GameLog.warning(BattleHudTexts.LeaveRefusedFormat, code, subCode, World.Location.CurrentFlags);
        WindowQueue.Paused = false;
        string text = string.Format(System.Globalization.CultureInfo.InvariantCulture, UiBridge.Localize(BattleHudTexts.LeaveRefusedKey), code, subCode);
        ConfirmWindow.AskWithFlags(ConfirmKind.Ok, UiBridge.Localize(BattleHudTexts.TitleKey), text, null, WindowShowFlags.None, 11);
    }

    /// <inheritdoc/>
    public void OnGoScene(int code, string sceneName) => NetworkEvents.GoScene(code, sceneName);

    /// <inheritdoc/>
    public void OnSceneLoadComplete()
    {
    }

    /// <inheritdoc/>
    public IEnumerable<string> GetCombatBundleNames(int[] templateIds) => CharacterAssets.NpcKeysForTemplates(templateIds);

    // The battle's events belong to the battle scene controller; this stand-in shows none of them.
    void IBattlefieldOwner.OnCreate(ObjectKind kind, MapPoint cell, List<object?[]> rows) { }

    void IBattlefieldOwner.OnPropertyUpdate(long guid, ObjectProperty property, object? value) { }

    void IBattlefieldOwner.OnMove(long guid, MapPoint cell, MoveFlags flags) { }

    void IBattlefieldOwner.OnAttack(long attacker, long target, int damage, int value, int extra, HitResult hit) { }

    void IBattlefieldOwner.OnRoundStarted(int round)
    {
        if (round > 0)
            CurrentRound = round;
        Initiative?.MarkOrderDirty();
    }

    void IBattlefieldOwner.OnRoundEnd() { }

    void IBattlefieldOwner.SyncTurnClock(int secondsLeft) { }

    void IBattlefieldOwner.OnUnitStartTurn(long guid, int value) => Initiative?.MarkLayoutDirty();

    void IBattlefieldOwner.OnUnitEndTurn(long guid, bool skipped, bool waited) => Initiative?.MarkLayoutDirty();

    void IBattlefieldOwner.OnSpellCastStart(int spellId, MapPoint cell, int code, long caster) { }

    void IBattlefieldOwner.OnSpellCastResult(int spellId, long caster, long target, IReadOnlyDictionary<int, int> values, HitResult hit) { }

    void IBattlefieldOwner.OnBuffStart(int buffId, long unit, int value) { }

    void IBattlefieldOwner.OnBuffFinish(int buffId, long unit) { }

    void IBattlefieldOwner.OnOponentQuit() { }

    void IBattlefieldOwner.OnNotification(int kind, object? data) { }
}
