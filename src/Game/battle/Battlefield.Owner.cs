/*
 * Forwards battle messages from the network layer to whichever battle controller is current.
 * InstallOwner registers a single stateless link in MessageOwners, and the link looks the
 * controller up again on each forwarded call, so it needs no new install when a scene is replaced.
 * InstallOwner has to run before messages can arrive by this route.
 */
using Game.Net.Owners;
using Game.Objects;

namespace Game.Battle;

// The server's battle messages reach the controller of the loaded battle scene through this link.
public sealed partial class Battlefield
{
    private static readonly OwnerLink Link = new();

    /// <summary>Installs the battle scene's message owner.</summary>
    public static void InstallOwner() => MessageOwners.Battlefield = Link;

    private sealed class OwnerLink : IBattlefieldOwner
    {
        /// <summary>
        /// Throws when no controller is set, so a message that comes outside a battle fails here
        /// with a clear text instead of a null reference.
        /// </summary>
        private static Battlefield B => _instance ?? throw new InvalidOperationException(BattleTexts.NoControllerText);

        /// <summary>
        /// Reads the field directly rather than through B, so asking is possible with no battle
        /// loaded and does not throw.
        /// </summary>
        public bool IsPresent => _instance is not null;

        /// <summary>
        /// The spread builds a new outer collection, but the row arrays inside are still the
        /// caller's own.
        /// </summary>
        public void OnCreate(ObjectKind kind, MapPoint cell, List<object?[]> rows) => B.OnCreate(kind, cell, [.. rows]);

        public void OnPropertyUpdate(long guid, ObjectProperty property, object? value) => B.OnPropertyUpdate(guid, property, value);

        public void OnMove(long guid, MapPoint cell, MoveFlags flags) => B.OnMove(guid, cell, flags);

        public void OnAttack(long attacker, long target, int damage, int value, int extra, HitResult hit) =>
            B.OnAttack(attacker, target, damage, value, extra, hit);

        public void OnRoundStarted(int round) => B.OnRoundStarted(round);

        public void OnRoundEnd() => B.OnRoundEnd();

        public void SyncTurnClock(int secondsLeft) => B.SyncTurnClock(secondsLeft);

        public void OnUnitStartTurn(long guid, int value) => B.OnUnitStartTurn(guid, value);

        public void OnUnitEndTurn(long guid, bool skipped, bool waited) => B.OnUnitEndTurn(guid, skipped, waited);

        public void OnSpellCastStart(int spellId, MapPoint cell, int code, long caster) => B.OnSpellCastStart(spellId, cell, code, caster);

        public void OnSpellCastResult(int spellId, long caster, long target, IReadOnlyDictionary<int, int> values, HitResult hit) =>
            B.OnSpellCastResult(spellId, caster, target, values, hit);

        public void OnBuffStart(int buffId, long unit, int value) => B.OnBuffStart(buffId, unit, value);

        public void OnBuffFinish(int buffId, long unit) => B.OnBuffFinish(buffId, unit);

        public void OnOponentQuit() => B.OnOponentQuit();

        /// <summary>
        /// Packs the six parts into one array whose order is the contract: own is index 0, awards
        /// index 2, last index 5. A null last still takes its slot.
        /// </summary>
        public void OnCombatResults(object?[] own, object?[] other, object?[]?[] awards, object?[] third, object?[] fourth, object?[]? last) =>
            B.OnCombatResults([own, other, awards, third, fourth, last]);

        public void OnLeaveBattlefieldResult(int code, int subCode) => B.OnLeaveBattlefieldResult(code, subCode);

        public void OnNotification(int kind, object? data) => B.OnNotification(kind, data);

        public void OnGoScene(int code, string sceneName) => B.OnGoScene(code, sceneName);

        public void OnSceneLoadComplete() => B.OnSceneLoadComplete();

        /// <summary>
        /// Calls the static method, not B, so bundle names can be had before a controller exists.
        /// </summary>
        public IEnumerable<string> GetCombatBundleNames(int[] templateIds) => Battlefield.GetCombatBundleNames(templateIds);
    }
}
