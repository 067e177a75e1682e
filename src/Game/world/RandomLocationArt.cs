/*
 * Turns small generated pictures into the templates from which a random map is put together.
 * Callers come in through Fill and FillGround, which register the path-based templates first and
 * then hand over loaded templates, decoration sets and building objects; SetGround later
 * re-dresses a single tile. Ground, diamond and fog sprites come from GroundLook, the other pieces
 * from Look, where mostly plain pictures are tinted at the sprite so that few textures serve many
 * pieces. The collections, sets, flag clips and building list are static, filled on first use and
 * shared by later callers until ResetStatics drops them together.
 */
using System.Globalization;
using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Game.Platform.Ui;

namespace Game.World;

/// <summary>
/// The art of random locations and buildings, built in code: the ground tile and its border strip, the fog tile, the
/// road pieces, the decoration sets of the four families, one building object per template and family (named with
/// the family markers) and the cooldown panel. Each piece draws its own built-in look; the buildings and their owner
/// panels show the downloaded content's pictures of their names over it when the content has them.
/// </summary>
public static class RandomLocationArt
{
    /// <summary>The cell width of random locations.</summary>
    public const float CellSize = 0.4f;

    /// <summary>
    /// Texels along one cell's side. The other picture sizes are halves, quarters or three quarters
    /// of it, so it must stay divisible by 4. World sizes don't change with it, because the
    /// collection's scale is derived from it too.
    /// </summary>
    private const int Texels = 64;
    /// <summary>
    /// A smaller Z lies nearer the viewer: decorations at -0.004 stand before the tile at 0, while
    /// the diamond at 0.002 and the border at 0.003 lie behind it.
    /// </summary>
    private const float DecorAhead = -0.004f;
    private const float BorderBehind = 0.003f;
    private const string DecorPrefix = "decor_";
    private const string RoadPrefix = "road_";
    private const string RockSprite = "decor_rock";
    private const string PeakSprite = "decor_peak";
    private const string TuftSprite = "decor_tuft";
    private const string FlagOwnSprite = "flag_own";
    private const string FlagOtherSprite = "flag_other";
    private const string PanelSprite = "building_panel";
    private const string ReadySprite = "building_ready";
    /// <summary>
    /// Read both when the road sprites are made and when the road templates are made; the two must
    /// agree, since each template looks its sprite up by number.
    /// </summary>
    private const int RoadPieces = 6;

    private static SpriteCollection? _look;
    private static LocationLook? _ground;
    private static SpriteAnimationLibrary? _flags;
    private static DecorSets? _sets;
    private static GameObject?[]? _buildings;

    // By family: the tint of hills and decorations.
    private static readonly (TileDecorKind Kind, Color Color)[] DecorColors =
    [
        (TileDecorKind.Nature, new Color(0.42f, 0.6f, 0.34f)), (TileDecorKind.Fire, new Color(0.72f, 0.4f, 0.25f)),
        (TileDecorKind.Ice, new Color(0.78f, 0.86f, 0.95f)), (TileDecorKind.Shadow, new Color(0.5f, 0.44f, 0.58f)),
    ];

    private static readonly Color RoadColor = new(0.82f, 0.74f, 0.55f, 0.95f);

    // By border family: the colour of the map's edge.
    private static readonly Color[] BorderColors =
        [new(0.26f, 0.22f, 0.32f), new(0.28f, 0.38f, 0.22f), new(0.45f, 0.25f, 0.14f), new(0.5f, 0.6f, 0.7f)];

    // By building kind: the content picture, and the tint of the built-in look.
    private static readonly (BuildingType Type, string Art, Color Color)[] BuildingLooks =
    [
        (BuildingType.Mine, "building_tower", new Color(0.62f, 0.55f, 0.45f)),
        (BuildingType.GiveResource, "building_house", new Color(0.7f, 0.55f, 0.35f)),
        (BuildingType.GiveGold, "building_house", new Color(0.9f, 0.75f, 0.3f)),
        (BuildingType.GiveMana, "building_temple", new Color(0.55f, 0.45f, 0.85f)),
        (BuildingType.GiveEnergy, "building_temple", new Color(0.85f, 0.45f, 0.7f)),
        (BuildingType.GiveItemFromList, "building_castle", new Color(0.6f, 0.6f, 0.65f)),
        (BuildingType.GiveQuest, "building_temple", new Color(0.9f, 0.85f, 0.6f)),
        (BuildingType.DispelFogOfWar, "building_tower", new Color(0.5f, 0.75f, 0.85f)),
        (BuildingType.GivePuzzleMap, "building_house", new Color(0.6f, 0.7f, 0.5f)),
        (BuildingType.Teleport, "building_portal", new Color(0.45f, 0.8f, 0.9f)),
    ];

