using System.Numerics;
using Game.Battle;
using Game.Flow;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Content;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Game.Tests.Objects;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>What the loaded content brings to a battle: the figures' clips, the floor tiles and the backdrop come
/// from its pages; without it the figures keep the stand-in and the ground its own colours.</summary>
[Collection(EngineCollection.Name)]
public sealed class BattleContentArtTests
{
    /// <summary>
    /// Goes both into the catalogue key and into the creature's TemplateId; the two must agree for
    /// the creature to find its model.
    /// </summary>
    private const int CardId = 5;

    /// <summary>
    /// Content is expected only in the first case. In the second the key is missing, so the loaded
    /// flag goes unused; in the third the key is known but its asset is not loaded.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_battle_creature_plays_its_models_clips_from_the_loaded_content(bool listed, bool loaded)
    {
        using var objects = new ObjectFixture(tiles: true);
        var page = new Texture("creatures_page", 256, 256, null);
        var library = Library(page);
        var catalog = new ModelCatalog();
        string key = CharacterAssets.UnitKey(CharacterAssets.ModelIdOfCard(CardId));
        if (listed)
            catalog.Add(CharacterAssets.NormalizeKey(key), Template(library), loaded);
        // Installed before the creature is made, so the figure can meet the content from its first
        // frame.
        CharacterAssets.Catalog = catalog;
        CharacterAssets.IsStarted = true;

        var go = new GameObject("creature");
        var clips = go.AddComponent<AnimationManager>();
        var unit = go.AddComponent<Unit>();
        var info = ObjectFixture.Bag(7, go.Name);
        info.Set(ObjectProperty.TemplateId, CardId);
        unit.SetObjectInfo(info);
        objects.Engine.Frame();

        bool fromContent = listed && loaded;
        Assert.Same(fromContent ? library : StandInModel.Library, clips.animator!.Library);
        Assert.Equal(fromContent, clips.animator.Sprite.Definition?.Texture == page);
        Assert.Equal(UnitAnimation.IdlePassive, clips.CurAnimation);
        // The attack comes from the content's own clip, with its launch event.
        clips.CurAnimation = UnitAnimation.Attack;
        var attack = clips.animator.CurrentClip;
        Assert.StartsWith("attack_", attack?.Name, StringComparison.Ordinal);
        Assert.Equal(fromContent, library.GetClipByName(attack!.Name) == attack);
    }

