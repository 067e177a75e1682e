namespace Game.Net.Owners;

/// <summary>
/// The owners of server messages that come with their own subsystems, one slot per owner. A subsystem installs its
/// owner once it exists; while a slot is empty the dispatcher drops that owner's messages with a warning naming the
/// message code. An installed owner tells through its presence members whether its scene controller or window is
/// there now; its window-bound members do nothing while the window is not.
/// </summary>
public static class MessageOwners
{
    /// <summary>The battle scene controller.</summary>
    public static IBattlefieldOwner? Battlefield { get; set; }

    /// <summary>The lobby scene controller.</summary>
    public static ILobbyOwner? Lobby { get; set; }

    /// <summary>The location scene controller.</summary>
    public static ILocationOwner? Location { get; set; }

    /// <summary>The HUD: resource panel, premium, object information and the online counter.</summary>
    public static IHudOwner? Hud { get; set; }

    /// <summary>The quests.</summary>
    public static IQuestsOwner? Quests { get; set; }

    /// <summary>The chat.</summary>
    public static IChatOwner? Chat { get; set; }

    /// <summary>The friends and their gifts.</summary>
    public static IFriendsOwner? Friends { get; set; }

    /// <summary>The mail.</summary>
    public static IMailOwner? Mail { get; set; }

    /// <summary>The card deck, the upgrades and the spell book.</summary>
    public static IDeckOwner? Deck { get; set; }

    /// <summary>The shop, the buy dialog and the daily bonus.</summary>
    public static IShopOwner? Shop { get; set; }

    /// <summary>The inventory.</summary>
    public static IInventoryOwner? Inventory { get; set; }

    /// <summary>The storages and mines.</summary>
    public static IStoragesOwner? Storages { get; set; }

    /// <summary>The arena.</summary>
    public static IArenaOwner? Arena { get; set; }

    /// <summary>The elemental tournament.</summary>
    public static ITournamentOwner? Tournament { get; set; }

    /// <summary>The raid bosses.</summary>
    public static IRaidBossOwner? RaidBoss { get; set; }

    /// <summary>The tutorial.</summary>
    public static ITutorialOwner? Tutorial { get; set; }

    /// <summary>The name change.</summary>
    public static IProfileOwner? Profile { get; set; }

    /// <summary>Empties every slot (test fixtures).</summary>
    internal static void Reset()
    {
        Battlefield = null;
        Lobby = null;
        Location = null;
        Hud = null;
        Quests = null;
        Chat = null;
        Friends = null;
        Mail = null;
        Deck = null;
        Shop = null;
        Inventory = null;
        Storages = null;
        Arena = null;
        Tournament = null;
        RaidBoss = null;
        Tutorial = null;
        Profile = null;
    }
}
