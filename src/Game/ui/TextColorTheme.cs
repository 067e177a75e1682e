/*
 * Numbers the text colours that TextThemeController.GetColor looks up; floating messages cast
 * their stored number to this type, so renumbering would recolour them.
 */
namespace Game.Ui;

/// <summary>The named text colours of the interface.</summary>
public enum TextColorTheme
{
    /// <summary>
    /// A floating message with 0 skips the lookup and keeps its label's present colour.
    /// </summary>
    Custom = 0,
    WindowTitle = 1,
    EnableButton = 2,
    DisableButton = 3,
    DarkBlueText = 4,
    LightBlueText = 5,
    LightGreenText = 6,
    LightBlueText2 = 7,
    PurpleText = 8,
    BrownText = 9,
    GreenText = 10,
    RedText = 11,
    OrangeText = 12,
    DarkGrayText = 13,
    PinkText = 14,
    DarkRedText = 15,
    LightGreenText2 = 16,
    White = 17,
    Yellow = 18,
    Gold = 19,
    Red = 20,
    LightBrownText = 21,
}
