namespace Game.Ui;

/// <summary>One button (Ok) or two (Yes and No).</summary>
public enum ConfirmKind
{
    Ok = 0,
    YesNo = 1,
}

/// <summary>The button that closed a confirm dialog; named like the button objects.</summary>
public enum ConfirmButton
{
    /// <summary>Ok or Yes.</summary>
    OkBtn = 0,

    /// <summary>No, Escape or the close button.</summary>
    CancelBtn = 1,
}

/// <summary>What a confirm dialog tells.</summary>
public enum ConfirmMessageKind
{
    Message = 0,
    Error = 1,
    Notification = 2,
}

/// <summary>The fixed kinds of notification dialogs.</summary>
public enum NotificationKind
{
    None = 0,
    CardUpgrade = 1,
    NoEnergy = 2,
    NewCard = 3,
    NewSpell = 4,
    CardZeroCharges = 5,
    ResourcesLimit = 6,
    GoToFullscreen = 7,
    NewArtefact = 8,
    NoBagSpace = 9,
    BrokenArtefact = 10,
    BrokenArtefactOk = 11,
    PvPShieldBuy = 12,
    PvPShieldDestroy = 13,
}
