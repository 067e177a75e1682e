using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Text;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Lobby;

// One record of a page or of the own record: place, medal (on the arena tab by tier), name, portrait, the shown values,
// the title and the tooltip with level, race and class.
public sealed partial class PvpRankWindow
{
    private const int ItemPlace = 0, ItemName = 2, ItemAvatar = 3, ItemRace = 4, ItemClass = 5, ItemLevel = 6, ItemFirstValue = 7,
        ItemTitle = 10;

    private static readonly Vector3 MedalAt = new(-345, 1, 0);
    private static readonly Vector3 ThirdMedalAt = new(-344, 1, 0);

    // The built-in look of the medals until the content brings their pictures.
    private static readonly Color[] MedalColors =
        [Color.FromBytes(255, 200, 40, 255), Color.FromBytes(200, 205, 215, 255), Color.FromBytes(205, 127, 50, 255)];

    /// <summary>The medal of a place: 1 to 3 for a medal, anything else none. On the arena tab with known tier bounds
    /// the place's tier is its medal, and a place past every bound keeps its own number.</summary>
    public static int MedalOf(int place, bool arena, int[]? bounds)
    {
        if (!arena || bounds is null || place <= 0)
            return place;
        for (int i = 0; i < bounds.Length; i++)
        {
            if (bounds[i] >= place)
                return i + 1;
        }
        return place;
    }

    /// <summary>Fills a record from a row read by position.</summary>
    public void FillRecord(GameObject record, object?[]? row)
    {
        if (row is null)
        {
            GameLog.warning(PvpRankTexts.LogNoRow);
            return;
        }
        bool arena = currentTab == ArenaTabIndex;
        int place = Int(row, ItemPlace);
        SetText(record, PvpRankTexts.PlaceLabel, place > 0 ? place.ToString(CultureInfo.InvariantCulture) : PvpRankTexts.Placeholder);
        int m = MedalOf(place, arena, _arenaTierBounds);
        if (record.FindInChildren(PvpRankTexts.Medal)?.GetComponent<UISprite>() is { } medal)
        {
            bool has = m is >= 1 and <= 3;
            medal.SpriteName = has ? PvpRankTexts.MedalPrefix + m.ToString(CultureInfo.InvariantCulture) : PvpRankTexts.NoMedal;
            medal.Color = has ? MedalColors[m - 1] : Color.Clear;
            medal.GameObject.LocalPosition = m == 3 ? ThirdMedalAt : MedalAt;
        }
        if (record.FindInChildren(PvpRankTexts.NameLabel)?.GetComponent<UILabel>() is { } name)
        {
            string text = row.Length > ItemName ? row[ItemName] as string ?? string.Empty : string.Empty;
            if (SettingsStore.Language.ToLowerInvariant() == PvpRankTexts.TransliteratedLanguage)
                text = Transliteration.Forward(text);
            // Another player's name is text, never markup.
            name.Text = UiTextLayout.Escape(text);
        }
        if (record.FindInChildren(PvpRankTexts.Avatar)?.GetComponent<UISprite>() is { } avatar)
            avatar.SpriteName = PortraitNames.Of(PvpRankTexts.PortraitPrefix, row.Length > ItemAvatar ? row[ItemAvatar] : null, nameof(PvpRankWindow));
        int values = arena ? 2 : 3;
        for (int i = 0; i < values; i++)
            SetText(record, PvpRankTexts.ValuePrefix + (i + 1).ToString(CultureInfo.InvariantCulture), ValueText(row, ItemFirstValue + i));
        if (arena)
        {
            if (record.FindInChildren(PvpRankTexts.Tier)?.GetComponent<UISprite>() is { } tier && m is >= 1 and <= 3)
                tier.Color = arenaTierColors[m - 1];
        }
        else
        {
            int title = row.Length > ItemTitle ? Int(row, ItemTitle) : 0;
            SetText(record, PvpRankTexts.TitleLabel,
                title == 0 ? string.Empty : UiBridge.Localize(PvpRankTexts.TitleKeyPrefix + title.ToString(CultureInfo.InvariantCulture)));
        }
        if (record.GetComponent<TooltipController>() is { } tooltip)
            tooltip.tipText = Tooltip(row);
    }

    /// <summary>The record's tooltip: level, race and class, each after its caption.</summary>
    public static string Tooltip(object?[] row)
    {
        var race = (Element)Int(row, ItemRace);
        var playerClass = (PlayerClass)Int(row, ItemClass);
        return string.Format(CultureInfo.InvariantCulture, PvpRankTexts.TooltipFormat,
            UiBridge.Localize(PvpRankTexts.LevelWordKey), Int(row, ItemLevel),
            UiBridge.Localize(PvpRankTexts.RaceCaptionKey), UiBridge.Localize(PvpRankTexts.RaceKeyPrefix + race),
            UiBridge.Localize(PvpRankTexts.ClassCaptionKey),
            UiBridge.Localize(PvpRankTexts.ClassKeyPrefix + race + PvpRankTexts.ClassSeparator + playerClass));
    }

    private static void SetText(GameObject record, string child, string text)
    {
        if (record.FindInChildren(child)?.GetComponent<UILabel>() is { } label)
            label.Text = text;
    }

    private static int Int(object?[] row, int i) => i < row.Length && row[i] is int v ? v : 0;

    // Values are shown as their text form; a text among them is still not markup.
    private static string ValueText(object?[] row, int i) => i < row.Length && row[i] is { } v
        ? UiTextLayout.Escape(Convert.ToString(v, CultureInfo.InvariantCulture))
        : string.Empty;
}
