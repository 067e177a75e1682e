using Game.Objects;

namespace Game.TestServer;

// The tutorial's battle: the player's fighter and shooter against one enemy on the hex the script points at, with
// the cell the script's blow is struck from beside it. The enemy only ends its turns and stands up to everything;
// the player's end of a turn (the script's last battle step) wins the battle.
public sealed partial class BattleEngine
{
    /// <summary>The enemy's hex and the hex the fighter strikes it from.</summary>
    public static readonly MapPoint TutorialTarget = new(5, 4), TutorialAttackCell = new(4, 4);

    /// <summary>Where the player's fighter and shooter stand at the start.</summary>
    public static readonly MapPoint TutorialFighterStart = new(2, 4), TutorialShooterStart = new(1, 6);

    /// <summary>Whether a session's new battle is the tutorial's.</summary>
    public Func<ServerSession, bool>? TutorialBattle { get; set; }

    private Fight TutorialFight(ServerSession session, List<int> army, List<int> opponent)
    {
        int fighter = army.FirstOrDefault(static c => c % 100 % 3 != 2, 10001);
        int shooter = army.FirstOrDefault(static c => c % 100 % 3 == 2, 10002);
        var fight = new Fight(Seed, [], [], _players?.SheetOf(session) ?? new HeroSheet()) { Finished = Finished, Ended = Ended, Scripted = true };
        fight.Stage(fighter, shooter, opponent.Count > 0 ? opponent[0] : 11001);
        return fight;
    }

    public sealed partial class Fight
    {
        /// <summary>The enemy only ends its turns, and the player's ending of a turn wins.</summary>
        public bool Scripted { get; init; }

        internal void Stage(int fighter, int shooter, int enemy)
        {
            _units.Clear();
            _units.Add(Staged(fighter, 0, TutorialFighterStart, 4, false, 60));
            _units.Add(Staged(shooter, 0, TutorialShooterStart, 2, true, 40));
            _units.Add(Staged(enemy, 1, TutorialTarget, 9, false, 999));
        }

        private Fighter Staged(int card, int side, MapPoint cell, int speed, bool shooter, int health) => new()
        {
            Guid = _nextGuid++, Card = card, Side = side, Cell = cell, Health = health, MaxHealth = health, Attack = 5, Defense = 3,
            MinDamage = 4, MaxDamage = 7, Speed = speed, Shooter = shooter,
        };
    }
}
