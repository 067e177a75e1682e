using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Ui;
using LobbyController = Game.Lobby.Lobby;

namespace Game.Tests.Lobby;

/// <summary>The lobby scene with its avatar and the arena window shown on a record of the test's choosing; the
/// window's requests are not answered (there is no client), so the test plays the server's side.</summary>
public sealed class ArenaFixture : IDisposable
{
    /// <summary>Five Fire cards of the catalogue and five of other elements.</summary>
    public static readonly int[] FireCards = CardCatalog.CardRows.Select(r => r.Key).Where(k => k > 0 && CardCatalog.GetCardElement(k) == Element.Fire).Distinct().Take(5).ToArray();

    public static readonly int[] MixedCards = [.. FireCards.Take(4), CardCatalog.CardRows.Select(r => r.Key).First(k => k > 0 && CardCatalog.GetCardElement(k) == Element.Ice)];

    /// <summary>Spells the catalogue holds.</summary>
    public static readonly int[] Spells = SpellCatalog.Templates.Where(t => t.Type == SpellSource.CombatByPlayer && t.Id < 1000).Select(t => t.Id).Distinct().Take(7).ToArray();

    public ArenaFixture(int level = 12, int diamonds = 50)
    {
        Engine = LobbySceneFixture.Start();
        Engine.Frames(2);
        WindowQueue.Paused = false;
        LobbyController.Instance!.OnCreate(ObjectKind.MainPlayer,
        [
            [(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Level, level], [(int)ObjectProperty.Diamonds, diamonds],
            [(int)ObjectProperty.Name, "Mira"], [(int)ObjectProperty.AvatarId, 3],
        ]);
        Engine.Frames(2);
    }

    public EngineFixture Engine { get; }

    public static ArenaWindow Window => ArenaWindow.Instance!;

    public void Dispose() => Engine.Dispose();

    /// <summary>A record's wire form.</summary>
    public static object?[] Record(ArenaStage stage, int[]? cards = null, int[]? spells = null, int weekSeconds = 3600, int flags = 0,
        int counter = 2, int marks = 1, int place = 23) =>
        [(int)stage, cards ?? new int[5], spells ?? new int[4], counter, marks, weekSeconds, place, 7, 3, flags];

    /// <summary>Opens the window, answers its first request with the record and lets the show finish.</summary>
    public ArenaWindow Open(object?[]? record)
    {
        ArenaWindow.Show();
        Engine.RunUntil(() => ArenaWindow.Instance is { IsOpen: true });
        if (record is not null)
            Window.OnArenaOperation(1, record);
        Engine.RunUntil(() => Window.state == WindowState.Shown);
        return Window;
    }

    /// <summary>Presses and lets go of a key, a frame each.</summary>
    public void Tap(Key key)
    {
        Engine.Backend.SetKey(key, true);
        Engine.Frame();
        Engine.Backend.SetKey(key, false);
        Engine.Frame();
    }
}
