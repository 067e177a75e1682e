using Game.Flow;
using Game.Ui;

namespace Game.Battle;

/// <summary>The combat results window's request: the reward count, the broken artefacts and the follow-up notices the
/// results call for.</summary>
public sealed class CombatResultInfo : WindowInfo
{
    /// <summary>The number of reward rows.</summary>
    public int rewardCount;

    /// <summary>The broken artefacts of the result.</summary>
    public object?[] brokenArtefacts = [];

    /// <summary>[card id, charges] of a new card, or [card id, 0] of a card without charges; null for none.</summary>
    public object?[]? cardNotice;

    /// <summary>[id, amount, fitted] of an artefact reward, or null.</summary>
    public object?[]? artefactNotice;

    /// <summary>The battle ends the player's stay in the location.</summary>
    public bool returnsToLobby;

    public CombatResultInfo()
        : base(WindowType.CombatResult, SceneTypeFlags.Battlefield, WindowInfoFlags.RemoveAfterChangeScene, 3000)
    {
    }
}