    // The building families: their name marker (none for the common family).
    private static readonly string[] FamilySuffixes =
        [string.Empty, RandomLocationTexts.IceSuffix, RandomLocationTexts.FireSuffix, RandomLocationTexts.NatureSuffix, RandomLocationTexts.ShadowSuffix];

    /// <summary>The sprite collection of the pieces (built once per run).</summary>
    public static SpriteCollection Look => _look ??= MakeLook();

    /// <summary>Registers the templates of the random location and of the cooldown panel; those registered are kept.</summary>
    public static void Register()
    {
        Add(RandomLocationTexts.GroundTilePath, BuildGroundTile);
        Add(RandomLocationTexts.BorderTilePath, BuildBorder);
        Add(RandomLocationTexts.FogTilePath, BuildFog);
        Add(RandomLocationTexts.CooldownPanelPath, BuildCooldownPanel);
    }

    private static void Add(string path, Func<GameObject> build)
    {
        // Register runs on each Fill and FillGround, so a path that is already taken is skipped
        // and its first builder stays in force.
        if (!Resources.HasTemplate(path))
            Resources.RegisterTemplate(path, build);
    }

    /// <summary>Gives a builder its templates and sets.</summary>
    public static void Fill(RandomLocation builder)
    {
        // Must come before the load below, which asks for the fog template by its path.
        Register();
        builder.TileFogCont = Resources.Load<GameObject>(RandomLocationTexts.FogTilePath);
        var sets = _sets ??= MakeSets();
        builder.DecorRoads = sets.Roads;
        builder.DecorNature = sets.Nature;
        builder.DecorFire = sets.Fire;
        builder.DecorIce = sets.Ice;
        // The shadow slot is filled from RandomLocationFamily.Common, whose decoration kind is
        // Shadow.
        builder.DecorShadow = sets.Shadow;
        builder.BuildingsPrefabs = Buildings();
    }

    // The templates are made once per run: every scene's builder hands out the same sets.
    private static DecorSets MakeSets() => new(
        Set(RoadPieces, i => Piece(RoadPrefix + i.ToString(CultureInfo.InvariantCulture), RoadColor, Vector3.Zero, 1f)),
        FamilySet(RandomLocationFamily.Nature), FamilySet(RandomLocationFamily.Fire), FamilySet(RandomLocationFamily.Ice),
        FamilySet(RandomLocationFamily.Common));

    /// <summary>
    /// The five arrays share one type, so a swapped order between this list and the call in
    /// MakeSets would compile and quietly give a family the wrong decorations.
    /// </summary>
    private sealed record DecorSets(GameObject?[] Roads, GameObject?[] Nature, GameObject?[] Fire, GameObject?[] Ice, GameObject?[] Shadow);

    /// <summary>Gives a tile container its ground and border templates.</summary>
    public static Ground FillGround(GameObject container)
    {
        Register();
        // A container that already has a Ground keeps that component and only gets its two
        // templates set again.
        var ground = container.GetComponent<Ground>() ?? container.AddComponent<Ground>();
        ground.defaultTileGO = Resources.Load<GameObject>(RandomLocationTexts.GroundTilePath);
        ground.borderTileGO = Resources.Load<GameObject>(RandomLocationTexts.BorderTilePath);
        return ground;
    }

