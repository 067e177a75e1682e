using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Social;

/// <summary>
/// Asks the player to confirm friend changes and sends them: add by typed name, add by character GUID, remove, and
/// the notice of a request still open; shows what the server answers. Nothing changes locally: the friends list
/// follows the server's next list.
/// </summary>
public static class FriendOperations
{
    /// <summary>The sub-operations of the gift operation that change friends.</summary>
    public const int AddByName = 10, AddByGuid = 11, Remove = 12;

    /// <summary>The longest name the add dialog takes, in UTF-16 units.</summary>
    public const int NameLimit = 24;

    /// <summary>The add dialog's priority and depths.</summary>
    public const int AddPriority = 900, AddDepth = 21, NameEntryDepth = 25, DialogDepth = 11;

    // The prompt stands on one line above the name entry.
    private const int PromptFontSize = 30;

    private const int NoValue = 0, NoPlatform = -1;
    private static readonly Vector3 OkAt = new(-120, -145, 0), CancelAt = new(120, -145, 0), EntryAt = new(0, -62, 0);
    private static readonly Vector3 WindowAt = new(0, 75, 0), TextAt = new(0, 45, 0);

    // The codes with a failure text of their own; 5 and 6 borrow the gift mail's.
    private static readonly int[] OwnTextCodes = [0, 1, 2, 3, 4, 7, 8];

    /// <summary>The name the result dialog of an add by GUID shows; every add and remove sets it.</summary>
    public static string PendingName { get; private set; } = string.Empty;

    /// <summary>The add dialog while it is open, for its input.</summary>
    public static ConfirmRequest? AddRequest { get; private set; }

    internal static void ResetStatics()
    {
        PendingName = string.Empty;
        AddRequest = null;
    }

    /// <summary>A name as typed made fit to send: trimmed and cut to the limit, never inside a surrogate pair.</summary>
    public static string CleanName(string? typed)
    {
        string name = (typed ?? string.Empty).Trim();
        if (name.Length <= NameLimit)
            return name;
        int cut = char.IsHighSurrogate(name[NameLimit - 1]) ? NameLimit - 1 : NameLimit;
        return name[..cut].TrimEnd();
    }

    /// <summary>Asks a character by GUID (the mini-map's player menu); the menu marks its own entry, so the busy flag
    /// stays down.</summary>
    public static void AddFriend(long guid, string? name)
    {
        PendingName = name ?? string.Empty;
        ServerRequests.GiftOperation(AddByGuid, guid.ToString(CultureInfo.InvariantCulture), NoValue, NoPlatform);
    }

    /// <summary>The add-by-name dialog: Ok stays off until a name is typed.</summary>
    public static void AskAddByName()
    {
        ConfirmRequest? request = null;
        request = ConfirmWindow.Ask(ConfirmKind.YesNo, UiBridge.Localize(FriendsTexts.TitleKey), UiBridge.Localize(FriendsTexts.AddPromptKey),
            AddPriority, info => OnAddClosed(info, request), WindowShowFlags.DontCloseOther | WindowShowFlags.DontUseQueue, AddDepth);
        request.SetButton(ConfirmButton.OkBtn, true, false, OkAt, FriendsTexts.AddOkKey);
        request.SetButton(ConfirmButton.CancelBtn, true, true, CancelAt, FriendsTexts.AddCancelKey);
        FriendsTemplates.Register();
        if (Helper.LoadUITemplate(null, FriendsTexts.NameEntryPath, false, FriendsTexts.NameEntryName) is { } entry)
        {
            UiBridge.SetPanelDepth(entry, NameEntryDepth);
            entry.LocalPosition = EntryAt;
            if (entry.FindInChildren(FriendsTexts.NameEntryInput)?.GetComponent<UIInput>() is { } input)
            {
                input.characterLimit = NameLimit;
                input.validation = UIInputValidation.None;
                input.Value = string.Empty;
                input.Changed += i => OnNameChanged(request, i.Value);
            }
            request.AddWidget(entry);
        }
        request.position = WindowAt;
        request.textPosition = TextAt;
        request.fontSize = PromptFontSize;
        request.focusInput = true;
        AddRequest = request;
    }

