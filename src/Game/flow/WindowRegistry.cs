/*
 * Links the window queue and the template loader to the concrete windows of the game. The class
 * holds no state: one method has each template set register itself, the other hands the queue a
 * window type with delegates that find, clear and load its window. Neither method calls the other,
 * so a window that builds from a registered template depends on both having run. A new window
 * therefore usually needs a line in each method.
 */
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Flow;

/// <summary>
/// The one place the game's windows are registered: every window class the window queue can show, and every set of
/// templates the windows and scenes load. A window template names the children its window's code looks up, and its
/// build fails naming any it lacks; <c>WindowTemplateTests</c> builds every template registered here.
/// </summary>
public static class WindowRegistry
{
    /// <summary>Registers every template set; sets already registered are kept.</summary>
    public static void RegisterTemplates()
    {
        // Each call hands over to the class that owns the templates, so this list only decides
        // which sets take part. A set left out here is not registered by this method, and the gap
        // shows only when something asks for one of its templates.
        InterfaceTemplates.Register();
        HudTemplates.Register();
        // Here the window class registers its own templates instead of a separate template class,
        // as do the account binding and portal help windows below.
        SettingsWindow.Register();
        BindAccountWindow.RegisterTemplate();
        Game.Lobby.LobbyTemplate.Register();
        Game.Lobby.ArenaTemplate.Register();
        Game.Lobby.TournamentTemplate.Register();
        Game.Lobby.RaidBossTemplate.Register();
        Game.Lobby.PvpRankTemplate.Register();
        Game.Lobby.PvpPortalHelpWindow.Register();
        Game.Lobby.PvpPlayersProgress.Register();
        Game.World.LocationTemplate.Register();
        Game.World.IncomeTemplate.Register();
        Game.World.MiniMapTemplate.Register();
        Battle.BattleHudTemplates.Register();
        Deck.SpellsBookTemplates.Register();
        Deck.CardTemplates.Register();
        Deck.UpgradeTemplates.Register();
        Items.ItemTemplates.Register();
        Items.InventoryTemplates.Register();
        Items.ShopTemplates.Register();
        Items.RewardTemplates.Register();
        // Not a window: these sets also cover what scenes and objects build, so the list is not
        // meant to match the window types below one for one.
        Objects.SpellVisualTemplates.Register();
        Social.ChatTemplate.Register();
        Social.FriendsTemplates.Register();
        Social.PostTemplate.Register();
        Social.ChangeNameTemplate.Register();
        Social.InviteTemplate.Register();
        Game.Lobby.Quests.QuestTemplates.Register();
    }