    /// <summary>Switches a tile's ground sprite, and the built-in diamond under it to that ground's tint.</summary>
    public static void SetGround(GameObject tile, string ground, MapPoint cell)
    {
        var sprite = tile.GetComponent<Sprite>() ?? tile.AddComponent<Sprite>();
        // A sprite without a collection needs both the collection and the name; one that has a
        // collection keeps it and only changes the name within it.
        if (sprite.Collection is null)
            sprite.SetSprite(GroundLook.Grounds, ground);
        else
            sprite.SetSprite(ground);
        sprite.ArtOnly = true;
        // The diamond is found by its child name, so BuildGroundTile must go on naming it
        // LocationLook.Diamond. A tile without that child only gets its ground sprite changed.
        if (tile.FindDirectChild(LocationLook.Diamond)?.GetComponent<Sprite>() is { } diamond)
            diamond.Color = LocationLook.GroundColor(ground, cell);
    }

    private static LocationLook GroundLook => _ground ??= LocationLook.Make(CellSize);

    /// <summary>
    /// Pieces are numbered from 1 and slots from 0, so slot i holds piece i + 1; a count of 6 calls
    /// make with 1 to 6.
    /// </summary>
    private static GameObject?[] Set(int count, Func<int, GameObject> make)
    {
        var set = new GameObject?[count];
        for (int i = 0; i < count; i++)
            set[i] = GameObject.BuildTemplate(() => make(i + 1));
        return set;
    }

    // Each piece of a family's set drawn by its part: a one-cell rock, a mountain over its block, or a small tuft.
    private static GameObject?[] FamilySet(RandomLocationFamily family)
    {
        // Array.Find gives a default colour when no row matches, so a new decoration kind needs a
        // row in DecorColors as well.
        var color = Array.Find(DecorColors, c => c.Kind == family.Kind).Color;
        string prefix = DecorPrefix + family.Kind.ToString().ToLowerInvariant() + "_";
        // The set is as long as the family's highest piece number. Nature's is 27, from its first
        // block list, so it has 27 slots. Numbers in none of its lists, such as 2, are filled too,
        // which keeps piece n at slot n - 1.
        return Set(family.SetSize, i =>
        {
            // A number found in no block list and not among the singles comes back as small, so
            // unlisted pieces are drawn as tufts.
            var (back, up, small) = family.ShapeOf(i);
            string name = prefix + i.ToString(CultureInfo.InvariantCulture);
            // The tuft picture is half a cell wide (0.2), so at scale 0.45 it covers about 0.09 of
            // the 0.4 cell.
            if (small)
                return Piece(name, color, new Vector3(0f, 0.02f, 0f), 0.45f, TuftSprite);
            // Small pieces have already returned, so a piece with no block shape here is a
            // one-cell hill.
            if (back == 0 && up == 0)
                return Piece(name, color, new Vector3(0f, 0.06f, 0f), 0.9f, RockSprite);
            // The block's cells lie back (smaller column) and up (larger row) of its anchor: its middle is to the left.
            float half = CellSize * 0.5f, quarter = CellSize * 0.25f;
            // For a block 1 back and 2 up, half is 0.2 and quarter 0.1: x is -(3 * 0.2) / 2 = -0.3
            // and y is -(1 * 0.1) / 2 + 0.08 = 0.03. The longer side is 2, so the peak is scaled
            // by 1 + 0.45 * 2 = 1.9.
            var middle = new Vector3(-(back + up) * half / 2f, -(up - back) * quarter / 2f + 0.08f, 0f);
            return Piece(name, color, middle, 1f + (0.45f * Math.Max(back, up)), PeakSprite);
        });
    }

    private static GameObject Piece(string name, Color color, Vector3 at, float scale, string? sprite = null)
    {
        // The root carries only the position, and its Z replaces whatever the caller passed. The
        // scale goes on a child, so the root itself stays at normal scale.
        var piece = new GameObject(name) { LocalPosition = at with { Z = DecorAhead } };
        var art = new GameObject(name, piece) { LocalScale = new Vector3(scale, scale, 1f) };
        var s = art.AddComponent<Sprite>();
        // Road pieces pass no sprite and use their own name, which must therefore exist in Look.
        // Family pieces share the rock, peak or tuft picture and differ by tint and scale.
        s.SetSprite(Look, sprite ?? name);
        s.Color = color;
        return piece;
    }

