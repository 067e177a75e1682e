using Game.Core;
using Game.Flow;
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
public sealed class BattleWindowsPreview : Component, IBattleWindowsHost
{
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
    }

    protected internal override void OnDestroy()
    {
        if (BattleWindowsLinks.Battle == this)
            BattleWindowsLinks.Battle = null;
    }

    protected internal override void Start() => BuildHud();

    /// <summary>Builds the battle HUD under the interface's HUD root.</summary>
    public void BuildHud()
    {
        BattleHudTemplates.Register();
        HudTemplates.Register();
        var parent = SceneManager.HudRoot ?? SceneManager.UIRoot;
        Initiative = Place(BattleHudTexts.InitiativePanelPath, parent)?.GetComponent<InitiativePanel>();
        Favorites = Place(BattleHudTexts.FavoritesBarPath, parent)?.GetComponent<FavoriteSpellsPanel>();
        Place(HudTexts.OnlineCounterPath, parent);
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
        if (Input.GetKeyUp(Key.Escape) && !Logger.ConsoleShown && !SceneManager.NetworkBusy && SceneManager.Instance?.TopWindow is null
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

    private static GameObject? Place(string path, GameObject? parent)
    {
        var template = Resources.Load<GameObject>(path);
        if (template is null)
            return null;
        var go = GameObject.Instantiate(template, parent);
        go.Name = template.Name;
        return go;
    }
}
