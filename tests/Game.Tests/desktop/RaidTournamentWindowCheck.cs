using Game.Core;
using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Tests.Desktop;

/// <summary>The lobby's tournament button counting down to the next free fight, read twice a few seconds apart; the
/// elemental tournament window with its race columns; and a raid boss's window with its health bar and its 35
/// attackers in three grids.</summary>
public sealed class RaidTournamentWindowCheck
{
    public const string Name = "RaidTournamentCheck";
    private int _step;
    private int _wait;

    public DesktopWindowRun.Capture? Countdown { get; private set; }

    public DesktopWindowRun.Capture? CountdownLater { get; private set; }

    public DesktopWindowRun.Capture? Tournament { get; private set; }

    public DesktopWindowRun.Capture? Boss { get; private set; }

    /// <summary>The tournament button's timer when each of the two countdown captures was taken.</summary>
    public (string First, string Later) Timers { get; private set; } = (string.Empty, string.Empty);

    /// <summary>The attackers rows each grid held when the boss window was read back.</summary>
    public int[] GridRows { get; private set; } = [];

    /// <summary>The race columns' heights when the tournament was read back, Fire, Ice, Nature, Shadow.</summary>
    public float[] ColumnHeights { get; private set; } = [];

    public bool Done => _step == 6;

    /// <summary>The attackers of the boss: 35 rows by falling damage, the player in 12th place.</summary>
    public static object?[]?[] Attackers() => Enumerable.Range(1, 35)
        .Select(i => (object?[]?)[i == 12 ? "Ayla" : "Raider " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 9000 - 200 * i]).ToArray();

    public void Begin() => Scenes.Load(Name);

    public void AfterFrame(IPlatformBackend backend)
    {
        var lobby = Game.Lobby.Lobby.Instance;
        switch (_step)
        {
            case 0 when lobby is not null && ++_wait > 10:
                // The checks before leave their windows open: this one reads its own back alone.
                for (int i = 0; i < 8 && SceneManager.Instance?.TopWindow is { } open; i++)
                    open.Close(true);
                PvpRankWindow.Instance?.Close(true);
                lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Name, "Ayla"],
                    [(int)ObjectProperty.Level, 12], [(int)ObjectProperty.Race, (int)Element.Fire], [(int)ObjectProperty.Diamonds, 120],
                    [(int)ObjectProperty.Energy, 40], [(int)ObjectProperty.AvatarId, 2]]);
                lobby.OnSceneLoadComplete();
                lobby.ShowTournamentButton(SelectTournamentWindow.Race);
                lobby.SetTournamentCountdown(3700);
                _step = 1;
                _wait = 0;
                break;
            case 1 when ++_wait > 20:
                Countdown = DesktopWindowRun.Capture.Take(backend);
                Timers = (lobby!.TournamentButtonLook.Timer!.Text, string.Empty);
                _step = 2;
                _wait = 0;
                break;
            case 2 when lobby!.TournamentButtonLook.Timer!.Text != Timers.First && ++_wait > 2:
                CountdownLater = DesktopWindowRun.Capture.Take(backend);
                Timers = (Timers.First, lobby.TournamentButtonLook.Timer.Text);
                ElementalTournamentWindow.Show();
                _step = 3;
                _wait = 0;
                break;
            case 3 when ElementalTournamentWindow.Instance is { IsOpen: true } t && ++_wait == 3:
                t.OnElementalTournamentOperation(1, new object?[] { new object?[] { 420, 610, 380, 540 }, new object?[] { 1.2f, 1f, 1.35f, 1.1f } });
                t.OnElementalTournamentOperation(2, new object?[] { 3, 140, 125, 3 * 86400 + 4000 });
                break;
            case 3 when ElementalTournamentWindow.Instance is { state: WindowState.Shown } t && _wait > 3 && ++_wait > 40:
                Tournament = DesktopWindowRun.Capture.Take(backend);
                ColumnHeights = [.. Enumerable.Range(0, 4).Select(i => t.Column(i).Column!.Height)];
                t.Close(true);
                SelectRaidBossWindow.OnBossesInfo([[10, 35, 15], [12, 40, 20], [20, 50, 25]]);
                lobby!.OnCreate(ObjectKind.Npc, [[(int)ObjectProperty.Guid, 900L], [(int)ObjectProperty.AvatarId, 0],
                    [(int)ObjectProperty.TemplateId, 13028], [(int)ObjectProperty.Health, 310], [(int)ObjectProperty.MaxHealth, 500],
                    [(int)ObjectProperty.Flags, (int)NpcFlags.RaidBoss], [(int)ObjectProperty.Progress, 3725]]);
                SelectRaidBossWindow.OnRaidBossInfo(900, 13028, 310, 500, [12, 35, 6600], Attackers(), 0);
                _step = 4;
                _wait = 0;
                break;
            case 4 when RaidBossWindow.Instance is { state: WindowState.Shown } b && ++_wait > 40:
                Boss = DesktopWindowRun.Capture.Take(backend);
                GridRows = [.. Enumerable.Range(0, 3).Select(i => b.Grid(i)!.GetChildList().Count)];
                b.Close(true);
                _step = 6;
                break;
        }
    }
}