    // A creature, and the lobby's avatar (a main player, whose frame is its own), made before their bundles arrived.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_figure_made_before_its_bundle_arrived_takes_its_model_up_once_the_content_changes(bool avatar)
    {
        using var objects = new ObjectFixture(tiles: true);
        var page = new Texture("creatures_page", 256, 256, null);
        var library = Library(page);
        var catalog = new ModelCatalog();
        string key = CharacterAssets.NormalizeKey(avatar ? CharacterAssets.PlayerKey(1) : CharacterAssets.UnitKey(CharacterAssets.ModelIdOfCard(CardId)));
        catalog.Add(key, Template(library), false);
        CharacterAssets.Catalog = catalog;
        CharacterAssets.IsStarted = true;
        var info = ObjectFixture.Bag(7, "figure");
        AnimationManager clips;
        if (avatar)
        {
            info.Set(ObjectProperty.AvatarId, 1);
            clips = Game.Lobby.LobbyTemplate.CreateAvatar(new GameObject("lobby"), info).GetComponent<AnimationManager>()!;
        }
        else
        {
            var go = new GameObject("creature");
            clips = go.AddComponent<AnimationManager>();
            info.Set(ObjectProperty.TemplateId, CardId);
            go.AddComponent<Unit>().SetObjectInfo(info);
        }
        // Frames pass before the check, which shows that waiting alone does not change the model
        // and that the later switch follows from the arrival.
        objects.Engine.Frames(3);
        Assert.Same(StandInModel.Library, clips.animator!.Library);

        // The bundle arrives: its pictures are published.
        catalog.Add(key, Template(library), true);
        // Adding to the catalogue only replaces a dictionary entry and tells nobody. Publishing a
        // collection, even this one without pictures, is the change the figure is expected to
        // react to.
        var art = new SpriteCollection("arrived", 100f);
        ContentArt.Add(art);
        try
        {
            objects.Engine.Frames(2);
            Assert.Same(library, clips.animator.Library);
        }
        finally
        {
            // ContentArt is static and outlives the test, so the collection is taken out even when
            // the assertion throws.
            ContentArt.Remove(art);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_battle_ground_lays_the_contents_tiles_and_backdrop_under_the_selection_colours(bool present)
    {
        using var ground = new BattleMapFixture();
        var tilePage = new Texture("battle_art_page", 256, 128, null);
        var backdrop = new Texture("battle_backdrop", 1024, 576, null);
        var catalog = new ModelCatalog();
        if (present)
        {
            var atlas = new SpriteCollection("battle_art", 100f);
            atlas.Add(BattleTexts.TileArt, tilePage, new Rect(0, 0, 128, 74), new Vector2(0.5f, 0.5f));
            ContentArt.Add(atlas);
            // The tiles come from the published atlas, but the backdrop is a catalogue asset under
            // its own prefixed key, so the content has to be supplied in both places.
            catalog.Add(FlowTexts.AssetKeyPrefix + BattleTexts.BackdropAsset, backdrop, loaded: true);
        }
        CharacterAssets.Catalog = catalog;
        var selection = ground.Selection;
        selection.ShowArea(SelectionLayer.UnitMoveSelection, new MapPoint(5, 7), 1);
        ground.Engine.Frames(2);

        var quads = RenderPipeline.LastFrame.ToArray().Where(c => c.Kind == DrawKind.Quad).ToArray();
        // The map has 225 tiles, so the tile page must be drawn once for each, highlighted ones
        // included, and the backdrop once in all.
        Assert.Equal(present ? 225 : 0, quads.Count(q => q.Texture == tilePage));
        Assert.Equal(present ? 1 : 0, quads.Count(q => q.Texture == backdrop));
        // The highlight keeps its colour over the picture; plain tiles show the picture without the built-in fill.
        Assert.Equal(selection.Count(SelectionLayer.UnitMoveSelection),
            quads.Count(q => q.Color == selection.SelectionMaterials[(int)SelectionLayer.UnitMoveSelection]!.Fill));
        // Without content, each tile outside the highlight is filled with the normal colour: if
        // the area covered 7 tiles, 218 plain fills would remain. With content there must be none,
        // or the fill would cover the picture.
        int plain = quads.Count(q => q.Color == HexGridLook.Normal.Fill);
        Assert.Equal(present ? 0 : 225 - selection.Count(SelectionLayer.UnitMoveSelection), plain);
    }

    // A clip library in the animation manager's names, every frame a picture of the page.
    private static SpriteAnimationLibrary Library(Texture page)
    {
        // One picture serves all frames, so a single texture comparison recognises the content
        // whichever clip is playing.
        var atlas = new SpriteCollection("content_atlas", 100f);
        atlas.Add("pose", page, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.05f));
        var library = new SpriteAnimationLibrary("content_clips");
        // These names must match what the animation manager asks for; attack has one clip for each
        // direction.
        foreach (string name in new[] { "idle_passive", "idle", "attack_up", "attack_down", "attack_side", "hit", "death", "cast" })
        {
            var clip = new SpriteAnimationClip(name, 10f, SpriteAnimationWrapMode.Once);
            clip.AddFrame(atlas, "pose");
            // The launch event sits on the second frame, so a clip has to advance before it fires.
            clip.AddFrame(atlas, "pose").WithEvent(ObjectTexts.LaunchEvent);
            library.Add(clip);
        }
        return library;
    }

    private static GameObject Template(SpriteAnimationLibrary library)
    {
        // Carries the sprite and the animator on the root object, with the library already set, as
        // the model a figure takes its clips from.
        var root = new GameObject("unit_template");
        root.AddComponent<Sprite>();
        root.AddComponent<SpriteAnimator>().Library = library;
        return root;
    }

    /// <summary>A catalogue of in-memory assets, each loaded or not, and bundles that failed.</summary>
    internal sealed class ModelCatalog : IContentCatalog
    {
        /// <summary>
        /// Adding a key again overwrites its entry, which is how a test turns a listed asset into a
        /// loaded one.
        /// </summary>
        private readonly Dictionary<string, (object Asset, bool Loaded)> _assets = new(StringComparer.Ordinal);

        public string? CatalogError => null;

        public IEnumerable<string> Keys => _assets.Keys;

        public void Add(string key, object asset, bool loaded) => _assets[key] = (asset, loaded);

        public bool HasKey(string key) => _assets.ContainsKey(key);

        /// <summary>
        /// False both for an unknown key and for a listed asset that is not loaded; HasKey tells
        /// the two apart.
        /// </summary>
        public bool IsLoadedWithDeps(string key) => _assets.TryGetValue(key, out var a) && a.Loaded;

        /// <summary>
        /// Starts nothing: an asset becomes loaded only through Add, so the test decides when it
        /// arrives.
        /// </summary>
        public void Request(string key, int priority)
        {
        }

        /// <summary>
        /// Tests write bundle failures straight into this; a key without an entry has no error.
        /// </summary>
        public Dictionary<string, string> Errors { get; } = new(StringComparer.Ordinal);

        public string? BundleError(string key) => Errors.GetValueOrDefault(key);

        /// <summary>
        /// Null when the key is unknown, the asset is not loaded or it is not of the requested
        /// type, so a texture key asked for as a GameObject gives nothing.
        /// </summary>
        public object? LoadAsset(string key, Type type) =>
            _assets.TryGetValue(key, out var a) && a.Loaded && type.IsInstanceOfType(a.Asset) ? a.Asset : null;

        /// <summary>
        /// Reports nothing done, with each key counted as 1: three keys give (0, 3), whether or not
        /// they are loaded.
        /// </summary>
        public (float Done, float Total) Progress(IReadOnlyList<string> keys) => (0, keys.Count);

        public double DownloadTimeout(float totalSize) => 10;

        public void Tick()
        {
        }

        public GameObject? CachedTemplate(string key) => null;
    }
}
