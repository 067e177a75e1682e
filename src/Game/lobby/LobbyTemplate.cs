using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Particles;
using Game.Platform.Sprites;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Lobby;

/// <summary>The lobby's built-in templates in the interface's skin, registered under the paths the lobby loads: the
/// lobby panel with its buttons, bar and indicators, the portal, and the lobby scene with its avatar camera.
/// Positions are UI units, origin at the screen's centre, y up.</summary>
public static class LobbyTemplate
{
    /// <summary>The camera that shows the avatar over the lobby's backdrop.</summary>
    public const string AvatarCameraObject = "LobbyAvatarCamera";

    /// <summary>Where the avatar stands, in the avatar camera's world: its feet just above the deck bar's caption.</summary>
    public static readonly Vector3 AvatarAt = new(0f, -1.36f, 0f);

    // Sized so that the menu, the portals and the side buttons fit the narrowest screen the settings offer (5:4,
    // 900 units wide): the side layout puts the side buttons 272 units from the centre there.
    private static readonly Vector2 MenuButtonSize = new(120, 54);
    private const float MenuStep = 126;
    private const float PortalStep = 148;
    private const int CaptionSize = 22;
    private static readonly Color BarColor = new(0.1f, 0.12f, 0.18f, 0.92f);
    private static readonly Color BadgeColor = new(0.86f, 0.2f, 0.2f, 1f);

    /// <summary>Registers the templates; those already registered are kept.</summary>
    public static void Register()
    {
        if (!Resources.HasTemplate(LobbyTexts.PanelPath))
            Resources.RegisterTemplate(LobbyTexts.PanelPath, BuildPanel);
        if (!Resources.HasTemplate(LobbyTexts.PortalPath))
            Resources.RegisterTemplate(LobbyTexts.PortalPath, BuildPortal);
        if (!Resources.HasTemplate(LobbyTexts.ModeWindowPath))
            Resources.RegisterTemplate(LobbyTexts.ModeWindowPath, BuildModeWindow, SelectPortal3ModeWindow.RequiredChildren);
        if (!Resources.HasTemplate(LobbyTexts.ChoiceWindowPath))
            Resources.RegisterTemplate(LobbyTexts.ChoiceWindowPath, BuildChoiceWindow, SelectTournamentWindow.RequiredChildren);
    }

    /// <summary>Builds the lobby scene's own objects under its root: the avatar camera and the controller.</summary>
    public static void BuildScene(GameObject root)
    {
        var main = new GameObject(FlowTexts.MainCameraObject, root);
        var cameraObject = new GameObject(AvatarCameraObject, main) { LocalPosition = new Vector3(0f, 0f, -10f) };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 2.4f;
        camera.CullingMask = 1;
        // The backdrop is drawn in the world, behind the avatar: the interface draws over everything in the world.
        var backdrop = new GameObject(LobbyTexts.Backdrop, root) { LocalPosition = new Vector3(0f, 0f, 5f), LocalScale = new Vector3(40f, 10f, 1f) };
        backdrop.AddComponent<Sprite>().Color = new Color(0.16f, 0.09f, 0.07f, 1f);
        // The content's backdrop picture, when it brings one, lies over the plain colour.
        var art = new GameObject(LobbyTexts.BackdropArtObject, root) { LocalPosition = new Vector3(0f, 0f, 4.5f) };
        var artSprite = art.AddComponent<Sprite>();
        artSprite.SetSprite(ArtCollection, LobbyTexts.BackdropArt);
        artSprite.PlaceholderSize = BackdropArtSize;
        artSprite.ArtOnly = true;
        var floor = new GameObject(FloorObject, root) { LocalPosition = new Vector3(0f, -1.4f, 4f), LocalScale = new Vector3(40f, 1.6f, 1f) };
        floor.AddComponent<Sprite>().Color = new Color(0f, 0f, 0f, 0.3f);
        if (SolidCollection() is { } solid)
        {
            backdrop.GetComponent<Sprite>()!.SetSprite(solid, 0);
            floor.GetComponent<Sprite>()!.SetSprite(solid, 0);
        }
        var controller = new GameObject(LobbyTexts.ControllerName, root);
        controller.AddComponent<Lobby>();
    }

    // The backdrop picture's size in the avatar camera's world: a little more than the camera shows at 16:9.
    private static readonly Vector2 BackdropArtSize = new(10.24f, 5.76f);

    // An empty collection: the backdrop picture comes from the content by name.
    private static readonly SpriteCollection ArtCollection = new("lobby_art", 100f);

