using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;
using Game.Core;
using Game.Deck;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Game.Ui;

namespace Game.Bench.Deck;

/// <summary>
/// The lobby's deck: one idle lobby frame with five cards whose creatures' figures are animated (the built-in
/// figure stands in for the content's) and a card's pop-up open; a deck event that replaces all five cards; and the
/// text of every spell of the catalogue, as the book, the shop and the tooltips build it.
/// </summary>
[MemoryDiagnoser]
public class DeckBench
{
    private static readonly object?[]?[] FireDeck = [[1006, 12], [1007, 4], [1008, 7], [1009, 3], [1010, 9]];
    private static readonly object?[]?[] NatureDeck = [[2006, 12], [2007, 4], [2008, 7], [2009, 3], [2010, 9]];

    private HeadlessBenchRun _run = null!;
    private bool _fire;
    private SpellTemplate[] _spells = [];

    [GlobalSetup]
    public void Setup()
    {
        _run = HeadlessBenchRun.Start("DeckBench", _ =>
        {
            var root = new GameObject("SceneRoot");
            root.AddComponent<SceneManager>();
            ConfirmWindow.EnsureInstance();
            Game.Lobby.LobbyTemplate.BuildScene(root);
        });
        // The cards' creatures, as built-in models the content loader hands out at once.
        CharacterAssets.IsStarted = true;
        foreach (var row in FireDeck.Concat(NatureDeck))
        {
            string key = CharacterAssets.NpcKey(CardCatalog.GetCardRow((int)row![0]!).ModelId);
            if (!Resources.HasTemplate(key))
                Resources.RegisterTemplate(key, () => StandInFigure(key));
        }
        for (int i = 0; i < 5; i++)
            _run.Step();
        var lobby = Game.Lobby.Lobby.Instance!;
        lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Level, 12], [(int)ObjectProperty.Race, (int)Element.Fire]]);
        lobby.OnPortalsInfo([[0, 0, true, false, 3, 10, 5], [0, 0, true, false, 0, 12, 6], [0, 0, true, false, 0, 0, 0]], [86400 * 2, 20]);
        CardsDeck.Instance!.OnCardsDeck(FireDeck);
        Card.OnCardInfoResponce(FireDeck.Select(r => (object?[]?)Game.TestServer.DeckScenario.InfoRow((int)r![0]!, true)).ToArray());
        lobby.OnSceneLoadComplete();
        for (int i = 0; i < 5; i++)
            CardsDeck.Instance[i]!.SetModelAnimated(true);
        CardsDeck.Instance[0]!.OnCardInfo();
        for (int i = 0; i < 240; i++)
            _run.Step();
        if (CardInfoWindow.Instance is not { isShown: true })
            throw new InvalidOperationException("the pop-up is not open");
        int figures = 0;
        for (int i = 0; i < 5; i++)
            figures += CardsDeck.Instance[i]!.GameObject.GetComponentsInChildren<Game.Platform.Ui.UIFigure>().Count;
        if (figures != 5)
            throw new InvalidOperationException("the cards show " + figures + " figures");
        _spells = SpellCatalog.Templates.ToArray();
    }

    private static GameObject StandInFigure(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Sprite>();
        go.AddComponent<SpriteAnimator>().Library = StandInModel.Library;
        go.AddComponent<AnimationManager>();
        return go;
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    /// <summary>One frame of the idle lobby with the animated deck and the pop-up.</summary>
    [Benchmark]
    public void IdleFrame() => _run.Step();

    /// <summary>A deck event whose five cards all differ from those shown, and the frame that follows it (which lets
    /// the replaced cards go).</summary>
    [Benchmark]
    public void DeckEventReplacingFiveCards()
    {
        _fire = !_fire;
        CardsDeck.Instance!.OnCardsDeck(_fire ? NatureDeck : FireDeck);
        _run.Step();
    }

    /// <summary>The description of every spell of the catalogue, with the maximum mana.</summary>
    [Benchmark]
    public int AllSpellDescriptions()
    {
        int length = 0;
        var owner = MainPlayer.Instance;
        foreach (var spell in _spells)
            length += SpellItem.Description(spell, owner, ObjectProperty.MaxMana).Length;
        return length;
    }
}