    /// <summary>
    /// The tile starts as nature ground tinted for cell zero; SetGround puts in the real ground and
    /// the tint of the real cell.
    /// </summary>
    private static GameObject BuildGroundTile()
    {
        var tile = new GameObject(RandomLocationTexts.GroundTilePath);
        var sprite = tile.AddComponent<Sprite>();
        sprite.SetSprite(GroundLook.Grounds, RandomLocationFamily.Nature.Ground);
        sprite.ArtOnly = true;
        var diamond = new GameObject(LocationLook.Diamond, tile) { LocalPosition = new Vector3(0f, 0f, 0.002f) }.AddComponent<Sprite>();
        diamond.SetSprite(GroundLook.Pieces, LocationLook.Diamond);
        diamond.Color = LocationLook.GroundColor(RandomLocationFamily.Nature.Ground, MapPoint.Zero);
        return tile;
    }

    // The slab's side under the far edges of the map.
    private static GameObject BuildBorder()
    {
        // The strip sits 0.4 * 0.125 = 0.05 below its cell's position. It starts with the first
        // border sprite; the others are in the same collection, so a change of name is enough to
        // switch.
        var border = new GameObject(RandomLocationTexts.Border) { LocalPosition = new Vector3(0f, -CellSize * 0.125f, BorderBehind) };
        border.AddComponent<Sprite>().SetSprite(Look, RandomLocationTexts.BorderSprites[0]);
        return border;
    }

    private static GameObject BuildFog()
    {
        var fog = new GameObject(RandomLocationTexts.FogTilePath);
        var veil = fog.AddComponent<Sprite>();
        veil.SetSprite(GroundLook.Pieces, LocationLook.Fog);
        // The alpha of 0.82 darkens the cell without hiding it fully.
        veil.Color = new Color(0.05f, 0.06f, 0.09f, 0.82f);
        return fog;
    }

    // The panel under a building's tile: its cooldown part (timer label, fill, ready clip and sparks) and its ready part.
    private static GameObject BuildCooldownPanel()
    {
        // Both parts are built active under one root; choosing which of them shows is left to the
        // code that uses the panel.
        var panel = new GameObject(RandomLocationTexts.CooldownPanel);
        var cooling = new GameObject(BuildingTexts.CooldownPart, panel);
        // The plate picture is 32 by 16 texels, or 0.2 by 0.1 units; this scale makes it 0.24 by
        // 0.14.
        var back = new GameObject(PanelSprite, cooling) { LocalPosition = new Vector3(0f, -0.1f, -0.05f), LocalScale = new Vector3(1.2f, 1.4f, 1f) }.AddComponent<Sprite>();
        back.SetSprite(Look, PanelSprite);
        back.Color = new Color(0.1f, 0.1f, 0.14f, 0.85f);
        // The timer's fill and label are the interface's: they follow their place on the map.
        var fillObject = new GameObject(BuildingTexts.ProgressSprite, cooling);
        fillObject.AddComponent<UiFollower>().Offset = new Vector3(0f, -0.14f, 0f);
        var fill = fillObject.AddComponent<UISprite>();
        fill.Width = 56;
        fill.Height = 6;
        fill.Depth = 1;
        fill.Color = new Color(0.95f, 0.75f, 0.25f, 1f);
        fill.SkinPart = UiSkinPart.Button;
        fill.Type = UISpriteType.Filled;
        fill.FillDirection = UIFillDirection.Horizontal;
        // The bar starts full, and being of the filled type it is shortened through this amount
        // and not through its width.
        fill.FillAmount = 1f;
        var labelObject = new GameObject(BuildingTexts.TimerLabel, cooling);
        labelObject.AddComponent<UiFollower>().Offset = new Vector3(0f, -0.08f, 0f);
        var label = labelObject.AddComponent<UILabel>();
        label.FontSize = 20;
        label.Alignment = UITextAlignment.Center;
        label.Width = 60;
        label.Depth = 2;
        label.Text = BuildingTexts.TimerStartText;
        // These two objects get no component here, so they draw nothing; they only put the named
        // children in the tree.
        new GameObject(BuildingTexts.ReadySparks, cooling);
        new GameObject(BuildingTexts.ReadyGlow, cooling);
        var ready = new GameObject(BuildingTexts.ReadyPart, panel);
        var mark = new GameObject(ReadySprite, ready) { LocalPosition = new Vector3(0f, -0.1f, -0.05f) }.AddComponent<Sprite>();
        mark.SetSprite(Look, ReadySprite);
        mark.Color = new Color(0.4f, 0.9f, 0.45f, 0.9f);
        return panel;
    }

