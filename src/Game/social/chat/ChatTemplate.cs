/*
 * Assembles the chat's object tree in code and registers that builder under the template path
 * unless a template is already there. The objects take their names from ChatTexts, and
 * ChatWindow.Init later finds the input, the history and the hide button by those names, so
 * renaming or moving a node must keep these lookups working. The hide button stands beside the
 * window node, not inside it. Build adds ChatWindow last, when the children it works with exist.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Social;

/// <summary>The chat's built-in template, registered under the path the window is made from: the history with its
/// background, the input, the hide button beside them and, for the lobby, the row of links under the input.
/// Positions are UI units from the chat's bottom-left corner, which stands left of the lobby's portals.</summary>
public static class ChatTemplate
{
    /// <summary>Where the chat's bottom-left corner stands on the interface.</summary>
    public static readonly Vector2 At = new(-632, -15);

    public const float Width = 350;
    private const float InputHeight = 28;
    /// <summary>
    /// The input fills 0 to 28 above the corner, so starting the background at 34 leaves a gap of
    /// 6. The background is 170 high and ends at 204; the history text runs from 38 to 188.
    /// </summary>
    private const float HistoryY = 34;
    private const float HistoryHeight = 150;
    private const int HistoryFontSize = 15;
    private const int InputLimit = 120;
    private const float LinkHolderX = 360;
    private const float LinkRowY = -26;
    private static readonly Color HistoryColour = new(226 / 255f, 199 / 255f, 146 / 255f, 1f);
    private static readonly Color Backdrop = new(0.08f, 0.06f, 0.05f, 0.72f);

    /// <summary>Registers the template unless one is registered.</summary>
    public static void Register()
    {
        if (!Resources.HasTemplate(ChatTexts.TemplatePath))
            Resources.RegisterTemplate(ChatTexts.TemplatePath, Build);
    }

    /// <summary>Builds the chat's objects.</summary>
    public static GameObject Build()
    {
        var root = UiBuild.Node(ChatTexts.RootName, null, At);
        var window = UiBuild.Node(ChatTexts.WindowName, root);
        var messages = UiBuild.Node(ChatTexts.MessagesName, window);
        var background = UiBuild.Sprite(messages, ChatTexts.HistoryBackgroundName, new Vector2(0, HistoryY), new Vector2(Width, HistoryHeight + 20), Backdrop, 1, UISpriteType.Sliced);
        background.Pivot = UIPivot.BottomLeft;
        var history = UiBuild.Label(messages, ChatTexts.HistoryName, new Vector2(6, HistoryY + 4), HistoryFontSize, HistoryColour, string.Empty, 3);
        history.Overflow = UILabelOverflow.ClampContent;
        history.Pivot = UIPivot.BottomLeft;
        history.Alignment = UITextAlignment.Left;
        history.SetSize(Width - 12, HistoryHeight);
        history.GameObject.AddComponent<UICollider>();
        // The list writes into the label on its own object; Init falls back to that same object
        // when textLabel is unset.
        history.GameObject.AddComponent<UITextList>().textLabel = history;

        var field = UiSkin.Style(UiBuild.Sprite(window, ChatTexts.InputName, new Vector2(Width / 2, InputHeight / 2), new Vector2(Width, InputHeight), UiSkin.Field, 2, UISpriteType.Sliced), UiSkinPart.Input);
        field.GameObject.AddComponent<UICollider>();
        var inputLabel = UiBuild.Label(field.GameObject, ChatTexts.InputLabelName, new Vector2(-Width / 2 + 6, 0), HistoryFontSize, UiSkin.Text, string.Empty, 5);
        inputLabel.Overflow = UILabelOverflow.ClampContent;
        inputLabel.Pivot = UIPivot.Left;
        inputLabel.SetSize(Width - 12, InputHeight - 6);
        var input = field.GameObject.AddComponent<UIInput>();
        input.label = inputLabel;
        input.characterLimit = InputLimit;
        input.chatInput = true;

        // Child of the root, because Init searches for it from the window's parent. The height of
        // 174 equals ShownToggleY in ChatWindow, so the first click starts from the right place.
        var toggle = UiSkin.Style(UiBuild.Sprite(root, ChatTexts.ToggleName, new Vector2(Width + 14, 174), new Vector2(26, 26), UiSkin.Button, 4, UISpriteType.Sliced), UiSkinPart.Button);
        toggle.GameObject.AddComponent<UICollider>();
        // A turn of -90 degrees points the right-facing triangle down, the same rotation
        // OnHideChatMessages sets while the history shows.
        toggle.GameObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        UiBuild.Label(toggle.GameObject, ChatTexts.ToggleName, new Vector2(1, 0), 14, UiSkin.Text, "\u25B6", 5).Pivot = UIPivot.Center;

        var holder = UiBuild.Node(ChatTexts.LinkRowName + "Holder", window, new Vector2(LinkHolderX, LinkRowY));
        var anchor = UiBuild.Node(ChatTexts.LinkRowName, holder);
        foreach (string name in (ReadOnlySpan<string>)[ChatTexts.SiteLinkName, ChatTexts.ForumLinkName, ChatTexts.SupportLinkName])
        {
            // The links start without a caption and at the same spot; Build gives them only their
            // names, look and colliders.
            var link = UiBuild.Label(anchor, name, Vector2.Zero, 14, HistoryColour, string.Empty, 5);
            link.GameObject.AddComponent<UICollider>();
        }
        window.AddComponent<ChatWindow>();
        return root;
    }
}
