using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Game.Flow;
using Game.Objects;
using Game.Platform.Content;
using Game.Platform.Ui;
using Game.Ui;
using SkiaSharp;

namespace Game.ContentBuilder;

/// <summary>Builds the content the content server serves from a source folder: every bundle archive, scrambled and
/// hashed, and the catalogue that lists them, scrambled and signed, once per texture-format variant.</summary>
public static class ContentBuild
{
    private const int FrameSize = 96;
    private const float FigurePixelsPerUnit = 320f;
    private const int CardSize = 160;
    private static readonly string[] ElementNames = ["ice", "fire", "nature", "shadow"];

    /// <summary>The builder's own version, raised whenever what it draws or writes changes: it names the catalogue's
    /// version and is part of the test kit's cache key, so that a changed builder rebuilds cached content.</summary>
    public const int Version = 5;

    /// <summary>What a build made.</summary>
    public sealed record Result(string Root, int Bundles, int Keys, long Bytes);

    /// <summary>Builds from the source folder into the output folder (which then holds content/&lt;variant&gt;/), signing
    /// the catalogue with the key.</summary>
    public static Result Build(string sourceFolder, string outputFolder, RSA signingKey)
    {
        var source = ReadSource(sourceFolder);
        string icons = Path.Combine(sourceFolder, "icons");
        string Svg(string icon)
        {
            string path = Path.Combine(icons, icon + ".svg");
            return File.Exists(path) ? path : throw new FileNotFoundException("No vendored icon " + icon, path);
        }

        var bundles = new List<(BundleWriter Writer, string[]? Deps, bool Battle, bool Place)>();
        var keys = new List<(string Key, string Bundle, string Asset)>();

        // The interface: logo, indicators, avatars, card pictures, element, spell, resource, item and building icons,
        // backgrounds and frames. Loaded once a catalogue is accepted; its sprites stand in for placeholders by name.
        var ui = new BundleWriter("interface");
        var icon = new AtlasPacker();
        foreach (var (group, rows) in source.Ui)
        {
            foreach (var row in rows)
            {
                string name = group switch
                {
                    "marks" => row.Name,
                    "avatars" => "avatar_" + row.Name,
                    _ => group.TrimEnd('s') + "_" + row.Name,
                };
                int size = group == "marks" && row.Name == "logo" ? 256 : 128;
                icon.Add(name, Art.Framed(Svg(row.Icon), size, row.Element));
                if (row.Name == "logo")
                    icon.Add("loading_logo", Art.Framed(Svg(row.Icon), 256, row.Element));
            }
        }
        foreach (var c in source.Creatures.DistinctBy(c => c.Name))
            icon.Add(DisplayName(c.Name), Art.Framed(Svg(c.Icon), CardSize, c.Element));
        foreach (string e in ElementNames)
        {
            var first = source.Creatures.First(c => c.Element == e && c.Card > 0);
            icon.Add("preview_" + e, Art.Framed(Svg(first.Icon), 256, e));
        }
        AddAtlas(ui, "interface_icons", icon, 100f);
        AddAtlas(ui, "interface_item_icons", NamedIcons(source, Svg), 100f);

        var backgrounds = new AtlasPacker();
        int seed = 1;
        foreach (string e in ElementNames)
        {
            string mark = source.Ui["elements"].First(r => r.Name == e).Icon;
            backgrounds.Add(ContentKeys.EntranceBackground + e, Art.Background(1024, 576, e, Svg(mark), seed++));
        }
        backgrounds.Add("loading_bg_1", Art.Background(1024, 576, "ice", Svg(source.Ui["marks"][0].Icon), seed++));
        backgrounds.Add("loading_bg_2", Art.Background(1024, 576, "fire", Svg(source.Ui["marks"][0].Icon), seed++));
        // Two backgrounds side by side with the packer's gap between them: a page half as tall as one a row each.
        AddAtlas(ui, "interface_backgrounds", backgrounds, 100f, 2 * 1024 + 2);

        var frames = new AtlasPacker();
        frames.Add(UiSkin.ArtName(UiSkinPart.Frame)!, Art.Frame(96, new SKColor(0x2A, 0x24, 0x3A), 24));
        frames.Add(UiSkin.ArtName(UiSkinPart.Panel)!, Art.Frame(64, new SKColor(0x1E, 0x2B, 0x3A), 16));
        frames.Add(UiSkin.ArtName(UiSkinPart.Button)!, Art.Frame(64, new SKColor(0x5A, 0x3A, 0x1E), 16));
        AddAtlas(ui, "interface_frames", frames, 100f);
        AddEmoji(ui, keys, Path.Combine(sourceFolder, "emoji"));
        ui.Add(ContentConvention.InterfaceKey, ContentNames.KindText, "text/interface.txt", Encoding.UTF8.GetBytes("interface"));
        keys.Add((ContentConvention.InterfaceKey, ui.Name, ContentConvention.InterfaceKey));
        bundles.Add((ui, null, false, false));

        // Creatures: one bundle per element with a model and clip library per creature model; the npc and unit keys
        // of a model name the same figure.
        var figures = source.Creatures.DistinctBy(c => c.Model).ToList();
        foreach (string e in ElementNames)
        {
            var w = new BundleWriter("creatures_" + e);
            foreach (var c in figures.Where(c => c.Element == e))
            {
                string model = FlowTexts.NpcShortPrefix + c.Model.ToString(CultureInfo.InvariantCulture);
                AddFigure(w, model, Svg(c.Icon), e);
                keys.Add((model, w.Name, model));
                keys.Add((FlowTexts.UnitShortPrefix + c.Model.ToString(CultureInfo.InvariantCulture), w.Name, model));
            }
            var lead = source.Creatures.First(c => c.Element == e && c.Card > 0);
            AddFigure(w, "preview_" + e, Svg(lead.Icon), e);
            keys.Add(("preview_" + e, w.Name, "preview_" + e));
            bundles.Add((w, null, false, false));
        }
        foreach (var c in source.Creatures.Where(c => !keys.Exists(k => k.Key == FlowTexts.NpcShortPrefix + c.Model.ToString(CultureInfo.InvariantCulture))))
            throw new InvalidDataException("Creature model without a bundle: " + c.Name);

        // Player avatars.
        var avatars = new BundleWriter("avatars");
        foreach (var a in source.Ui["avatars"])
        {
            string model = FlowTexts.PlayerShortPrefix + a.Name;
            AddFigure(avatars, model, Svg(a.Icon), null);
            keys.Add((model, avatars.Name, model));
        }
        bundles.Add((avatars, null, false, false));

        // The lobby: its background, the portal of each race look in the sprite names the portals ask for (open and
        // closed, for the first and second pair), and the soft glow in the portal's mouth; a place of its own.
        var lobby = new BundleWriter("lobby");
        var lobbyArt = new AtlasPacker();
        lobbyArt.Add(Game.Lobby.LobbyTexts.BackdropArt, Art.Background(1024, 576, null, Svg(source.Ui["buildings"][0].Icon), 99));
        lobbyArt.Add(Game.Lobby.LobbyTexts.PortalGlow, Art.Glow(100, 170));
        var portalLooks = new[]
        {
            (Game.Lobby.LobbyTexts.ShadowPrefix, "shadow"), (Game.Lobby.LobbyTexts.NaturePrefix, "nature"),
            (Game.Lobby.LobbyTexts.IcePrefix, "ice"), (Game.Lobby.LobbyTexts.FirePrefix, "fire"),
        };
        var portalNames = new List<string>();
        foreach (var (prefix, e) in portalLooks)
        {
            string mark = Svg(source.Ui["elements"].First(r => r.Name == e).Icon);
            foreach (var (suffix, open, phase) in new[]
                     {
                         (Game.Lobby.LobbyTexts.OpenSuffixA, true, 0f), (Game.Lobby.LobbyTexts.OpenSuffixB, true, 0.35f),
                         (Game.Lobby.LobbyTexts.ClosedSuffixA, false, 0f), (Game.Lobby.LobbyTexts.ClosedSuffixB, false, 0f),
                     })
            {
                lobbyArt.Add(prefix + suffix, Art.Portal(168, 264, e, mark, open, phase));
                portalNames.Add(prefix + suffix);
            }
        }
        AddAtlas(lobby, "lobby_art", lobbyArt, 100f);
        lobby.AddJson(CharacterAssets.SceneKey(FlowTexts.LobbyScene), ContentNames.KindScene, "scene/lobby.json",
            new { background = Game.Lobby.LobbyTexts.BackdropArt, portals = portalNames });
        keys.Add((CharacterAssets.SceneKey(FlowTexts.LobbyScene), lobby.Name, CharacterAssets.SceneKey(FlowTexts.LobbyScene)));
        // The avatar stands in front of the portals: its figure comes with the lobby.
        bundles.Add((lobby, ["interface", "avatars"], false, true));

        // The battle: hex floor tiles and its backdrop, a battle bundle.
        var battle = new BundleWriter("battle");
        var battleArt = new AtlasPacker();
        battleArt.Add(Game.Battle.BattleTexts.TileArt, Art.HexTile(128, 148, new SKColor(0x6E, 0x7F, 0x4E)));
        foreach (string e in ElementNames)
            battleArt.Add("hex_" + e, Art.HexTile(128, 148, Art.Dark(Art.Tint(e), 0.75f)));
        AddAtlas(battle, "battle_art", battleArt, 100f);
        var backdrop = Art.Background(1024, 576, "nature", Svg(source.Ui["elements"][2].Icon), 7);
        battle.Add(ContentKeys.BattleBackdrop, ContentNames.KindTexture, "textures/battle_backdrop.png", Art.Png(backdrop));
        backdrop.Dispose();
        battle.AddJson(CharacterAssets.SceneKey(FlowTexts.BattleSceneName), ContentNames.KindScene, "scene/battle.json",
            new { backdrop = ContentKeys.BattleBackdrop, tiles = ElementNames.Select(e => "hex_" + e).Prepend(Game.Battle.BattleTexts.TileArt).ToArray() });
        keys.Add((CharacterAssets.SceneKey(FlowTexts.BattleSceneName), battle.Name, CharacterAssets.SceneKey(FlowTexts.BattleSceneName)));
        keys.Add((FlowTexts.AssetKeyPrefix + ContentKeys.BattleBackdrop, battle.Name, ContentKeys.BattleBackdrop));
        // The commanders on the field are avatars: their figures come with the battle.
        bundles.Add((battle, ["avatars"], true, false));

        // Files: the same bundles in every variant folder (the pictures are PNG in both).
        long total = 0;
        var built = bundles.Select(b => (b.Writer.Name, Bytes: b.Writer.ToArray(), b.Deps, b.Battle, b.Place)).ToList();
        foreach (string variant in new[] { ContentConvention.VariantA, ContentConvention.VariantB })
        {
            string folder = Path.Combine(outputFolder, ContentConvention.ContentFolder, variant);
            Directory.CreateDirectory(folder);
            var rows = new List<object>();
            foreach (var b in built)
            {
                string file = b.Name + ContentConvention.BundleExtension;
                byte[] served = (byte[])b.Bytes.Clone();
                ContentKeystream.ScrambleBundle(served, file);
                File.WriteAllBytes(Path.Combine(folder, file), served);
                total += served.Length;
                rows.Add(new
                {
                    name = b.Name,
                    file,
                    size = served.LongLength,
                    sha256 = Convert.ToHexStringLower(SHA256.HashData(served)),
                    deps = b.Deps,
                    battle = b.Battle,
                    place = b.Place,
                });
            }
            var catalog = new { version = "test-content-" + Version.ToString(CultureInfo.InvariantCulture), bundles = rows, keys = keys.Select(k => new { key = k.Key, bundle = k.Bundle, asset = k.Asset }) };
            byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(catalog);
            ContentKeystream.ScrambleCatalog(bytes);
            File.WriteAllBytes(Path.Combine(folder, ContentConvention.CatalogFile), bytes);
            File.WriteAllBytes(Path.Combine(folder, ContentConvention.CatalogFile + ContentConvention.SignatureSuffix),
                signingKey.SignData(bytes, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1));
        }
        return new Result(outputFolder, built.Count, keys.Count, total);
    }