    /// <summary>One building object per template and family, in table order, the common family first.</summary>
    public static GameObject?[] Buildings() => _buildings ??= MakeBuildings();

    private static GameObject?[] MakeBuildings()
    {
        var list = new List<GameObject?>();
        // Families are the outer loop, so with n templates, template k of family f is at f * n +
        // k. The third template of the ice family, which comes second, is at n + 2. Reordering
        // FamilySuffixes or the template table moves these indexes.
        foreach (string suffix in FamilySuffixes)
        {
            foreach (var template in BuildingTemplates.Templates)
            {
                var t = template;
                list.Add(GameObject.BuildTemplate(() => BuildBuilding(t, suffix)));
            }
        }
        return list.ToArray();
    }

    private static GameObject BuildBuilding(BuildingTemplate template, string suffix)
    {
        // A type without a row gives a default tuple whose Art is null, which is why Art is
        // guarded where it is used below.
        var look = Array.Find(BuildingLooks, l => l.Type == template.Type);
        // The family marker enters only the name; the id, sprite and tint are the same for a
        // template in all families.
        var go = new GameObject(RandomLocationTexts.BuildingPrefix + template.Id.ToString(CultureInfo.InvariantCulture) + suffix)
        {
            LocalPosition = new Vector3(0f, 0.08f, -0.02f),
        };
        bool mine = template.Type == BuildingType.Mine;
        var building = go.AddComponent<Building>();
        building.templateId = template.Id;
        building.useMechanics = mine ? BuildingMechanics.None : BuildingMechanics.TwoSprites;
        building.panelItemsOffset = Vector3.Zero;
        var sprite = go.AddComponent<Sprite>();
        // Buildings start in their ready look. The used look has the same prefix and another
        // suffix, and MakeLook must add both for the type.
        sprite.SetSprite(Look, BuildingSprite(template.Type) + BuildingTexts.ReadySuffix);
        sprite.Color = look.Color;
        var art = new GameObject(look.Art ?? string.Empty, go) { LocalPosition = new Vector3(0f, 0.04f, -0.001f), LocalScale = new Vector3(0.3f, 0.3f, 1f) };
        var picture = art.AddComponent<Sprite>();
        picture.SetSprite(Look, look.Art ?? string.Empty);
        picture.ArtOnly = true;
        // From here on only mines are dressed: the flag and the owner panel belong to them alone.
        if (!mine)
            return go;
        var flag = new GameObject(BuildingTexts.OwnerFlag, go) { LocalPosition = new Vector3(0.1f, 0.14f, -0.002f) };
        var animator = flag.AddComponent<SpriteAnimator>();
        animator.Library = Flags;
        // A fresh mine shows the other side's flag until a clip or sprite change replaces it.
        animator.Sprite.SetSprite(Look, FlagOtherSprite);
        var panel = new GameObject(BuildingTexts.OwnerPanel, go) { LocalPosition = new Vector3(0f, 0.24f, -0.003f) };
        var plate = new GameObject(PanelSprite, panel).AddComponent<Sprite>();
        plate.SetSprite(Look, PanelSprite);
        plate.Color = new Color(0.12f, 0.14f, 0.2f, 0.9f);
        var icon = new GameObject(BuildingTexts.ResourceIcon, panel) { LocalPosition = new Vector3(0f, 0f, -0.001f), LocalScale = new Vector3(0.12f, 0.12f, 1f) }
            .AddComponent<Sprite>();
        // Wood is only the starting icon, and the panel around it starts switched off.
        icon.SetSprite(Look, Ui.PlayerResourcesInfo.ResourceIcon(Resource.Wood));
        icon.ArtOnly = true;
        panel.SetActive(false);
        return go;
    }

    /// <summary>The sprite name of a building kind's look without its last letter.</summary>
    public static string BuildingSprite(BuildingType type) => "bld_" + type.ToString().ToLowerInvariant() + "_";

