using System.Globalization;
using Game.Ui;
using Game.World;

namespace Game.Battle;

/// <summary>The rules of the combat result that need no window: reading the player rows, who won, which way out the
/// location allows, and which follow-up notice the results lead to.</summary>
public static class CombatResults
{
    /// <summary>Leave for the lobby.</summary>
    public const int LeaveLobby = 1;

    /// <summary>Leave for the location.</summary>
    public const int LeaveLocation = 2;

    /// <summary>The two player rows in the order the window takes them: payload row 0 first when the local player's
    /// creation came before any other's, else row 1 first.</summary>
    public static (object?[] First, object?[] Second) PlayerRows(object?[]?[] rows, bool selfFirst) =>
        selfFirst ? (rows[0] ?? [], rows[1] ?? []) : (rows[1] ?? [], rows[0] ?? []);

    /// <summary>The won flag of a row (false when missing).</summary>
    public static bool Won(object?[]? row) => row is { Length: > 1 } && row[1] is bool b && b;

    /// <summary>A number of a row by position, 0 when the row is shorter.</summary>
    public static int Number(object?[]? row, int index) =>
        row is not null && row.Length > index && row[index] is { } v ? Convert.ToInt32(v, CultureInfo.InvariantCulture) : 0;

    /// <summary>The GUID of a row, 0 when missing.</summary>
    public static long Guid(object?[]? row) =>
        row is { Length: > 0 } && row[0] is { } v ? Convert.ToInt64(v, CultureInfo.InvariantCulture) : 0;

    /// <summary>Whether the local player won: the first row's flag when the first row is the local player's; otherwise
    /// the second row is the local player's and its own flag tells (false when that row is too short).</summary>
    public static bool PlayerWon(object?[] first, object?[] second, bool firstIsLocal) =>
        firstIsLocal ? Won(first) : second.Length >= 2 && Won(second);

    /// <summary>Both rows say won, or both say lost.</summary>
    public static bool IsDraw(object?[] first, object?[] second) => Won(first) == Won(second);

    /// <summary>Whether the battle ends the stay in the location, and which buttons the location allows.</summary>
    public static (bool ReturnsToLobby, bool LobbyEnabled, bool LocationEnabled) WaysOut(bool playerWon, bool bossOpponent)
    {
        if (Location.HasFlags(LocationFlags.Portal3Location) || Location.HasFlags(LocationFlags.Dungeon))
        {
            bool toLobby = !playerWon || bossOpponent;
            return (toLobby, toLobby, !toLobby);
        }
        if (Location.HasFlags(LocationFlags.RaidBoss) || Location.HasFlags(LocationFlags.Arena)
            || Location.HasFlags(LocationFlags.ElementalTournament))
            return (true, true, false);
        return (!playerWon, true, true);
    }

    /// <summary>A notice a closed results window shows, with its list.</summary>
    public readonly record struct FollowUp(NotificationKind Kind, object?[]? List);

    /// <summary>The facts the follow-up decision reads.</summary>
    public readonly record struct FollowUpFacts(bool TutorialActive, bool Notifications, bool PlayerWon, bool CardHintShown,
        int Level, bool ArtefactHintShown);

    /// <summary>The notices a closed results window shows, in order; none means leaving at once (each notice leads on
    /// when it is answered).</summary>
    public static List<FollowUp> Decide(CombatResultInfo info, FollowUpFacts facts)
    {
        var shown = new List<FollowUp>(2);
        if (facts.TutorialActive)
            return shown;
        if (Location.HasFlags(LocationFlags.Portal3Location) || Location.HasFlags(LocationFlags.Dungeon))
        {
            if (info.brokenArtefacts.Length > 0)
                shown.Add(new(info.returnsToLobby ? NotificationKind.BrokenArtefact : NotificationKind.BrokenArtefactOk, info.brokenArtefacts));
            return shown;
        }
        if (Location.HasFlags(LocationFlags.Arena))
            return shown;
        if (facts.Notifications && !facts.PlayerWon && !facts.CardHintShown && facts.Level <= 6)
        {
            shown.Add(new(NotificationKind.CardUpgrade, null));
        }
        else if (info.cardNotice is { Length: >= 2 } notice)
        {
            int charges = Convert.ToInt32(notice[1], CultureInfo.InvariantCulture);
            if (charges != 0 && facts.Notifications)
                shown.Add(new(NotificationKind.NewCard, notice));
            else if (charges == 0)
                shown.Add(new(NotificationKind.CardZeroCharges, notice));
        }
        if (info.artefactNotice is { Length: >= 3 } artefact)
        {
            bool fitted = artefact[2] is bool f && f;
            if (!fitted)
            {
                shown.Add(new(NotificationKind.NoBagSpace, null));
                return shown;
            }
            if (facts.Notifications && !facts.ArtefactHintShown)
            {
                shown.Add(new(NotificationKind.NewArtefact, null));
                return shown;
            }
        }
        if (info.brokenArtefacts.Length > 0)
            shown.Add(new(NotificationKind.BrokenArtefact, info.brokenArtefacts));
        return shown;
    }

    /// <summary>Where the reward strip's camera sits for a count of rewards: a few rewards sit centred.</summary>
    public static float RewardCameraShift(int rewardCount) => rewardCount <= 9 ? 411 - 45 * rewardCount : 0;

    /// <summary>The tooltip's x beside a reward slot, kept on the strip.</summary>
    public static float TooltipX(float rewardCameraX, float slotX)
    {
        float x = 145 - rewardCameraX + slotX;
        return x > 400 ? x - 295 : x;
    }

    /// <summary>Where the casualties grid's parent goes for a count of casualties.</summary>
    public static System.Numerics.Vector3 CasualtiesPlace(int count) => count switch
    {
        1 => new(-17, 15, 0),
        2 => new(-66, 15, 0),
        3 => new(-103, 15, 0),
        4 => new(-143, 15, 0),
        _ => new(-143, 60, 0),
    };
}
