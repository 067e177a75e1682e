using Game.Core;
using Game.Platform.Engine;

namespace Game.Ui;

/// <summary>Gives the label on its object one colour of the text colour theme; also the theme's table.</summary>
public sealed class TextThemeController : Component
{
    private static readonly Color[] ThemeColors =
    [
        Color.FromBytes(255, 255, 255, 255),
        Color.FromBytes(255, 213, 155, 255),
        Color.FromBytes(253, 229, 157, 255),
        Color.FromBytes(127, 127, 127, 127),
        Color.FromBytes(110, 157, 139, 255),
        Color.FromBytes(153, 247, 255, 255),
        Color.FromBytes(101, 254, 146, 255),
        Color.FromBytes(71, 197, 255, 255),
        Color.FromBytes(199, 142, 255, 255),
        Color.FromBytes(60, 31, 1, 255),
        Color.FromBytes(0, 106, 28, 255),
        Color.FromBytes(210, 0, 0, 255),
        Color.FromBytes(255, 139, 82, 255),
        Color.FromBytes(38, 36, 24, 255),
        Color.FromBytes(212, 156, 156, 255),
        Color.FromBytes(160, 0, 0, 255),
        Color.FromBytes(0, 255, 64, 255),
        Color.FromBytes(255, 255, 255, 255),
        Color.FromBytes(255, 255, 0, 255),
        Color.FromBytes(255, 190, 0, 255),
        Color.FromBytes(255, 0, 0, 255),
        Color.FromBytes(141, 55, 2, 255),
    ];

    /// <summary>Gold amounts.</summary>
    public static readonly Color GoldColor = Color.FromBytes(255, 190, 0, 255);

    /// <summary>Diamond amounts.</summary>
    public static readonly Color DiamondsColor = Color.FromBytes(153, 247, 255, 255);

    /// <summary>A price the player cannot pay.</summary>
    public static readonly Color NotEnoughColor = Color.FromBytes(255, 0, 0, 255);

    /// <summary>The label's theme; Custom keeps the colour the scene gives it.</summary>
    public TextColorTheme textColorTheme;

    /// <summary>The theme; setting it paints the label.</summary>
    public TextColorTheme Theme
    {
        get => textColorTheme;
        set
        {
            textColorTheme = value;
            Apply();
        }
    }

    /// <summary>The colour of a theme.</summary>
    public static Color GetColor(TextColorTheme theme) => ThemeColors[(int)theme];

    /// <summary>The inline colour code of a theme (alpha left out).</summary>
    public static string GetColorCode(TextColorTheme theme) => Helper.ColorToHex(GetColor(theme));

    /// <summary>Paints the label with the theme colour, unless it is Custom or the label wears the disabled look.</summary>
    public void Apply()
    {
        if (textColorTheme == TextColorTheme.Custom)
            return;
        UiBridge.ApplyThemeColor(GameObject, GetColor(textColorTheme));
    }

    protected internal override void Start() => Apply();
}
