namespace Game.Lobby;

/// <summary>Where the player's arena run stands, as the server says.</summary>
public enum ArenaStage
{
    /// <summary>No run; the player may enter.</summary>
    None = 0,

    /// <summary>A card offer is open for picking.</summary>
    PrepareCards = 1,

    /// <summary>A spell offer is open for picking.</summary>
    PrepareSpells = 2,

    /// <summary>The deck is complete: look for a battle, swap deck slots or retreat.</summary>
    BattleStage = 3,

    /// <summary>The run is over and may be collected.</summary>
    Completed = 4,

    /// <summary>The server is looking for an opponent.</summary>
    SearchingOpponent = 10,
}
