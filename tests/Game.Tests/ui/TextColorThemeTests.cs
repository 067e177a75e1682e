/*
 * Checks the theme colour table and when TextThemeController applies it to a label. The table is
 * read directly through GetColor and GetColorCode; the painting tests put the controller on a
 * fresh label, set Theme and compare the label's colour, including while Helper holds the label in
 * its disabled look.
 */
using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Ui;

[Collection(EngineCollection.Name)]
public sealed class TextColorThemeTests : IDisposable
{
    private readonly WindowFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private static UILabel Label(Color color)
    {
        var label = new GameObject("label") { Layer = UiLayers.UI }.AddComponent<UILabel>();
        label.Color = color;
        return label;
    }

    [Theory]
    [InlineData(TextColorTheme.WindowTitle, 255, 213, 155, 255)]
    [InlineData(TextColorTheme.DisableButton, 127, 127, 127, 127)]
    [InlineData(TextColorTheme.BrownText, 60, 31, 1, 255)]
    [InlineData(TextColorTheme.LightBrownText, 141, 55, 2, 255)]
    public void TheTableHoldsItsColours(TextColorTheme theme, int r, int g, int b, int a) =>
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), TextThemeController.GetColor(theme));

    /// <summary>
    /// Two hex digits per channel without alpha: 255, 190, 0 gives FF, BE, 00.
    /// </summary>
    [Fact]
    public void TheColourCodeGivesBackTheTableValues() =>
        Assert.Equal("FFBE00", TextThemeController.GetColorCode(TextColorTheme.Gold), ignoreCase: true);

    [Fact]
    public void AThemePaintsItsLabelUnlessItIsCustomOrInTheDisabledLook()
    {
        var gold = Color.FromBytes(255, 190, 0, 255);
        // Theme is not set here, so the label must keep the colour it was given.
        var custom = Label(gold).GameObject.AddComponent<TextThemeController>();
        _ui.Frames(1);
        Assert.Equal(gold, custom.GetComponent<UILabel>()!.Color);

        var label = Label(Color.White);
        var themed = label.GameObject.AddComponent<TextThemeController>();
        themed.Theme = TextColorTheme.RedText;
        // No frame has run since Theme was set: the setter itself paints.
        Assert.Equal(Color.FromBytes(210, 0, 0, 255), label.Color);

        var grey = TextThemeController.GetColor(TextColorTheme.DisableButton);
        Helper.SetLabelsEnabledLook(label.GameObject, false);
        // In the disabled look the new theme is stored but not painted. Enabling must then bring
        // gold, not the red that was showing before.
        themed.Theme = TextColorTheme.Gold;
        Assert.Equal(grey, label.Color);
        Helper.SetLabelsEnabledLook(label.GameObject, true);
        Assert.Equal(gold, label.Color);
    }

    /// <summary>
    /// The tolerance lies between the two alphas: 1e-6 counts as clear, meaning no remembered
    /// colour, so the theme paints; 1e-4 counts as a remembered colour and blocks it.
    /// </summary>
    [Theory]
    [InlineData(1e-6f, true)]
    [InlineData(1e-4f, false)]
    public void ARememberedColourWithinTheToleranceOfClearStillTakesTheTheme(float alpha, bool painted)
    {
        var label = Label(Color.White);
        label.rememberedColor = new Color(0f, 0f, 0f, alpha);
        label.GameObject.AddComponent<TextThemeController>().Theme = TextColorTheme.RedText;
        Assert.Equal(painted ? Color.FromBytes(210, 0, 0, 255) : Color.White, label.Color);
    }
}
