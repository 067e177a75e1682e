using Game.Objects;

namespace Game.Net.Owners;

/// <summary>The battle scene controller's server messages; it queues or defers them itself while animations play.</summary>
public interface IBattlefieldOwner
{
    /// <summary>The battle scene controller exists.</summary>
    bool IsPresent { get; }

    /// <summary>Creates a battle object from its property rows.</summary>
    void OnCreate(ObjectKind kind, MapPoint cell, List<object?[]> rows);

    /// <summary>Sets one property of a battle object.</summary>
    void OnPropertyUpdate(long guid, ObjectProperty property, object? value);

    /// <summary>Moves a battle object; <see cref="MapPoint.Invalid"/> comes from a refused move.</summary>
    void OnMove(long guid, MapPoint cell, MoveFlags flags);

    /// <summary>Shows an attack; a refused attack passes zeros and a miss.</summary>
    void OnAttack(long attacker, long target, int damage, int value, int extra, HitResult hit);

    /// <summary>A round starts (-1 without its number).</summary>
    void OnRoundStarted(int round);

    /// <summary>A round ends.</summary>
    void OnRoundEnd();

    /// <summary>Sets the turn clock so that many seconds remain (now when negative).</summary>
    void SyncTurnClock(int secondsLeft);

    /// <summary>A creature's or player's turn starts.</summary>
    void OnUnitStartTurn(long guid, int value);

    /// <summary>A turn ends, skipped or waited.</summary>
    void OnUnitEndTurn(long guid, bool skipped, bool waited);

    /// <summary>A cast begins; a non-zero code reports a refused cast.</summary>
    void OnSpellCastStart(int spellId, MapPoint cell, int code, long caster);

    /// <summary>The effect of a cast, by effect index.</summary>
    void OnSpellCastResult(int spellId, long caster, long target, IReadOnlyDictionary<int, int> values, HitResult hit);

    /// <summary>A buff starts on a creature.</summary>
    void OnBuffStart(int buffId, long unit, int value);

    /// <summary>A buff ends on a creature.</summary>
    void OnBuffFinish(int buffId, long unit);

    /// <summary>The opponent left the battle.</summary>
    void OnOponentQuit();

    /// <summary>The combat results, own row first.</summary>
    void OnCombatResults(object?[] own, object?[] other, object?[]?[] awards, object?[] third, object?[] fourth, object?[]? last);

    /// <summary>The answer to leaving the battle.</summary>
    void OnLeaveBattlefieldResult(int code, int subCode);

    /// <summary>Combat-log lines of a notification (kinds 2 and 5).</summary>
    void OnNotification(int kind, object? data);

    /// <summary>Leaves the battle for another scene on the server's word (code 0), or reports the refusal.</summary>
    void OnGoScene(int code, string sceneName);

    /// <summary>The server accepted the battle scene's load report.</summary>
    void OnSceneLoadComplete();

    /// <summary>The content keys of the creature models of these card template ids.</summary>
    IEnumerable<string> GetCombatBundleNames(int[] templateIds);
}