    private static SpriteAnimationLibrary Flags
    {
        get
        {
            if (_flags is not null)
                return _flags;
            var library = new SpriteAnimationLibrary(BuildingTexts.OwnerFlag);
            // Each clip has a single frame and bears that frame's sprite name, so one constant
            // serves for both. Adding the frames reads Look, which builds the collection if it
            // isn't there yet.
            foreach (string clip in new[] { FlagOwnSprite, FlagOtherSprite })
            {
                var c = new SpriteAnimationClip(clip, 2f);
                c.AddFrame(Look, clip);
                library.Add(c);
            }
            return _flags = library;
        }
    }

    private static SpriteCollection MakeLook()
    {
        // Texels per world unit: 64 / 0.4 = 160, so a picture 64 texels wide covers exactly one
        // cell.
        var look = new SpriteCollection("random_location", Texels / CellSize);
        // Read once, when the collection is first needed. A collection made while there is no
        // renderer keeps its placeholders until ResetStatics.
        var render = EngineLoop.Backend?.Render;
        // Within this method Add means this local function and not the template helper of the same
        // name.
        void Add(string name, int w, int h, byte[] pixels, Vector2? pivot = null)
        {
            // Placeholders get the size the texture would have, such as 64 * (0.4 / 64) = 0.4, so
            // the layout is the same without a renderer.
            if (render is null)
                look.AddPlaceholder(name, new Vector2(w, h) * (CellSize / Texels), pivot);
            else
                look.Add(name, render.CreateTexture(name, w, h, pixels), default, pivot);
        }

        // Moves the anchor of standing pieces from the centre to a quarter of the height, 0.1
        // units on a full-size picture, so they rise from their cell.
        var foot = new Vector2(0.5f, 0.25f);
        Add(RockSprite, Texels, Texels, PixelArt.Rock(Texels, Texels), foot);
        Add(PeakSprite, Texels, Texels, PixelArt.Peak(Texels, Texels), foot);
        Add(TuftSprite, Texels / 2, Texels / 2, PixelArt.Tuft(Texels / 2), foot);
        for (int i = 1; i <= RoadPieces; i++)
            Add(RoadPrefix + i.ToString(CultureInfo.InvariantCulture), Texels, Texels / 2, PixelArt.Road(Texels, i));
        // Colours are taken by the sprite's index, so BorderColors needs at least as many entries
        // as BorderSprites, in the same order.
        for (int i = 0; i < RandomLocationTexts.BorderSprites.Length; i++)
            Add(RandomLocationTexts.BorderSprites[i], Texels, Texels * 3 / 4, PixelArt.Border(Texels, BorderColors[i]));
        // All kinds share one house drawing and are told apart by the tint set in BuildBuilding; 1
        // is passed for the ready look and 0.5 for the used one. A type should have one row only,
        // as a second would add the same names again.
        foreach (var (type, _, _) in BuildingLooks)
        {
            Add(BuildingSprite(type) + BuildingTexts.ReadySuffix, Texels, Texels, PixelArt.House(Texels, 1f), foot);
            Add(BuildingSprite(type) + BuildingTexts.UsedSuffix, Texels, Texels, PixelArt.House(Texels, 0.5f), foot);
        }
        // The flags have their colour in the texels, while the panel and ready mark below are
        // white so that each user can tint them.
        Add(FlagOwnSprite, Texels / 4, Texels / 4, PixelArt.Solid(Texels / 4, new Color(0.3f, 0.85f, 0.35f)));
        Add(FlagOtherSprite, Texels / 4, Texels / 4, PixelArt.Solid(Texels / 4, new Color(0.85f, 0.3f, 0.25f)));
        Add(PanelSprite, Texels / 2, Texels / 4, PixelArt.Solid(Texels / 2, Color.White, Texels / 4));
        Add(ReadySprite, Texels / 4, Texels / 4, PixelArt.Solid(Texels / 4, Color.White));
        return look;
    }

    /// <summary>Forgets the built looks (test fixtures).</summary>
    internal static void ResetStatics()
    {
        // The sets, flags and buildings hold sprites of the collections, so all five fields are
        // dropped together; keeping one would mix old sprites with a new collection. Templates
        // already registered with Resources are not touched.
        _look = null;
        _ground = null;
        _flags = null;
        _sets = null;
        _buildings = null;
    }
}
