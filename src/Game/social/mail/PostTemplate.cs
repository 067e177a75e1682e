using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Social;

/// <summary>The gift mail's built-in templates in the interface's skin: the window with its two counters and the
/// scrolled list, and one message record.</summary>
public static class PostTemplate
{
    /// <summary>A record's size.</summary>
    public static readonly Vector2 RecordSize = new(800, 112);

    private static readonly Vector2 WindowSize = new(900, 640);
    private static readonly Color RecordBack = new(0.14f, 0.12f, 0.1f, 0.92f);
    private static readonly Color BadgeColor = new(0.86f, 0.2f, 0.2f, 1f);
    private const float ListTop = 205;
    private const float ListHeight = 470;

    /// <summary>The header's place in a record with a message (without one it moves down to the middle).</summary>
    public static readonly Vector3 HeaderWithMessage = new(0, 22, 0);

    /// <summary>The header's place in a record without a message.</summary>
    public static readonly Vector3 HeaderAlone = new(0, 6, 0);

    /// <summary>Registers the templates once.</summary>
    public static void Register()
    {
        if (!Resources.HasTemplate(PostTexts.WindowPath))
            Resources.RegisterTemplate(PostTexts.WindowPath, Build, PostWindow.RequiredChildren);
        if (!Resources.HasTemplate(PostTexts.RecordPath))
            Resources.RegisterTemplate(PostTexts.RecordPath, BuildRecord, PostWindow.RecordChildren);
    }

    /// <summary>The lobby's mail button with its hidden count badge.</summary>
    public static GameObject AddMailButton(GameObject parent, Vector2 at, Vector2 size)
    {
        var button = WindowParts.Button(parent, PostTexts.MailButton, at, size, PostTexts.TitleKey);
        var badge = UiBuild.Sprite(button, PostTexts.MailBadge, new Vector2(size.X * 0.5f - 6, size.Y * 0.5f - 4), new Vector2(34, 28), BadgeColor, 6,
            UISpriteType.Sliced);
        UiBuild.Label(badge.GameObject, PostTexts.MailCount, Vector2.Zero, 18, Color.White, "0", 7);
        badge.GameObject.SetActive(false);
        return button;
    }

    /// <summary>The window.</summary>
    public static GameObject Build()
    {
        var window = WindowParts.Window(PostTexts.WindowName, 12, WindowSize, out var content);
        WindowParts.Caption(content, "Title", new Vector2(0, 285), 30, PostTexts.TitleKey);
        UiBuild.Label(content, PostTexts.ReceivedCounter, new Vector2(-200, 240), 20, UiSkin.Text, string.Empty, 5);
        UiBuild.Label(content, PostTexts.GivenCounter, new Vector2(200, 240), 20, UiSkin.Text, string.Empty, 5);

        WindowParts.ScrolledList(content, PostTexts.ScrollView, PostTexts.Grid, PostTexts.ScrollBar, new Vector2(0, ListTop - ListHeight / 2),
            RecordSize, RecordSize.Y + 6, ListHeight, 13);
        content.SetActive(false);
        window.AddComponent<PostWindow>();
        return window;
    }

    /// <summary>A message record: the sender's picture and name, the status and amount, the message with its
    /// whole-message button, the gift's icon, the action and delete buttons and the countdown.</summary>
    public static GameObject BuildRecord()
    {
        var root = UiSkin.Style(UiBuild.Sprite(null, PostTexts.RecordName, Vector2.Zero, RecordSize, RecordBack, 14, UISpriteType.Sliced), UiSkinPart.Panel).GameObject;
        root.AddComponent<UICollider>().Size = RecordSize;
        root.AddComponent<UIDragScrollView>();
        var photo = UiBuild.Node(PostTexts.Photo, root, new Vector2(-340, 0)).AddComponent<UITexture>();
        photo.SetSize(84, 84);
        photo.Depth = 16;
        var avatar = UiBuild.Sprite(root, PostTexts.Avatar, new Vector2(-340, 0), new Vector2(84, 84), Color.White, 16, UISpriteType.Simple);
        UiSkin.Style(avatar, UiSkinPart.CheckBox);

        var header = UiBuild.Node(PostTexts.Header, root, new Vector2(HeaderWithMessage.X, HeaderWithMessage.Y));
        var name = UiBuild.Label(header, PostTexts.NameLabel, new Vector2(-285, 12), 24, UiSkin.Text, string.Empty, 17);
        name.Pivot = UIPivot.Left;
        var status = UiBuild.Label(header, PostTexts.StatusLabel, new Vector2(-285, -16), 18, UiSkin.Text, string.Empty, 17);
        status.Pivot = UIPivot.Left;
        var amount = UiBuild.Label(header, PostTexts.AmountLabel, new Vector2(60, -16), 20, UiSkin.Text, string.Empty, 17);
        amount.Pivot = UIPivot.Left;

        var group = UiBuild.Node(PostTexts.MessageGroup, root, new Vector2(0, -34));
        var message = UiBuild.Label(group, PostTexts.MessageLabel, new Vector2(-285, 0), 18, UiSkin.TextDisabled, string.Empty, 17);
        message.Pivot = UIPivot.Left;
        message.Overflow = UILabelOverflow.ClampContent;
        message.SetSize(330, 24);
        Above(WindowParts.GlyphButton(group, PostTexts.WholeMessageButton, new Vector2(66, 0), new Vector2(40, 26), "\u2026"));

        UiBuild.Sprite(root, PostTexts.GiftIcon, new Vector2(130, 27), new Vector2(80, 80), Color.White, 16, UISpriteType.Simple).ArtOnly = true;
        Above(WindowParts.Button(root, PostTexts.ActionButton, new Vector2(280, 18), new Vector2(150, 44), PostTexts.AcceptKey));
        var delete = Above(WindowParts.GlyphButton(root, PostTexts.DeleteButton, new Vector2(375, 38), new Vector2(34, 34), "\u00d7"));
        delete.AddComponent<Game.Ui.TooltipController>();
        UiBuild.Label(root, PostTexts.CountdownLabel, new Vector2(280, -30), 18, UiSkin.TextDisabled, string.Empty, 17);
        return root;
    }

    // A button built at the usual depths, lifted above the record's own background and pictures.
    private static GameObject Above(GameObject button)
    {
        foreach (var widget in button.GetComponentsInChildren<UIWidget>(true))
            widget.Depth += RecordDepth;
        return button;
    }

    private const int RecordDepth = 16;
}