    /// <summary>Types into the open add dialog's input, as the keyboard would.</summary>
    public static UIInput? AddInput => AddRequest?.widgetsRoot?.FindInChildren(FriendsTexts.NameEntryInput)?.GetComponent<UIInput>();

    private static void OnNameChanged(ConfirmRequest request, string value)
    {
        bool any = CleanName(value).Length > 0;
        if (request.buttons[(int)ConfirmButton.OkBtn] is { } row)
            row.enabled = any;
        ConfirmWindow.SetButtonEnabled(request, ConfirmButton.OkBtn, any);
    }

    private static void OnAddClosed(WindowInfo info, ConfirmRequest? request)
    {
        if (AddRequest == request)
            AddRequest = null;
        if (info is not ConfirmRequest { pressedButton: ConfirmButton.OkBtn } r
            || r.widgetsRoot?.FindInChildren(FriendsTexts.NameEntryInput)?.GetComponent<UIInput>() is not { IsDestroyed: false } input)
            return;
        string name = CleanName(input.Value);
        if (name.Length == 0)
            return;
        PendingName = name;
        SceneManager.NetworkBusy = true;
        ServerRequests.GiftOperation(AddByName, name, NoValue, NoPlatform);
    }

    /// <summary>Asks whether to remove a friend; Yes sends the removal.</summary>
    public static void ConfirmRemove(long guid, string? name)
    {
        string shown = name ?? string.Empty;
        ConfirmWindow.AskWithFlags(ConfirmKind.YesNo, UiBridge.Localize(FriendsTexts.TitleKey),
            Format(FriendsTexts.RemoveQuestionKey, shown), info =>
            {
                if (info is not ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
                    return;
                PendingName = shown;
                SceneManager.NetworkBusy = true;
                ServerRequests.GiftOperation(Remove, guid.ToString(CultureInfo.InvariantCulture), NoValue, NoPlatform);
            }, WindowShowFlags.None, DialogDepth);
    }

    /// <summary>Tells that a request to the entry's character is still open.</summary>
    public static void ShowRequestPending(FriendEntry entry) =>
        ConfirmWindow.AskWithFlags(ConfirmKind.Ok, UiTextLayout.Escape(entry.Name), Format(FriendsTexts.RequestOpenKey, entry.Name), null,
            WindowShowFlags.None, DialogDepth);

    /// <summary>The server's answer to an add or a remove: a failed remove is only logged, a successful add by GUID
    /// shows nothing (the mini-map marked it already), every other answer its dialog.</summary>
    public static void OnOperationResult(int code, int subOperation, string? text)
    {
        SceneManager.NetworkBusy = false;
        if (subOperation == Remove)
        {
            if (code != 0)
                GameLog.warning(FriendsTexts.LogRemoveFailed, code, text ?? string.Empty);
            return;
        }
        string name = subOperation == AddByName ? text ?? string.Empty : PendingName;
        if (code == 0 && subOperation == AddByGuid)
            return;
        ConfirmWindow.AskWithFlags(ConfirmKind.Ok, UiBridge.Localize(FriendsTexts.TitleKey), Format(ResultKey(code), name), null,
            WindowShowFlags.None, DialogDepth);
    }

    /// <summary>The localization key of a result code's dialog text.</summary>
    public static string ResultKey(int code) => code switch
    {
        FriendsTexts.MailResultFive => PostTexts.Code5Key,
        FriendsTexts.MailResultSix => PostTexts.Code6Key,
        _ when Array.IndexOf(OwnTextCodes, code) >= 0 => FriendsTexts.ResultKeyPrefix + code.ToString(CultureInfo.InvariantCulture),
        _ => FriendsTexts.ResultGeneralKey,
    };

    // A localized text filled with a name from outside, which must not open markup in the label.
    internal static string Format(string key, string name) =>
        string.Format(CultureInfo.CurrentCulture, UiBridge.Localize(key), UiTextLayout.Escape(name));
}
