using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Social;

/// <summary>The friends' built-in templates, registered under the paths their code loads: the add dialog's name
/// entry, a friend slot, the friends panel the lobby places in its bar, and the friend gift window. Positions are UI
/// units, origin at the centre, y up.</summary>
public static class FriendsTemplates
{
    /// <summary>The size of a slot's picture.</summary>
    public static readonly Vector2 PhotoSize = new(40, 40);

    /// <summary>Where a slot's picture stands: above the request notice and the name, which hang under the slot's
    /// centre.</summary>
    public static readonly Vector2 PhotoAt = new(0, 12);

    // The picture's frame, and the room the strip behind the slots leaves above the frames.
    private static readonly Vector2 PhotoFrameSize = PhotoSize + new Vector2(6, 6);
    private const float StripHeadroom = 3;

    /// <summary>The gift window's size.</summary>
    public static readonly Vector2 GiftWindowSize = new(680, 480);

    public static readonly Color OnlineColor = new(0.35f, 0.8f, 0.35f, 1f), OfflineColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color AddColor = new(0.3f, 0.42f, 0.3f, 1f), RemoveColor = new(0.62f, 0.2f, 0.18f, 1f);
    private static readonly Color PhotoColor = new(0.35f, 0.32f, 0.28f, 1f), ChoiceColor = new(0.16f, 0.14f, 0.12f, 0.9f);

    private const float ChoiceStep = 100, ChoicesY = 70, RowsY = -60, RowX = 160;

    // The gift choices' pictures: the five resources and energy.
    private static readonly string[] ChoiceIcons =
    [
        PlayerResourcesInfo.ResourceIcon(Resource.Wood), PlayerResourcesInfo.ResourceIcon(Resource.Ore),
        PlayerResourcesInfo.ResourceIcon(Resource.Crystal), PlayerResourcesInfo.ResourceIcon(Resource.Gems),
        PlayerResourcesInfo.ResourceIcon(Resource.Gold), HudTexts.EnergyIconSprite,
    ];

    /// <summary>A plain texture for a friend without a picture.</summary>
    public static Texture? PlaceholderTexture => SolidTexture.White;

    /// <summary>Registers the templates unless they are registered.</summary>
    public static void Register()
    {
        if (!Resources.HasTemplate(FriendsTexts.NameEntryPath))
            Resources.RegisterTemplate(FriendsTexts.NameEntryPath, BuildNameEntry, [FriendsTexts.NameEntryHint, FriendsTexts.NameEntryInput]);
        if (!Resources.HasTemplate(FriendsTexts.SlotPath))
            Resources.RegisterTemplate(FriendsTexts.SlotPath, BuildSlot, [FriendsTexts.SlotPhoto]);
        if (!Resources.HasTemplate(FriendsTexts.GiftWindowPath))
            Resources.RegisterTemplate(FriendsTexts.GiftWindowPath, BuildGiftWindow, FriendGiftWindow.RequiredChildren);
    }

    /// <summary>The add dialog's hint and name input.</summary>
    public static GameObject BuildNameEntry()
    {
        var entry = UiBuild.Node(FriendsTexts.NameEntryName, null);
        entry.AddComponent<UIPanel>();
        WindowParts.Caption(entry, FriendsTexts.NameEntryHint, new Vector2(0, 40), 20, FriendsTexts.AddHintKey);
        var input = WindowParts.Input(entry, FriendsTexts.NameEntryInput, Vector2.Zero, 360, FriendsTexts.AddHintKey, false);
        input.characterLimit = FriendOperations.NameLimit;
        return entry;
    }

    /// <summary>One slot: its picture, which takes clicks.</summary>
    public static GameObject BuildSlot()
    {
        var slot = UiBuild.Node(FriendsTexts.SlotName, null);
        var collider = slot.AddComponent<UICollider>();
        collider.Size = PhotoSize;
        collider.Center = PhotoAt;
        UiSkin.Style(UiBuild.Sprite(slot, "Frame", PhotoAt, PhotoFrameSize, UiSkin.Field, 2, UISpriteType.Sliced), UiSkinPart.Input);
        var photo = UiBuild.Node(FriendsTexts.SlotPhoto, slot, PhotoAt).AddComponent<UITexture>();
        photo.Size = PhotoSize;
        photo.Depth = 3;
        photo.Color = PhotoColor;
        photo.NameShown = false;
        return slot;
    }

