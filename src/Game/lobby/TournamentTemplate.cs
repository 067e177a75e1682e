using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Lobby;

/// <summary>The elemental tournament window's built-in template: the player's race and figures on the left, a column
/// per race on the right; and the price shown in the extra fight's question.</summary>
public static class TournamentTemplate
{
    private static readonly Vector2 WindowSize = new(880, 560);
    private const float ColumnWidth = 64;
    private const float ColumnStep = 110;
    private const float FirstColumnX = 40;
    // Raised off the frame's bottom to leave room for each column's race name under its icon.
    private const float ColumnFloor = -110;

    // Column colours by race, in the window's column order: Fire, Ice, Nature, Shadow.
    private static readonly Color[] RaceColors =
    [
        new(0.86f, 0.36f, 0.16f, 1f), new(0.36f, 0.66f, 0.92f, 1f), new(0.32f, 0.72f, 0.30f, 1f), new(0.56f, 0.34f, 0.80f, 1f),
    ];

    /// <summary>Registers the template once.</summary>
    public static void Register()
    {
        if (!Resources.HasTemplate(TournamentTexts.WindowPath))
            Resources.RegisterTemplate(TournamentTexts.WindowPath, Build, ElementalTournamentWindow.RequiredChildren);
    }

    /// <summary>The window.</summary>
    public static GameObject Build()
    {
        var window = WindowParts.Window(TournamentTexts.WindowName, 12, WindowSize, out var content);
        WindowParts.Caption(content, TournamentTexts.TitleCaption, new Vector2(0, 240), 30, TournamentTexts.TitleKey);
        WindowParts.Caption(content, TournamentTexts.SubtitleCaption, new Vector2(0, 204), 20, TournamentTexts.SubtitleKey);
        WindowParts.Caption(content, TournamentTexts.ResultsTitleCaption, new Vector2(0, 240), 30, TournamentTexts.ResultsTitleKey);
        UiBuild.Label(content, TournamentTexts.ResultText, new Vector2(0, 204), 22, UiSkin.Text, string.Empty, 5);

        var icon = UiBuild.Sprite(content, TournamentTexts.TournamentIcon, new Vector2(-300, 120), new Vector2(96, 96), Color.White, 3);
        icon.ArtOnly = true;
        UiBuild.Label(content, TournamentTexts.ValueLabel, new Vector2(-300, 50), 30, UiSkin.Text, string.Empty, 5);
        Pair(content, TournamentTexts.WeekEndLabel, TournamentTexts.WeekEndKey, TournamentTexts.WeekEndValue, 0);
        Pair(content, TournamentTexts.ProgressLabel, string.Empty, TournamentTexts.ProgressValue, -60);
        Pair(content, TournamentTexts.RaceCoeffLabel, TournamentTexts.RaceCoeffKey, TournamentTexts.RaceCoeffValue, -120);
        UiBuild.Label(content, TournamentTexts.LevelLabel, new Vector2(-300, -100), 22, UiSkin.Text, string.Empty, 5);
        WindowParts.Button(content, TournamentTexts.FightButton, new Vector2(-300, -210), new Vector2(220, 64), TournamentTexts.FightKey);

        for (int i = 0; i < TournamentTexts.RacePrefixes.Length; i++)
            BuildColumn(content, i, new Vector2(FirstColumnX + i * ColumnStep, ColumnFloor));
        content.SetActive(false);
        window.AddComponent<ElementalTournamentWindow>();
        return window;
    }

    // A caption and its value under it, in the left part.
    private static void Pair(GameObject parent, string caption, string key, string value, float y)
    {
        WindowParts.Caption(parent, caption, new Vector2(-300, y), 20, key);
        UiBuild.Label(parent, value, new Vector2(-300, y - 26), 24, UiSkin.Accent, string.Empty, 5);
    }

    // A race's column standing on the floor: its body (whose height the window sets) with the fill inside it, the
    // share above and the coefficient, race icon and race name beneath; the marker rings the player's race.
    private static void BuildColumn(GameObject parent, int i, Vector2 floor)
    {
        string race = TournamentTexts.RacePrefixes[i];
        var holder = UiBuild.Node(race + "Column", parent, floor);
        var body = UiBuild.Sprite(holder, race + TournamentTexts.ColumnSuffix, Vector2.Zero, new Vector2(ColumnWidth, 181), UiSkin.Field, 2, UISpriteType.Sliced);
        body.Pivot = UIPivot.Bottom;
        UiSkin.Style(body, UiSkinPart.BarTrack);
        var fill = UiBuild.Sprite(body.GameObject, race + TournamentTexts.FillSuffix, Vector2.Zero, new Vector2(ColumnWidth - 8, 181), RaceColors[i], 3,
            UISpriteType.Filled);
        fill.Pivot = UIPivot.Bottom;
        fill.FillDirection = UIFillDirection.Vertical;
        UiBuild.Label(holder, race + TournamentTexts.PctSuffix, new Vector2(0, 200), 20, UiSkin.Text, string.Empty, 5);
        UiBuild.Label(holder, race + TournamentTexts.CoeffSuffix, new Vector2(0, -24), 18, UiSkin.Text, string.Empty, 5);
        var badge = UiBuild.Sprite(holder, race + "Icon", new Vector2(0, -70), new Vector2(52, 52), Color.White, 3, UISpriteType.Simple, TournamentTexts.RaceSprites[i]);
        badge.ArtOnly = true;
        WindowParts.Caption(holder, race + TournamentTexts.NameSuffix, new Vector2(0, -118), 18,
            HudTexts.RaceNamePrefix + ElementalTournamentWindow.ColumnOrder[i].ToString());
        var marker = UiBuild.Sprite(holder, race + TournamentTexts.MarkerSuffix, new Vector2(0, -70), new Vector2(66, 66), UiSkin.Accent, 2, UISpriteType.Sliced);
        UiSkin.Style(marker, UiSkinPart.CheckBox).Color = UiSkin.Accent;
    }

    /// <summary>The price of an extra fight: the number (red when the diamonds do not reach) and the diamond, the
    /// picture every other price shows.</summary>
    public static GameObject BuildPrice(int price, bool unaffordable)
    {
        var holder = UiBuild.Node("Price", null);
        var label = UiBuild.Label(holder, UiTexts.ButtonLabel, Vector2.Zero, 28, UiSkin.Text, NumberTexts.Of(price), 5);
        label.Pivot = UIPivot.Right;
        UiBridge.SetTheme(label.GameObject, unaffordable ? TextColorTheme.RedText : TextColorTheme.LightBlueText);
        UiBuild.Sprite(holder, "Icon", new Vector2(24, 0), new Vector2(36, 36), Color.White, 5, UISpriteType.Simple,
            PlayerResourcesInfo.ResourceIcon(Objects.Resource.Diamonds)).ArtOnly = true;
        return holder;
    }
}
