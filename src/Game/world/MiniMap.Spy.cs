/*
 * Spies on the selected player's cards for diamonds. OnMenuSpy stores the target in spyGuid and
 * spyName, then calls SendSpy at once if an earlier payment still runs, or asks a priced question
 * whose close handler sends the request or opens the shop. OnSpyResult takes the server's answer
 * as being about the stored target, so those two fields must not change in between. A good answer
 * renews the paid time in spyPaidUntil and goes to ShowSpyResult, which lays the cards out in a
 * dialog.
 */
using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.World;

public sealed partial class MiniMap
{
    /// <summary>The spied cards' spacing, height, scale and the label under each.</summary>
    public const float CardStep = 88, CardY = 38, CardScale = 0.55f, CardLabelY = -112;

    private const int ResultFontSize = 30, CardLabelFontSize = 12;
    private static readonly Vector3 ResultTextAt = new(0, -100, 0), PriceTagAt = new(-15, -63, 0), QuestionTextAt = new(0, 7, 0);

    /// <summary>Spy: again within its paid time at once, else after the priced question.</summary>
    public void OnMenuSpy()
    {
        // The busy check also protects spyGuid and spyName: a second spy during a request would
        // overwrite them before OnSpyResult reads them.
        if (!listVisible || SceneManager.NetworkBusy || selectedRecord?.player is not { } player)
            return;
        // Kept in fields because ShowMenu(false) clears selectedRecord, while the dialog and the
        // server's answer come later.
        spyGuid = player.GUID;
        spyName = player.ObjectInfo?.GetString(ObjectProperty.Name) ?? string.Empty;
        ShowMenu(false);
        // Expired entries stay in the dictionary and simply fail this comparison, so the question
        // is asked again.
        if (spyPaidUntil.TryGetValue(spyGuid, out float until) && Time.RealtimeSinceStartup < until)
        {
            SendSpy();
            return;
        }
        var request = ConfirmWindow.Ask(ConfirmKind.YesNo, UiBridge.Localize(MiniMapTexts.SpyCaptionKey),
            Format(MiniMapTexts.SpyQuestionKey, spyName), SpyQuestionPriority, OnSpyConfirmClosed, WindowShowFlags.None, DialogDepth);
        // Without the template the question still opens, only with no price shown.
        if (Helper.LoadUITemplate(null, MiniMapTexts.PriceTagPath, false, MiniMapTexts.PriceTagName) is { } tag)
        {
            if (tag.FindInChildren(MiniMapTexts.PriceLabel) is { } price)
                UiBridge.SetText(price, Battlefield.SpyPrice.ToString(CultureInfo.InvariantCulture));
            tag.LocalPosition = PriceTagAt;
            request.AddWidget(tag);
        }
        request.textPosition = QuestionTextAt;
    }

    private void OnSpyConfirmClosed(WindowInfo info)
    {
        // Closing by any button but OK, or with a null info, sends nothing.
        if (info is not ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
            return;
        // A balance equal to the price is enough; missing player info counts as 0 diamonds.
        if ((MainPlayer.PlayerInfo?.GetInt(ObjectProperty.Diamonds) ?? 0) >= Battlefield.SpyPrice)
            SendSpy();
        else
            ShowDiamondShop();
    }

    /// <summary>Sends the spy request for the last spied player.</summary>
    public void SendSpy()
    {
        // Raised before the request goes out, so that OnMenuSpy and OnMenuFriend ignore clicks
        // meanwhile.
        SceneManager.NetworkBusy = true;
        ServerRequests.LocationOperation(SpyOperation, spyGuid);
    }

    /// <summary>The server's spy answer: the cards and the paid time, a refusal, or the shop.</summary>
    public void OnSpyResult(int code, object? data)
    {
        switch (code)
        {
            case 0:
                // Null, an empty array or a first item that is not an int array ends in the
                // failure dialog, and no paid time is stored.
                if (data is not object?[] { Length: >= 1 } items || items[0] is not int[] ids)
                {
                    GameLog.error(MiniMapTexts.LogBadSpyData, spyGuid);
                    Dialog(UiBridge.Localize(MiniMapTexts.SpyFailedKey));
                    return;
                }
                // A missing or non-integer time counts as 0, so the next spy on this player asks
                // for payment again.
                int seconds = items.Length > 1 && items[1] is int s ? s : 0;
                // Stored as an end time on the realtime clock: 600 seconds received at 100 gives
                // 700.
                spyPaidUntil[spyGuid] = (float)Time.RealtimeSinceStartup + seconds;
                ShowSpyResult(spyName, ids, seconds);
                break;
            case 1:
                Dialog(UiBridge.Localize(MiniMapTexts.SpyRefusedKey));
                break;
            case 2:
                // Reachable even after the local balance check, which the paid-time path skips
                // altogether.
                ShowDiamondShop();
                break;
            case 3:
                Dialog(Format(MiniMapTexts.SpyRefusedPlayerKey, spyName));
                break;
            default:
                Dialog(UiBridge.Localize(MiniMapTexts.SpyFailedKey));
                break;
        }
    }

    private static ConfirmRequest Dialog(string text) =>
        ConfirmWindow.AskWithFlags(ConfirmKind.Ok, UiBridge.Localize(MiniMapTexts.SpyCaptionKey), text, null, WindowShowFlags.None, DialogDepth);

    // A player's name goes in as an argument, its markup escaped: the text is the localized one's.
    private static string Format(string key, string name) =>
        string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(key), EscapeMarkup(name));