    /// <summary>Every window class: its current instance, how it is cleared when its scene goes, how it is loaded
    /// when a request for it comes first. The window queue registers them at its start and after its reset.</summary>
    internal static void RegisterWindows()
    {
        // The arguments are the window type, a getter, a clearing action and an optional loader.
        // The getter is a lambda so that Instance is read whenever the queue asks; passing the
        // value itself would freeze what it was at registration, possibly null. Null as the third
        // argument means the window brings no clearing action.
        WindowQueue.RegisterWindow(WindowType.Confirm, static () => ConfirmWindow.Instance, null, ConfirmWindow.EnsureInstance);
        // No loader is given, so the queue gets no way from here to create this window; its
        // instance has to come from elsewhere before the getter returns one.
        WindowQueue.RegisterWindow(WindowType.Settings, static () => SettingsWindow.Instance, null);
        WindowQueue.RegisterWindow(WindowType.BindAccount, static () => BindAccountWindow.Instance, null);
        WindowQueue.RegisterWindow(WindowType.LevelUp, static () => LevelUpWindow.Instance, null, static () => LevelUpWindow.Load());
        WindowQueue.RegisterWindow(WindowType.Buy, static () => Items.BuyWindow.Instance, null, static () => Items.BuyWindow.Load());
        // This window supplies all three delegates: the getter finds it, ClearInstance drops the
        // static reference when the scene goes, and Load creates it when a request arrives before
        // it exists.
        WindowQueue.RegisterWindow(WindowType.Inventory, static () => Items.InventoryWindow.Instance, Items.InventoryWindow.ClearInstance,
            static () => Items.InventoryWindow.Load());
        WindowQueue.RegisterWindow(WindowType.Shop, static () => Items.ShopWindow.Instance, Items.ShopWindow.ClearInstance,
            static () => Items.ShopWindow.Load());
        // Clearing and loading are independent choices: this window has a clearing action but no
        // loader, as do the quest and invite windows below.
        WindowQueue.RegisterWindow(WindowType.BoxRewardWindow, static () => Items.BoxRewardWindow.Instance, Items.BoxRewardWindow.ClearInstance);
        WindowQueue.RegisterWindow(WindowType.DailyBonuses, static () => Items.DailyBonusesWindow.Instance, Items.DailyBonusesWindow.ClearInstance,
            static () => Items.DailyBonusesWindow.Load());
        WindowQueue.RegisterWindow(WindowType.Premium, static () => PremiumWindow.Instance, null, static () => PremiumWindow.Load());
        // The loader is passed as a method directly, while the neighbours wrap theirs in a lambda;
        // either way nothing is loaded during registration, only when the delegate is invoked.
        WindowQueue.RegisterWindow(WindowType.SelectPortal3Mode, static () => Game.Lobby.SelectPortal3ModeWindow.Instance, null,
            Game.Lobby.SelectPortal3ModeWindow.EnsureLoaded);
        WindowQueue.RegisterWindow(WindowType.SelectTournament, static () => Game.Lobby.SelectTournamentWindow.Instance, null,
            Game.Lobby.SelectTournamentWindow.EnsureLoaded);
        WindowQueue.RegisterWindow(WindowType.PvpRank, static () => Game.Lobby.PvpRankWindow.Instance, null, static () => Game.Lobby.PvpRankWindow.EnsureLoaded());
        WindowQueue.RegisterWindow(WindowType.PvpPortalHelp, static () => Game.Lobby.PvpPortalHelpWindow.Instance, null,
            static () => Game.Lobby.PvpPortalHelpWindow.EnsureLoaded());
        WindowQueue.RegisterWindow(WindowType.SelectRaidBoss, static () => Game.Lobby.SelectRaidBossWindow.Instance, null,
            static () => Game.Lobby.SelectRaidBossWindow.EnsureLoaded());
        WindowQueue.RegisterWindow(WindowType.RaidBoss, static () => Game.Lobby.RaidBossWindow.Instance, null,
            static () => Game.Lobby.RaidBossWindow.EnsureLoaded());
        WindowQueue.RegisterWindow(WindowType.ElementalTournament, static () => Game.Lobby.ElementalTournamentWindow.Instance, null,
            static () => Game.Lobby.ElementalTournamentWindow.EnsureLoaded());
        WindowQueue.RegisterWindow(WindowType.Arena, static () => Game.Lobby.ArenaWindow.Instance, null, static () => Game.Lobby.ArenaWindow.EnsureLoaded());
        // The loader needs a lambda here because Ensure takes an argument, and the queue's request
        // has none to give, so null is passed.
        WindowQueue.RegisterWindow(WindowType.SpellsBook, static () => Deck.SpellsBook.Instance, Deck.SpellsBook.ClearInstance,
            static () => Deck.SpellsBook.Ensure(null));
        WindowQueue.RegisterWindow(WindowType.CardsUpgrade, static () => Deck.CardsUpgradeWindow.Instance, Deck.CardsUpgradeWindow.ClearInstance,
            static () => Deck.CardsUpgradeWindow.Load());
        WindowQueue.RegisterWindow(WindowType.SpellsUpgrade, static () => Deck.SpellsUpgradeWindow.Instance, Deck.SpellsUpgradeWindow.ClearInstance,
            static () => Deck.SpellsUpgradeWindow.Load());
        WindowQueue.RegisterWindow(WindowType.Income, static () => Game.World.IncomeWindow.Instance, null, static () => Game.World.IncomeWindow.Load());
        WindowQueue.RegisterWindow(WindowType.FriendGift, static () => Social.FriendGiftWindow.Instance, null, static () => Social.FriendGiftWindow.Load());
        WindowQueue.RegisterWindow(WindowType.Quest, static () => Game.Lobby.Quests.QuestsWindow.Instance, Game.Lobby.Quests.QuestsWindow.ClearInstance);
        WindowQueue.RegisterWindow(WindowType.Post, static () => Social.PostWindow.Instance, Social.PostWindow.ClearInstance,
            static () => Social.PostWindow.Load());
        WindowQueue.RegisterWindow(WindowType.InviteFriends, static () => Social.InviteFriendsWindow.Instance, Social.InviteFriendsWindow.ClearInstance);
        WindowQueue.RegisterWindow(WindowType.ChangeName, static () => Social.ChangeNameWindow.Instance, null);
        // The last four windows have neither a clearing action nor a loader, so the queue can only
        // find an instance that other code has already made.
        WindowQueue.RegisterWindow(WindowType.CombatResult, static () => Battle.CombatStatisticsWindow.Instance, null);
        WindowQueue.RegisterWindow(WindowType.ObjectInfo, static () => Battle.ObjectInfoWindow.Instance, null);
        WindowQueue.RegisterWindow(WindowType.Surrender, static () => Battle.SurrenderWindow.Instance, null);
    }
}