    /// <summary>The friends panel in the lobby bar: the anchors it fits between, its hidden root with the strip that
    /// holds the slots, the slot parent and the paging buttons, and the slot template it clones. The slots' row
    /// stands at the given place in the bar; the strip takes the bar's width and colour from the bar's bottom up to
    /// above the slots' pictures.</summary>
    public static FriendsPanel BuildPanel(GameObject bar, Vector2 at, float anchorsApart)
    {
        Register();
        UiBuild.Node(FriendsTexts.LeftAnchor, bar, new Vector2(-anchorsApart * 0.5f, 0));
        UiBuild.Node(FriendsTexts.RightAnchor, bar, new Vector2(anchorsApart * 0.5f, 0));
        var panel = UiBuild.Node(FriendsTexts.PanelName, bar, at);
        var root = UiBuild.Node(FriendsTexts.PanelRoot, panel);
        if (bar.GetComponent<UISprite>() is { } back)
        {
            // Up to the frames or the status badges on their corners, whichever reach higher.
            float reach = Math.Max(PhotoFrameSize.Y * 0.5f, PhotoSize.Y * 0.5f - FriendsPanel.BadgeInset + FriendsPanel.BadgeSize * 0.5f);
            float bottom = -back.Size.Y * 0.5f, top = at.Y + PhotoAt.Y + reach + StripHeadroom;
            var strip = UiBuild.Sprite(root, FriendsTexts.PanelStrip, new Vector2(-at.X, (bottom + top) * 0.5f - at.Y), new Vector2(back.Size.X, top - bottom),
                back.Color, back.Depth, UISpriteType.Sliced);
            UiSkin.Style(strip, back.SkinPart).Color = back.Color;
        }
        UiBuild.Node(FriendsTexts.SlotParent, root);
        Arrow(root, FriendsTexts.PrevButton, "<");
        Arrow(root, FriendsTexts.NextButton, ">");
        var template = BuildSlot();
        template.SetParent(panel);
        template.SetActive(false);
        var friends = panel.AddComponent<FriendsPanel>();
        friends.friendSlotTemplate = template;
        friends.avatarsAtlas = string.Empty;
        return friends;
    }

    private static void Arrow(GameObject root, string name, string text)
    {
        var button = WindowParts.Button(root, name, Vector2.Zero, new Vector2(40, 56), string.Empty);
        if (button.FindInChildren(UiTexts.ButtonLabel) is { } label)
            UiBridge.SetText(label, text);
    }

    /// <summary>The friend gift window: title, the six choices with their amounts and marker, the give and ask rows.</summary>
    public static GameObject BuildGiftWindow()
    {
        var window = WindowParts.Window(FriendsTexts.GiftWindowName, 20, GiftWindowSize, out var content);
        var title = UiBuild.Label(content, FriendsTexts.GiftTitle, new Vector2(0, 195), 32, WindowParts.TextColor, string.Empty, 5);
        title.Pivot = UIPivot.Center;
        for (int i = 0; i < FriendGiftWindow.ChoiceCount; i++)
        {
            var choice = UiBuild.Sprite(content, FriendsTexts.ChoiceNames[i], new Vector2((i - 2.5f) * ChoiceStep, ChoicesY), new Vector2(84, 100),
                ChoiceColor, 3, UISpriteType.Sliced);
            UiSkin.Style(choice, UiSkinPart.Input);
            choice.GameObject.AddComponent<UICollider>().Size = new Vector2(84, 100);
            UiBuild.Sprite(choice.GameObject, "Icon", new Vector2(0, 12), new Vector2(52, 52), Color.White, 4, UISpriteType.Simple, ChoiceIcons[i]).ArtOnly = true;
            var amount = UiBuild.Label(choice.GameObject, FriendsTexts.AmountLabel, new Vector2(0, -32), 20, WindowParts.TextColor, string.Empty, 5);
            amount.Pivot = UIPivot.Center;
        }
        // A halo behind the chosen gift.
        UiBuild.Sprite(content, FriendsTexts.ChoiceMarker, new Vector2(2.5f * ChoiceStep, ChoicesY), new Vector2(96, 112),
            WindowParts.AccentColor, 2, UISpriteType.Sliced);
        Row(content, FriendsTexts.GiveRow, new Vector2(-RowX, RowsY), FriendsTexts.GiveKey);
        Row(content, FriendsTexts.AskRow, new Vector2(RowX, RowsY), FriendsTexts.AskKey);
        content.SetActive(false);
        window.AddComponent<FriendGiftWindow>();
        return window;
    }

    // A give or ask row: its button, the count against the limit and a bar filled by it.
    private static void Row(GameObject content, string name, Vector2 at, string key)
    {
        var row = UiBuild.Node(name, content, at);
        WindowParts.Button(row, FriendsTexts.RowButton, Vector2.Zero, new Vector2(220, 52), key);
        var counter = UiBuild.Label(row, FriendsTexts.RowCounter, new Vector2(0, -48), 20, WindowParts.TextColor, string.Empty, 5);
        counter.Pivot = UIPivot.Center;
        UiSkin.Style(UiBuild.Sprite(row, "Track", new Vector2(0, -74), new Vector2(200, 12), UiSkin.Field, 3, UISpriteType.Sliced), UiSkinPart.BarTrack);
        var fill = UiBuild.Sprite(row, FriendsTexts.RowFill, new Vector2(0, -74), new Vector2(200, 12), UiSkin.Accent, 4, UISpriteType.Filled);
        fill.FillDirection = UIFillDirection.Horizontal;
    }
}