    // The icons under the sprite names the client asks for: the resources' icons, the spells' icons by their model,
    // creature pictures by card name key, and item icons by the names the item ids map to.
    private static AtlasPacker NamedIcons(Source source, Func<string, string> svg)
    {
        var packer = new AtlasPacker();
        var added = new HashSet<string>(StringComparer.Ordinal);
        void Add(string name, string icon, string? element, int size)
        {
            if (added.Add(name))
                packer.Add(name, Art.Framed(svg(icon), size, element));
        }
        foreach (var row in source.Ui["resources"])
        {
            if (Enum.TryParse<Resource>(row.Name, true, out var resource) && resource != Resource.None)
                Add(PlayerResourcesInfo.ResourceIcon(resource), row.Icon, row.Element, 96);
        }
        foreach (var (name, picture) in SpellPictures(source))
            Add(name, picture.Icon, picture.Element, 96);
        foreach (var c in source.Creatures)
            Add(c.Name, c.Icon, c.Element, 96);
        // Items with a picture of their own come first; the others are drawn from the item icons by their name.
        foreach (var row in source.ItemPictures)
            Add(PlayerResourcesInfo.GetItemIconName(row.Id), row.Icon, null, 96);
        var items = source.Ui["items"];
        foreach (int id in source.ItemIds)
        {
            string name = PlayerResourcesInfo.GetItemIconName(id);
            Add(name, items[Math.Abs(StableHash(name)) % items.Count].Icon, null, 96);
        }
        return packer;
    }

