namespace Game.Ui;

/// <summary>The window a request is for.</summary>
public enum WindowType
{
    None = 0,
    Confirm = 1,
    Quest = 2,
    LevelUp = 3,
    Buy = 4,
    CardsUpgrade = 5,
    DailyBonuses = 6,
    FriendGift = 7,
    Income = 8,
    ObjectInfo = 9,
    Post = 10,
    PvpPortalHelp = 11,
    PvpRank = 12,
    Settings = 13,
    Shop = 14,
    SpellsBook = 15,
    SpellsUpgrade = 16,
    Surrender = 17,
    CombatResult = 18,
    Inventory = 19,
    RaidBoss = 20,
    Premium = 21,
    SelectRaidBoss = 22,
    SelectTournament = 23,
    SelectPortal3Mode = 24,
    Arena = 25,
    ElementalTournament = 26,
    InviteFriends = 27,
    ChangeName = 28,
    BindAccount = 29,
    BoxRewardWindow = 31,
}

/// <summary>How a request is shown.</summary>
[Flags]
public enum WindowShowFlags
{
    None = 0,

    /// <summary>Other windows stay open and the HUD is not touched.</summary>
    DontCloseOther = 1,

    /// <summary>Shown at the next frame through the show-next slot.</summary>
    DontUseQueue = 2,

    /// <summary>No fade panel.</summary>
    DontUseFade = 4,

    /// <summary>Shown at once, outside the window stack.</summary>
    ContextMenu = 8,

    /// <summary>Shown only when nothing else is waiting.</summary>
    ShowAloneOnly = 16,
}

/// <summary>How a request lives in the queue.</summary>
[Flags]
public enum WindowInfoFlags
{
    None = 0,

    /// <summary>Dropped when a new scene manager is created.</summary>
    RemoveAfterChangeScene = 1,

    /// <summary>Not shown while a tutorial step is active.</summary>
    WaitTutorialEnd = 2,
}

/// <summary>The state of a window's show and close sequences.</summary>
public enum WindowState
{
    Hiden = 0,
    StartShow = 1,
    Shown = 2,
    StartHide = 3,
}