    /// <summary>The band of floor under the portals.</summary>
    public const string FloorObject = "LobbyFloor";

    // One white texel's sprite, one world unit square, for the backdrop's plain colours.
    private static SpriteCollection? SolidCollection()
    {
        if (EngineLoop.Backend?.Render is not { } render)
            return null;
        var texture = render.CreateTexture("lobby_solid", 4, 4, Enumerable.Repeat((byte)255, 64).ToArray());
        var collection = new SpriteCollection("lobby_solid", 4f);
        collection.Add("solid", texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        return collection;
    }

    /// <summary>Creates the avatar from its information, standing in front of the portals.</summary>
    public static MainPlayer CreateAvatar(GameObject parent, ObjectInfo info)
    {
        var go = new GameObject(ObjectKind.MainPlayer.ToString(), parent) { LocalPosition = AvatarAt, LocalScale = new Vector3(1.6f, 1.6f, 1f) };
        go.AddComponent<AnimationManager>();
        var avatar = go.AddComponent<MainPlayer>();
        avatar.SetObjectInfo(info);
        avatar.Init(null);
        return avatar;
    }

    /// <summary>The lobby panel: backdrop, portals, menu, bar, indicators and side buttons.</summary>
    public static GameObject BuildPanel()
    {
        var panel = UiBuild.Node(LobbyTexts.PanelName, null);
        panel.AddComponent<UIPanel>().Depth = 1;

        for (int i = 0; i < 3; i++)
        {
            var portal = BuildPortal();
            portal.Name = LobbyTexts.PortalPrefix + i;
            portal.SetParent(panel);
            portal.LocalPosition = new Vector3(PortalStep * (i - 1), 100, 0);
            if (i < 2)
                AddDungeonParts(portal);
            else
                AddThirdPortalParts(portal);
        }

        // Top row, under the resource panel and beside the player panel: leaving, settings, the mail, shield and premium.
        var row = UiBuild.Node(LobbyTopRow.ObjectName, panel, new Vector2(0, LobbyTopRow.RowY));
        row.AddComponent<LobbyTopRow>();
        Button(row, LobbyTexts.ExitButton, new Vector2(-250, 0), new Vector2(80, 48), "lobby_exit");
        Button(row, LobbyTexts.SettingsButton, new Vector2(-140, 0), new Vector2(120, 48), "lobby_settings");
        SetCaptionSize(Social.PostTemplate.AddMailButton(row, new Vector2(-10, 0), new Vector2(120, 48)), CaptionSize);
        var shield = Button(row, LobbyTexts.ShieldButton, new Vector2(160, 0), new Vector2(200, 48), string.Empty);
        shield.FindInChildren(LobbyTexts.ButtonLabel)!.Name = LobbyTexts.ShieldLabel;
        var premium = Button(row, LobbyTexts.PremiumButton, new Vector2(355, 0), new Vector2(150, 48), "lobby_premium");
        var badge = Plain(UiBuild.Sprite(premium, LobbyTexts.BadgeChild, new Vector2(65, 20), new Vector2(46, 28), BadgeColor, 6, UISpriteType.Sliced, LobbyTexts.BadgeSprites[0]));
        UiBuild.Label(badge.GameObject, LobbyTexts.BadgeText, Vector2.Zero, 16, Color.White, string.Empty, 7);
        badge.GameObject.SetActive(false);
        var premiumTimer = UiBuild.Label(row, LobbyTexts.PremiumTimerLabel, new Vector2(355, -36), 20, UiSkin.Text, string.Empty, 5);
        premiumTimer.GameObject.SetActive(false);

        // The deck/friends bar and the menu.
        var bar = UiBuild.Sprite(panel, LobbyTexts.DeckBar, new Vector2(40, -262), new Vector2(760, 50), BarColor, 1, UISpriteType.Sliced);
        UiSkin.Style(bar, UiSkinPart.Panel);
        // The bar's caption stands above it; the deck's five slots fill the bar.
        WindowParts.Caption(bar.GameObject, LobbyTexts.ButtonLabel, new Vector2(0, 36), 18, LobbyTexts.DeckBackground);
        var deck = UiBuild.Node(LobbyTexts.CardsDeckObject, bar.GameObject);
        BuildDeck(deck);
        // The friends strip takes the deck's place; its anchors leave room for four friends and the add slot.
        Social.FriendsTemplates.BuildPanel(bar.GameObject, FriendsPanelAt, FriendsAnchorsApart);
        Button(panel, LobbyTexts.DeckFriendsButton, new Vector2(-400, -262), new Vector2(90, 50), LobbyTexts.FriendsIcon);
        string[] menu = [LobbyTexts.CardsButton, LobbyTexts.SpellsButton, LobbyTexts.ShopButton, LobbyTexts.PvpRankButton,
            LobbyTexts.IncomeButton, LobbyTexts.InventoryButton, LobbyTexts.QuestsButton];
        string[] keys = ["lobby_cards", "lobby_spells", "lobby_shop", "lobby_pvp_rank", "lobby_income", "lobby_inventory", "lobby_quests"];
        for (int i = 0; i < menu.Length; i++)
        {
            float x = MenuStep * (i - 3);
            var button = Button(panel, menu[i], new Vector2(x, -316), MenuButtonSize, keys[i]);
            SetCaptionSize(button, CaptionSize);
            if (menu[i] == LobbyTexts.ShopButton)
                AddDiscount(panel, new Vector2(x + 50, -302));
            if (menu[i] == LobbyTexts.QuestsButton)
                Quests.QuestTemplates.AddBadge(button, new Vector2(MenuButtonSize.X * 0.5f - 8, MenuButtonSize.Y * 0.5f - 4));
        }

        // The side buttons: tournament on the left edge, raid boss on the right.
        var tournament = Button(panel, LobbyTexts.TournamentButton, new Vector2(-520, -90), new Vector2(130, 130), "lobby_tournament");
        SetCaptionSize(tournament, CaptionSize);
        // The arena's icon above the caption, from the content.
        UiBuild.Sprite(tournament, LobbyTexts.TournamentIcon, new Vector2(0, 14), new Vector2(72, 72), Color.White, 3, UISpriteType.Simple, LobbyTexts.ArenaIconSprite).ArtOnly = true;
        tournament.FindInChildren(LobbyTexts.ButtonLabel)!.LocalPosition = new Vector3(0, -42, 0);
        // The timer under the button, with the searching caption beneath it while the arena searches.
        var timer = UiBuild.Node(TournamentTexts.TimerHolder, tournament, new Vector2(0, -86));
        UiBuild.Label(timer, LobbyTexts.TournamentTimer, Vector2.Zero, 22, UiSkin.Text, string.Empty, 5);
        WindowParts.Caption(timer, TournamentTexts.SearchingCaption, new Vector2(0, -22), 16, TournamentTexts.SearchingKey);
        var boss = Button(panel, LobbyTexts.RaidBossButton, new Vector2(520, -90), new Vector2(130, 130), string.Empty);
        boss.FindInChildren(LobbyTexts.ButtonLabel)!.Name = LobbyTexts.RaidBossLabel;
        boss.FindInChildren(LobbyTexts.RaidBossLabel)!.LocalPosition = new Vector3(0, -38, 0);
        Plain(UiBuild.Sprite(boss, LobbyTexts.RaidBossIcon, new Vector2(0, 22), new Vector2(72, 72), new Color(0.5f, 0.2f, 0.2f, 1f), 3, UISpriteType.Sliced, LobbyTexts.RaidBossDefaultIcon));
        UiBuild.Sprite(boss, LobbyTexts.RaidBossHealthFrame, new Vector2(0, -58), new Vector2(120, 14), UiSkin.Field, 3, UISpriteType.Sliced);
        var fill = UiBuild.Sprite(boss, LobbyTexts.RaidBossHealthFill, new Vector2(0, -58), new Vector2(116, 10), BadgeColor, 4, UISpriteType.Filled);
        fill.FillDirection = UIFillDirection.Horizontal;
        UiBuild.Label(boss, LobbyTexts.RaidBossTimer, new Vector2(0, 62), 18, UiSkin.Text, string.Empty, 5);
        return panel;
    }

    // The deck's five slots with their backgrounds, the drop area behind them, the switch button on the left and the
    // race-bonus icon on the right.
    private static void BuildDeck(GameObject deck)
    {
        var dropArea = UiBuild.Node(Game.Deck.CardTexts.DropArea, deck);
        dropArea.AddComponent<UICollider>().Size = new Vector2(760, 50);
        dropArea.AddComponent<Game.Deck.DeckSlot>().dropArea = true;
        for (int i = 0; i < Game.Deck.CardsDeck.SlotCount; i++)
        {
            var slot = UiBuild.Node(Game.Deck.CardTexts.SlotPrefix + (i + 1), deck, new Vector2(-220 + 110 * i, 0));
            var back = UiBuild.Sprite(slot, Game.Deck.CardTexts.SlotBackground, Vector2.Zero, Game.Deck.Card.CardSize, SlotColor, 1, UISpriteType.Sliced);
            UiSkin.Style(back, UiSkinPart.Input);
            back.GameObject.AddComponent<UICollider>().Size = Game.Deck.Card.CardSize;
        }
        var switchButton = Button(deck, Game.Deck.CardTexts.SwitchButton, new Vector2(-326, 0), new Vector2(96, 40), LobbyTexts.DeckSwitchKey);
        SetCaptionSize(switchButton, 18);
        Game.Deck.SpellsBookTemplates.BuildIcon(deck, Game.Deck.CardTexts.RaceBonusIcon, new Vector2(330, 0), 44);
        deck.AddComponent<Game.Deck.CardsDeck>();
    }

    private static readonly Color SlotColor = new(0.16f, 0.14f, 0.12f, 0.8f);
    // The friends' row, centred on the bar with its paging buttons: the names, which hang 48 under it, stay in the
    // bar, clear of the menu below; the friends' strip rises from the bar to hold their pictures.
    private static readonly Vector2 FriendsPanelAt = new(65, 34);

    /// <summary>Where the bar's caption stands while the friends show: above the toggle, off the friends' pictures.</summary>
    public static readonly Vector3 FriendsCaptionAt = new(-440, 36, 0);
    private const float FriendsAnchorsApart = 1000;

    // Until the art is in, these sprites wear the skin's plain panel look in their own colour instead of a named
    // placeholder.
    private static UISprite Plain(UISprite sprite)
    {
        var color = sprite.Color;
        UiSkin.Style(sprite, UiSkinPart.Panel).Color = color;
        return sprite;
    }

    private static GameObject Button(GameObject parent, string name, Vector2 at, Vector2 size, string key) =>
        WindowParts.Button(parent, name, at, size, key);

    private static void SetCaptionSize(GameObject button, int size)
    {
        if (button.FindInChildren(LobbyTexts.ButtonLabel)?.GetComponent<UILabel>() is { } caption)
            caption.FontSize = size;
    }

    private static void AddDiscount(GameObject panel, Vector2 at)
    {
        var discount = UiBuild.Node(LobbyTexts.DiscountObject, panel, at);
        discount.AddComponent<UICollider>();
        UiBuild.Label(discount, LobbyTexts.DiscountLabel, Vector2.Zero, 16, Color.White, string.Empty, 5);
        UIButton.Get(discount);
    }

    /// <summary>A portal: its ring sprite, effects (one per race look and the locked one) and play button.</summary>
    public static GameObject BuildPortal()
    {
        var portal = UiBuild.Node(LobbyTexts.PortalPrefix, null);
        var ring = UiBuild.Sprite(portal, LobbyTexts.PortalSprite, new Vector2(10, -115), new Vector2(140, 220), new Color(0.35f, 0.35f, 0.4f, 1f), 2, UISpriteType.Sliced);
        UiSkin.Style(ring, UiSkinPart.Frame);
        Plain(UiBuild.Sprite(ring.GameObject, "Glow", Vector2.Zero, new Vector2(100, 170), new Color(0f, 0f, 0f, 0.55f), 3, UISpriteType.Sliced, LobbyTexts.PortalGlow));
        var effects = UiBuild.Node(LobbyTexts.EffectsRoot, portal);
        Effect(effects, LobbyTexts.EffectA, new Color(0.75f, 0.55f, 1f, 1f));
        Effect(effects, LobbyTexts.EffectB, new Color(0.55f, 1f, 0.55f, 1f));
        Effect(effects, LobbyTexts.EffectC, new Color(1f, 0.65f, 0.25f, 1f));
        Effect(effects, LobbyTexts.LockedEffect, new Color(0.6f, 0.6f, 0.65f, 0.6f));
        SetCaptionSize(Button(portal, LobbyTexts.PlayButton, new Vector2(0, -150), new Vector2(130, 48), "lobby_portal_enter"), CaptionSize);
        var lockLabel = UiBuild.Label(portal, LobbyTexts.LockLabel, new Vector2(0, -60), 26, UiSkin.Text, string.Empty, 8);
        lockLabel.GameObject.SetActive(false);
        portal.AddComponent<LobbyPortal>();
        return portal;
    }

    private static void Effect(GameObject effects, string name, Color color)
    {
        var go = UiBuild.Node(name, effects);
        var ps = go.AddComponent<ParticleSystem>();
        ps.EmissionRate = 30f;
        ps.StartLifetime = ParticleRange.Constant(1.6f);
        ps.StartSpeed = ParticleRange.Constant(46f);
        ps.SpreadAngle = 40f;
        ps.ShapeRadius = 60f;
        ps.StartColor = color;
        ps.EndColor = color.WithAlpha(0f);
        ps.StartSize = 16f;
        ps.EndSize = 5f;
        ps.MaxParticles = 64;
        ps.Seed = (uint)name.Length * 7919u;
        go.SetActive(false);
    }

    private static void AddDungeonParts(GameObject portal)
    {
        Button(portal, LobbyTexts.ResetButton, new Vector2(0, -200), new Vector2(130, 36), "lobby_portal_reset");
        var progress = UiBuild.Node(LobbyTexts.Progress, portal, new Vector2(0, 110));
        UiBuild.Sprite(progress, "Track", Vector2.Zero, new Vector2(140, 18), UiSkin.Field, 4, UISpriteType.Sliced);
        var bar = UiBuild.Sprite(progress, LobbyTexts.ProgressBar, Vector2.Zero, new Vector2(136, 14), UiSkin.Accent, 5, UISpriteType.Filled);
        bar.FillDirection = UIFillDirection.Horizontal;
        bar.GameObject.AddComponent<UICollider>();
        UiBuild.Label(progress, LobbyTexts.ProgressPercent, new Vector2(0, 22), 18, UiSkin.Text, string.Empty, 6);
        progress.SetActive(false);
    }

    private static void AddThirdPortalParts(GameObject portal)
    {
        var help = Button(portal, LobbyTexts.HelpButton, new Vector2(90, 110), new Vector2(44, 44), string.Empty);
        UiBridge.SetText(help.FindInChildren(LobbyTexts.ButtonLabel)!, "?");
        var holder = UiBuild.Sprite(portal, LobbyTexts.QueueTimerHolder, new Vector2(0, -200), new Vector2(130, 36), BarColor, 4, UISpriteType.Sliced);
        UiBuild.Label(holder.GameObject, LobbyTexts.QueueTimerLabel, Vector2.Zero, 22, UiSkin.Text, LobbyTexts.QueueInitialText, 6);
        holder.GameObject.SetActive(false);
    }

    /// <summary>The third portal's mode window: the price, the PvE and the PvP buttons.</summary>
    public static GameObject BuildModeWindow()
    {
        var window = WindowParts.Window(LobbyTexts.ModeWindowName, 12, new Vector2(620, 380), out var content);
        WindowParts.Caption(content, "Title", new Vector2(0, 150), 32, LobbyTexts.ModeTitleKey);
        WindowParts.Button(content, LobbyTexts.PvpButton, new Vector2(-140, -40), new Vector2(240, 90), LobbyTexts.PvpKey);
        var pve = WindowParts.Button(content, LobbyTexts.PveButton, new Vector2(140, -40), new Vector2(240, 90), LobbyTexts.PveKey);
        pve.AddComponent<TooltipController>();
        UiBuild.Label(content, LobbyTexts.PriceLabel, new Vector2(140, -110), 26, UiSkin.Text, string.Empty, 5);
        content.SetActive(false);
        window.AddComponent<SelectPortal3ModeWindow>();
        return window;
    }

    /// <summary>The tournament choice: the arena and the elemental tournament, each with its timer under it.</summary>
    public static GameObject BuildChoiceWindow()
    {
        var window = WindowParts.Window(LobbyTexts.ChoiceWindowName, 12, new Vector2(620, 380), out var content);
        WindowParts.Caption(content, "Title", new Vector2(0, 150), 32, LobbyTexts.ChoiceTitleKey);
        WindowParts.Button(content, LobbyTexts.ChoiceArenaButton, new Vector2(-140, -20), new Vector2(240, 110), LobbyTexts.ChoiceArenaKey);
        WindowParts.Button(content, LobbyTexts.ChoiceRaceButton, new Vector2(140, -20), new Vector2(240, 110), LobbyTexts.ChoiceRaceKey);
        var search = UiBuild.Node("ArenaTimer", content, new Vector2(-140, -110));
        UiBuild.Label(search, LobbyTexts.ChoiceSearchLabel, Vector2.Zero, 24, UiSkin.Text, LobbyTexts.IdleTimerText, 5);
        var countdown = UiBuild.Node("RaceTimer", content, new Vector2(140, -110));
        UiBuild.Label(countdown, LobbyTexts.ChoiceCountdownLabel, Vector2.Zero, 24, UiSkin.Text, LobbyTexts.IdleTimerText, 5);
        content.SetActive(false);
        window.AddComponent<SelectTournamentWindow>();
        return window;
    }
}