    /// <summary>The vendored icon each spell icon name is drawn from: the book's spells have pictures of their own, by
    /// the spell's name; every other spell's is drawn from the spell icons of its element, varied by its model.</summary>
    public static IReadOnlyDictionary<string, string> SpellPictures(string sourceFolder) =>
        SpellPictures(ReadSource(sourceFolder)).ToDictionary(p => p.Key, p => p.Value.Icon, StringComparer.Ordinal);

    private static Dictionary<string, (string Icon, string? Element)> SpellPictures(Source source)
    {
        var pictures = new Dictionary<string, (string Icon, string? Element)>(StringComparer.Ordinal);
        var named = source.SpellIcons.ToDictionary(r => r.Name, StringComparer.Ordinal);
        foreach (var spell in SpellCatalog.Templates.OrderBy(t => t.Id))
        {
            if (named.TryGetValue(spell.Name, out var row))
                pictures.TryAdd(spell.IconName, (row.Icon, row.Element));
        }
        var spellIcons = source.Ui["spells"];
        foreach (var spell in SpellCatalog.Templates.OrderBy(t => t.Id))
        {
            string? element = ElementNames.FirstOrDefault(e => string.Equals(e, spell.Element.ToString(), StringComparison.OrdinalIgnoreCase));
            var pool = spellIcons.Where(r => r.Element == element).ToList();
            if (pool.Count == 0)
                pool = spellIcons;
            pictures.TryAdd(spell.IconName, (pool[Math.Abs(spell.modelId) % pool.Count].Icon, element));
        }
        return pictures;
    }