    /// <summary>A text with its colour markup made inert: a zero-width space after each opening bracket.</summary>
    public static string EscapeMarkup(string text) => text.Replace("[", "[\u200b", StringComparison.Ordinal);

    /// <summary>The spy's result: the spied player's cards in a row, each with its tooltip and label, and the paid
    /// minutes.</summary>
    public ConfirmRequest ShowSpyResult(string name, int[] ids, int seconds)
    {
        // Minutes are rounded up: 60 seconds give 1, 61 give 2. With no time left the text stays
        // empty.
        string text = seconds > 0
            ? string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(MiniMapTexts.SpyPaidTimeKey), (seconds + 59) / 60)
            : string.Empty;
        var request = ConfirmWindow.AskWithFlags(ConfirmKind.Ok, Format(MiniMapTexts.SpyResultTitleKey, name), text, null, WindowShowFlags.None,
            DialogDepth);
        request.fontSize = ResultFontSize;
        request.textPosition = ResultTextAt;
        int n = ids.Length;
        for (int i = 0; i < n; i++)
        {
            // A card that can't be made leaves a gap, since places are counted from i and the full
            // length.
            if (CreateCard(ids[i]) is not { } card)
                continue;
            // Centres the row on x = 0: three cards stand at -88, 0 and 88, two at -44 and 44.
            card.LocalPosition = new Vector3(i * CardStep - (n - 1) * CardStep / 2, CardY, 0);
            card.LocalScale = new Vector3(CardScale, CardScale, 1);
            UiBridge.SetPanelDepth(card, i + request.depth + 11);
            int id = ids[i];
            string tier = UiBridge.Localize(MiniMapTexts.TierCaptionKey), level = UiBridge.Localize(MiniMapTexts.LevelCaptionKey);
            var tip = card.GetComponent<TooltipController>() ?? card.AddComponent<TooltipController>();
            tip.tipText = string.Format(CultureInfo.InvariantCulture, MiniMapTexts.CardTooltipFormat, CardCatalog.GetCardName(id, false),
                UiBridge.Localize(MiniMapTexts.ElementCaptionKey), UiBridge.Localize(MiniMapTexts.ElementKeyPrefix + CardCatalog.GetCardElement(id)),
                tier, CardCatalog.GetCardTier(id), level, CardCatalog.GetCardLevel(id));
            var label = UiBuild.Label(card, MiniMapTexts.CardLabelName, new Vector2(0, CardLabelY), CardLabelFontSize, Color.White,
                string.Format(CultureInfo.InvariantCulture, MiniMapTexts.CardLabelFormat, tier, CardCatalog.GetCardTier(id), level,
                    CardCatalog.GetCardLevel(id)), 5);
            label.Pivot = UIPivot.Top;
            label.Alignment = UITextAlignment.Center;
            // Cancels the card's 0.55 scale (1 / 0.55 is about 1.82), so the label's text keeps
            // its own size.
            label.GameObject.LocalScale = new Vector3(1 / CardScale, 1 / CardScale, 1);
            request.AddWidget(card);
        }
        return request;
    }
}
