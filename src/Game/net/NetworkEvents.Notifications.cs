/*
 * Handles server notifications, choosing the action from the kind number; kinds without a case are
 * ignored silently. Battle kinds are passed to the battle controller, and a combat restore writes
 * the shared battle record and location flags. Announcements are turned into text once, then shown
 * as a floating message and in chat. The paid notice opens a confirm window and adjusts the
 * returned request afterwards.
 */
using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Flow;
using Game.Net.Owners;
using Game.Objects;
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.Ui;
using Game.World;

namespace Game.Net;

public static partial class NetworkEvents
{
    private const string RestoreRowFormat = "Notification {0} without its combat row";
    private const string AnnouncementPrefix = "";
    private const string AnnouncementAuthor = "System";
    private const string PortalResetKey = "notice_portal_reset";
    /// <summary>
    /// The format code is appended, so code 7 looks up "notice_7"; each new code needs a localized
    /// text under such a key.
    /// </summary>
    private const string AnnouncementKeyPrefix = "notice_";
    private const string RangeFormat = "{0}-{1}";
    private const float AnnouncementSeconds = 5f;
    private const string PaidNotificationTitleKey = "note_paid_notice_title";
    private const string PaidNotificationTextKey = "note_paid_notice_text";
    private const int PaidNotificationFontSize = 54;

    /// <summary>A notification: new spell, battle log lines, a combat to restore, an announcement or a paid notice.</summary>
    public static void OnNotification(int kind, object? data)
    {
        switch (kind)
        {
            case 1:
                // Shown only once the main player's object info exists and its level is at least
                // 2, and not in a third-portal location or a dungeon; otherwise the notification
                // is dropped.
                if (MainPlayer.Instance?.ObjectInfo is { } info && info.GetInt(ObjectProperty.Level) > 1
                    && !Location.HasFlags(LocationFlags.Portal3Location) && !Location.HasFlags(LocationFlags.Dungeon))
                {
                    NotificationDialogs.Show(NotificationKind.NewSpell, null, [data]);
                }
                break;
            case 2:
            case 5:
                // InBattle gives null outside the battle scene, so the line is dropped there. The
                // kind goes along because 2 and 5 share this case.
                InBattle(nameof(OnNotification))?.OnNotification(kind, data);
                break;
            case 3:
                // The scene is checked before the row, so a malformed row outside a battle does
                // not throw.
                if (CurrentScene(nameof(OnNotification)) == SceneType.Battlefield)
                    RestoreCombat(data);
                break;
            case 4:
                // Data that is not an object array becomes an empty row, read as format code 0
                // instead of failing.
                Announce(data as object?[] ?? []);
                break;
            case 8:
                AskPaidNotification();
                break;
        }
    }

    private static void RestoreCombat(object? data)
    {
        // Null or any other type throws here, before the record, flags or window queue are
        // touched.
        if (data is not object?[] row)
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, RestoreRowFormat, 3));
        Battlefield.RestoreRecord = row;
        // The third-portal mark comes as a byte or, from servers that write it as a switch, a bool.
        if (row.Length > 5 && row[5] is byte and not 0 or true)
            Location.CurrentFlags |= LocationFlags.Portal3Location;
        // Only a boxed int counts; a mode sent as a byte is skipped. Flags are added to those
        // already set, so mode 4 after a third-portal mark leaves both Portal3Location and Arena,
        // while mode 3 takes the None arm.
        if (row.Length > 6 && row[6] is int mode)
        {
            Location.CurrentFlags |= mode switch
            {
                1 => LocationFlags.Dungeon,
                2 => LocationFlags.Portal3PvPMode,
                4 => LocationFlags.Arena,
                5 => LocationFlags.ElementalTournament,
                _ => LocationFlags.None,
            };
        }
        WindowQueue.Remove(WindowType.Quest, null);
    }

    /// <summary>The text of an announcement row: format code, then its items.</summary>
    internal static string AnnouncementText(object?[] row)
    {
        // An empty row or a first item that is not an int counts as code 0, whose text is the
        // second item as it stands.
        int f = row.Length > 0 && row[0] is int code ? code : 0;
        string text;
        if (f == 0)
        {
            text = row.Length > 1 ? row[1]?.ToString() ?? string.Empty : string.Empty;
        }
        else if (f == 1)
        {
            // Missing items default to 2, and a missing upper bound to the lower one. The row [1,
            // 3, 5, 8] gives n = 3 and range "5-8"; [1, 3, 5] gives range 5; [1] gives 2 for both.
            object? n = row.Length >= 2 ? row[1] : 2;
            object? lo = row.Length >= 3 ? row[2] : 2;
            object? hi = row.Length >= 4 ? row[3] : lo;
            // Equals compares boxed values with their types, so an int 5 and a byte 5 count as
            // different and are written as a range.
            object? range = Equals(lo, hi) ? lo : Helper.FormatItems(RangeFormat, lo, hi);
            text = Helper.FormatItems(Localization.Get(PortalResetKey), n, range);
        }
        else
        {
            string format = Localization.Get(AnnouncementKeyPrefix + f.ToString(CultureInfo.InvariantCulture));
            // Slicing off the code makes row[1] the format's item {0}. Without items the localized
            // text is returned unformatted, placeholders included.
            text = row.Length > 1 ? Helper.FormatItems(format, row[1..]) : format;
        }
        return AnnouncementPrefix + text;
    }

    private static void Announce(object?[] row)
    {
        string text = AnnouncementText(row);
        SceneManager.AddFloatingMessage(text, AnnouncementSeconds, (int)TextColorTheme.Custom, SceneTypeFlags.None, 0);
        // Without a chat owner the announcement appears only as the floating message.
        MessageOwners.Chat?.ShowAnnouncement(AnnouncementAuthor, text);
    }

    private static void AskPaidNotification()
    {
        var request = ConfirmWindow.AskLocalizedDefault(ConfirmKind.Ok, PaidNotificationTitleKey, PaidNotificationTextKey, null);
        request.fontSize = PaidNotificationFontSize;
        // The price is optional: with no HUD owner or no widget from it, the window is still asked
        // for, and the position and spacing below still apply.
        if (MessageOwners.Hud?.CreatePriceWidget(PlayerResourcesInfo.NotificationPrice) is { } widget)
        {
            widget.LocalPosition = new Vector3(-18, -54, 0);
            request.AddWidget(widget);
        }
        request.position = new Vector3(0, 37, 0);
        request.textSpacing = (0, 4);
    }
}
