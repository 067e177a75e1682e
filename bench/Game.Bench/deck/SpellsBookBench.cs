using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Bench.Shared;
using Game.Deck;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Bench.Deck;

/// <summary>
/// One battle frame with the spell book in the scene: the battle HUD (initiative strip, favourites bar of six spells,
/// the player's panel) and the book made for it, bound to the player's mana, with nine spells listed. Closed: the book
/// waits for its button; Open: the book is shown over the battle with both pages filled. Per operation = one frame.
/// </summary>
[MemoryDiagnoser]
public class SpellsBookBench
{
    private HeadlessBenchRun _run = null!;

    /// <summary>Whether the book is shown during the measured frames.</summary>
    [Params(false, true)]
    public bool Open { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _run = HeadlessBenchRun.Start("SpellsBookBench", _ =>
        {
            new GameObject("SceneRoot").AddComponent<SceneManager>();
            SceneManager.CurrentSceneType = SceneType.Battlefield;
        });
        for (int i = 0; i < 5; i++)
            _run.Step();
        var me = new GameObject("Hero");
        me.AddComponent<AnimationManager>();
        var player = me.AddComponent<MainPlayer>();
        var info = new ObjectInfo();
        info.Set(ObjectProperty.Guid, 1L);
        info.Set(ObjectProperty.Name, "Hero");
        info.Set(ObjectProperty.Mana, 150);
        info.Set(ObjectProperty.MaxMana, 150);
        player.SetObjectInfo(info);
        SceneManager.Instance!.AddObject(player);
        // Given in memory: a benchmark writes nothing into the player's stored settings.
        FavoriteSpellsPanel.favorites = FavoriteSpellsPanel.Parse("101;106;165;21;2;105;");
        var battle = new GameObject("Battlefield").AddComponent<BattleWindowsPreview>();
        battle.BuildHud();
        SpellsBook.OnSpellsList([101, 106, 165, 21, 2]);
        SpellsBook.Instance!.BindPlayer(info);
        WindowQueue.Paused = false;
        if (Open)
            SpellsBook.Open();
        for (int i = 0; i < 240; i++)
            _run.Step();
        if (Open != SpellsBook.Instance.IsOpen)
            throw new InvalidOperationException("the book is not in the measured state");
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark]
    public void Frame() => _run.Step();
}