    private static Source ReadSource(string sourceFolder) =>
        JsonSerializer.Deserialize<Source>(File.ReadAllBytes(Path.Combine(sourceFolder, "source.json")))
            ?? throw new InvalidDataException("source.json is empty");

    private static int StableHash(string text)
    {
        int h = 17;
        foreach (char ch in text)
            h = unchecked(h * 31 + ch);
        return h & int.MaxValue;
    }

    /// <summary>The card name as the cards show it: words of the key, capitalized.</summary>
    public static string DisplayName(string key) =>
        string.Join(' ', key.Split('_').Select(w => w.Length == 0 ? w : char.ToUpperInvariant(w[0]) + w[1..]));

    // The chat's emoji: the list as it stands (one hexadecimal code point per line, "#" comments) and its pictures
    // in list order, 64 × 64 cells, 16 per row, rows from the top.
    private static void AddEmoji(BundleWriter w, List<(string Key, string Bundle, string Asset)> keys, string folder)
    {
        const int Cell = Game.Social.EmojiTable.CellSize;
        const int Columns = Game.Social.EmojiTable.Columns;
        byte[] list = File.ReadAllBytes(Path.Combine(folder, EmojiListFile));
        var codes = new List<string>();
        foreach (string raw in Encoding.UTF8.GetString(list).Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length > 0 && line[0] != '#')
                codes.Add(line.ToLowerInvariant());
        }
        int rows = (codes.Count + Columns - 1) / Columns;
        using var atlas = new SKBitmap(Columns * Cell, Math.Max(1, rows) * Cell, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(atlas))
        {
            canvas.Clear(SKColors.Transparent);
            for (int i = 0; i < codes.Count; i++)
            {
                string svg = Path.Combine(folder, codes[i] + ".svg");
                if (!File.Exists(svg))
                    throw new FileNotFoundException("No vendored emoji " + codes[i], svg);
                using var picture = Art.Picture(svg, Cell);
                using var image = SKImage.FromBitmap(picture);
                canvas.DrawImage(image, i % Columns * Cell, i / Columns * Cell, Art.Sampling);
            }
        }
        w.Add(EmojiAtlasAsset, ContentNames.KindTexture, "textures/emoji.png", Art.Png(atlas));
        w.Add(EmojiListAsset, ContentNames.KindText, "text/emoji.txt", list);
        keys.Add((Game.Social.EmojiTable.AtlasKey, w.Name, EmojiAtlasAsset));
        keys.Add((Game.Social.EmojiTable.ListKey, w.Name, EmojiListAsset));
    }

    private const string EmojiListFile = "emoji.txt";
    private const string EmojiAtlasAsset = "emoji_atlas";
    private const string EmojiListAsset = "emoji_list";

    private static void AddAtlas(BundleWriter w, string name, AtlasPacker packer, float pixelsPerUnit, int width = 2048)
    {
        var (png, atlas) = packer.Pack(name + "_page", pixelsPerUnit, width);
        w.Add(name + "_page", ContentNames.KindTexture, "textures/" + name + ".png", png);
        w.AddJson(name, ContentNames.KindAtlas, "atlases/" + name + ".json", atlas);
    }

    // A figure: a clip library drawn from one picture (idle sway, walk bob, attack lunge, hit flash, death fall,
    // cast glow) in the clip names the animation manager plays, and the model that shows it.
    private static void AddFigure(BundleWriter w, string model, string svg, string? element)
    {
        var tint = Art.Tint(element);
        using var picture = Art.Icon(svg, 80, tint);
        var packer = new AtlasPacker();
        var clips = new List<ClipData>();
        var once = "Once";
        void Clip(string name, float fps, string wrap, (float Dx, float Dy, float Deg, float Sx, float Sy, float Alpha, float Flash, float Glow)[] poses,
            int eventFrame = -1, string? eventText = null, int eventValue = 0)
        {
            var frameRows = new List<FrameData>();
            for (int i = 0; i < poses.Length; i++)
            {
                var p = poses[i];
                string sprite = model + "_" + name + "_" + i.ToString(CultureInfo.InvariantCulture);
                packer.Add(sprite, Art.Pose(picture, FrameSize, p.Dx, p.Dy, p.Deg, p.Sx, p.Sy, p.Alpha, p.Flash, tint, p.Glow), 0.5f, 0.05f);
                frameRows.Add(new FrameData { Atlas = model + "_atlas", Sprite = sprite, Event = i == eventFrame ? eventText : null, Value = i == eventFrame ? eventValue : 0 });
            }
            clips.Add(new ClipData { Name = name, Fps = fps, Wrap = wrap, Frames = frameRows.ToArray() });
        }
        (float, float, float, float, float, float, float, float) P(float dx = 0, float dy = 0, float deg = 0, float sx = 1, float sy = 1, float alpha = 1,
            float flash = 0, float glow = 0) => (dx, dy, deg, sx, sy, alpha, flash, glow);

        var sway = new[] { P(), P(deg: -3), P(), P(deg: 3) };
        Clip(AnimationManagerBase.ClipNames[0][0], 6, once, sway);
        Clip(AnimationManagerBase.ClipNames[1][0], 8, once, [P(), P(sy: 0.97f), P(sy: 0.95f), P(sy: 0.97f)]);
        string[] groups = ["up", "down", "side"];
        for (int g = 0; g < 3; g++)
        {
            float lx = g == 2 ? 1 : 0, ly = g == 0 ? -1 : g == 1 ? 1 : 0;
            (float, float, float, float, float, float, float, float) Lunge(float d) => P(dx: lx * d, dy: ly * d * 0.5f);
            Clip(AnimationManagerBase.ClipNames[2][g], 12, once, [P(), Lunge(-3), Lunge(6), Lunge(12), Lunge(3)], 3, ObjectTexts.LaunchEvent);
            Clip(AnimationManagerBase.ClipNames[3][g], 12, once, [P(dy: -1), P(dy: -3)]);
            Clip(AnimationManagerBase.ClipNames[4][g], 10, "Loop", [P(deg: -4), P(dy: -5), P(deg: 4), P(dy: -5)], 0, ObjectTexts.SoundEventOnce,
                ObjectTexts.SoundEventNumber);
            Clip(AnimationManagerBase.ClipNames[5][g], 12, once, [P(dy: -2), P()]);
        }
        Clip(AnimationManagerBase.ClipNames[6][0], 8, once, [P(), P(dy: -8), P(dy: -14), P(dy: -6)]);
        Clip(AnimationManagerBase.ClipNames[6][1], 8, once, [P(), P(dy: -8, sx: 1.05f), P(dy: -14, sx: 1.08f), P(dy: -6)]);
        Clip(AnimationManagerBase.ClipNames[7][0], 12, once, [P(flash: 0.85f), P(dx: -5, flash: 0.5f), P(dx: -2)]);
        Clip(AnimationManagerBase.ClipNames[8][0], 10, once, [P(deg: 15), P(deg: 40, alpha: 0.9f), P(deg: 70, alpha: 0.75f), P(deg: 90, alpha: 0.6f)]);
        Clip(AnimationManagerBase.ClipNames[9][0], 10, once, [P(glow: 0.3f), P(glow: 0.6f), P(dy: -3, glow: 1f), P(dy: -3, glow: 1f), P(glow: 0.5f)], 2,
            ObjectTexts.LaunchEvent);

        AddAtlas(w, model + "_atlas", packer, FigurePixelsPerUnit);
        // The atlas asset is named after the model so that frames find it.
        w.AddJson(model + "_clips", ContentNames.KindClips, "clips/" + model + ".json", new ClipLibraryData { Clips = clips.ToArray() });
        w.AddJson(model, ContentNames.KindModel, "models/" + model + ".json",
            new ModelData { Atlas = model + "_atlas", Sprite = model + "_idle_0", Clips = model + "_clips", DefaultClip = "idle" });
    }

    private sealed class Source
    {
        [JsonPropertyName("creatures")] public List<CreatureRow> Creatures { get; set; } = new();
        [JsonPropertyName("ui")] public Dictionary<string, List<UiRow>> Ui { get; set; } = new();
        [JsonPropertyName("item_ids")] public List<int> ItemIds { get; set; } = new();
        [JsonPropertyName("item_pictures")] public List<ItemPictureRow> ItemPictures { get; set; } = new();
        [JsonPropertyName("spell_icons")] public List<UiRow> SpellIcons { get; set; } = new();
    }

    private sealed class CreatureRow
    {
        [JsonPropertyName("card")] public int Card { get; set; }
        [JsonPropertyName("model")] public int Model { get; set; }
        [JsonPropertyName("name")] public string Name { get; set; } = string.Empty;
        [JsonPropertyName("element")] public string Element { get; set; } = string.Empty;
        [JsonPropertyName("icon")] public string Icon { get; set; } = string.Empty;
    }

    private sealed class ItemPictureRow
    {
        [JsonPropertyName("id")] public int Id { get; set; }
        [JsonPropertyName("icon")] public string Icon { get; set; } = string.Empty;
    }

    private sealed class UiRow
    {
        [JsonPropertyName("name")] public string Name { get; set; } = string.Empty;
        [JsonPropertyName("icon")] public string Icon { get; set; } = string.Empty;
        [JsonPropertyName("element")] public string? Element { get; set; }
    }
}
