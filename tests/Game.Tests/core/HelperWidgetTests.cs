/*
 * Checks the Helper methods that change the look and state of UI widgets: buttons, toggles,
 * labels, panels and text inputs. The tests build real widgets under one shared panel through
 * UiFixture and read the result back from the widgets. Greying and restoring work as a pair:
 * disabling stores a label's colour in rememberedColor, and enabling takes it from there, so the
 * tests make the calls in that order.
 */
using System.Numerics;
using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Tests.Platform.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class HelperWidgetTests : IDisposable
{
    /// <summary>
    /// Differs from white and from the disabled colour, so a label that gets it back must have had
    /// its own colour restored.
    /// </summary>
    private static readonly Color Gold = new(0.9f, 0.7f, 0.2f, 1f);
    private readonly UiFixture _ui = new();
    private readonly UIPanel _panel;

    public HelperWidgetTests() => _panel = _ui.Panel("panel", 0);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Makes a label of fixed size and sets its colour afterwards. Tests pass the parent because
    /// the helpers under test work on all labels below an object.
    /// </summary>
    private UILabel Label(string name, GameObject parent, Color color)
    {
        var l = _ui.Widget<UILabel>(name, parent, Vector2.Zero, new Vector2(100, 20));
        l.Color = color;
        return l;
    }

    [Fact]
    public void DisablingGreysTheLabelsAndEnablingGivesTheirOwnColourBack()
    {
        var go = _ui.Widget<UISprite>("button", _panel.GameObject, Vector2.Zero, new Vector2(100, 30)).GameObject;
        var button = UIButton.Get(go);
        var caption = Label("caption", go, Gold);
        var hidden = Label("hidden", go, Color.White);
        // An inactive label must be greyed and restored as well, or it would show the wrong colour
        // when it is next activated.
        hidden.GameObject.SetActive(false);

        Helper.SetButtonEnabled(button, true, greyLabels: true);
        Assert.Equal(Color.Clear, caption.rememberedColor); // already enabled: nothing changes

        // This call goes through the overload that takes the GameObject, and the one that enables
        // again takes the button. Both must act on the same state.
        Helper.SetButtonEnabled(go, false, greyLabels: true);
        Assert.False(button.IsEnabled);
        var grey = TextThemeController.GetColor(TextColorTheme.DisableButton);
        Assert.Equal((grey, grey), (caption.Color, hidden.Color));

        Helper.SetButtonEnabled(button, true, greyLabels: true);
        Assert.True(button.IsEnabled);
        Assert.Equal((Gold, Color.White), (caption.Color, hidden.Color));
    }

    [Fact]
    public void EnablingAThemedLabelClearsItsRememberedColour()
    {
        var label = Label("themed", _panel.GameObject, Gold);
        // A label with a theme controller takes its colour from the theme when enabled, not from
        // the remembered colour.
        label.GameObject.AddComponent<TextThemeController>().textColorTheme = TextColorTheme.Custom;
        Helper.SetLabelsEnabledLook(_panel.GameObject, false);
        Assert.Equal(Gold, label.rememberedColor);
        Helper.SetLabelsEnabledLook(_panel.GameObject, true);
        Assert.Equal(Color.Clear, label.rememberedColor);
        // The theme Custom changes nothing, so the label keeps the disabled colour.
        Assert.Equal(TextThemeController.GetColor(TextColorTheme.DisableButton), label.Color);
    }

    [Fact]
    public void RecolouringMatchesTheColourExactlyAndGivesPlainLabelsTheNewEffect()
    {
        var plain = Label("plain", _panel.GameObject, Color.White);
        var outlined = Label("outlined", _panel.GameObject, Color.White);
        outlined.Effect = UILabelEffect.Outline;
        // Green is 0.99 instead of 1, so this label must not count as white and keeps both its
        // colour and its missing effect.
        var near = Label("near", _panel.GameObject, new Color(1f, 0.99f, 1f, 1f));
        Helper.HighlightLabels(_panel.GameObject);
        Assert.Equal((SharedConstants.HighlightColor, UILabelEffect.Shadow), (plain.Color, plain.Effect));
        // A label that already has an effect keeps it; only a label without one is given the
        // shadow.
        Assert.Equal((SharedConstants.HighlightColor, UILabelEffect.Outline), (outlined.Color, outlined.Effect));
        Assert.Equal((new Color(1f, 0.99f, 1f, 1f), UILabelEffect.None), (near.Color, near.Effect));
    }

    [Fact]
    public void WrappingBreaksBetweenWordsOnlyWhereALineWouldBeTooWide()
    {
        var label = Label("wrap", _panel.GameObject, Color.White);
        label.Overflow = UILabelOverflow.ResizeFreely;
        // A width of zero means no limit, so the text stays on one line.
        Helper.WrapLabelText(label, "aa bb cc dd", 0f);
        Assert.Equal("aa bb cc dd", label.Text);

        label.Text = "aa bb";
        // The limit comes from the label's own measurement, so the test does not depend on the
        // font's metrics. One unit more than aa bb leaves no room for cc, which therefore starts
        // the second line.
        float twoWords = label.PrintedSize.X;
        Helper.WrapLabelText(label, "aa bb cc dd", twoWords + 1f);
        Assert.Equal("aa bb\ncc dd", label.Text);
    }

    [Fact]
    public void AWidgetGetsItsOwnPanelAboveTheOneOverItUnlessThatOneClips()
    {
        _panel.Depth = 7;
        var widget = _ui.Widget<UISprite>("w", _panel.GameObject, Vector2.Zero, new Vector2(10, 10));
        // The new panel's depth is one more than that of the panel above it: 7 + 1 = 8.
        Helper.EnsureOwnPanel(widget);
        Assert.Equal(8, widget.GameObject.GetComponent<UIPanel>()!.Depth);

        var clip = _ui.Panel("clip", 0);
        clip.Clipping = UIClipping.Clip;
        var inside = _ui.Widget<UISprite>("in", clip.GameObject, Vector2.Zero, new Vector2(10, 10));
        // A widget inside a clipping panel gets no panel of its own and stays with the one that
        // clips it.
        Helper.EnsureOwnPanel(inside);
        Assert.Null(inside.GameObject.GetComponent<UIPanel>());
        Assert.Same(widget, Helper.FindChild(_panel.GameObject, "w")!.GetComponent<UISprite>());
        // The object w exists but carries only a sprite, so the search for a button gives null.
        Assert.Null(Helper.FindChildButton(_panel.GameObject, "w"));
    }

    [Fact]
    public void TogglesGreyThroughTheirColliderAndAFocusedInputMovesItsCaretOnAFrameLater()
    {
        var bg = _ui.Widget<UISprite>("toggle", _panel.GameObject, Vector2.Zero, new Vector2(40, 40));
        var collider = bg.GameObject.AddComponent<UICollider>();
        var toggle = bg.GameObject.AddComponent<UIToggle>();
        var caption = Label("caption", bg.GameObject, Gold);
        Helper.SetToggleEnabled(toggle, false);
        // A toggle is switched off by disabling its collider, and its labels are greyed in the
        // same call.
        Assert.False(collider.Enabled);
        Assert.Equal(TextThemeController.GetColor(TextColorTheme.DisableButton), caption.Color);
        Helper.SetToggleEnabled(toggle, true);
        Assert.Equal((true, Gold), (collider.Enabled, caption.Color));

        var field = _ui.Widget<UISprite>("field", _panel.GameObject, new Vector2(0, 100), new Vector2(300, 40));
        field.GameObject.AddComponent<UICollider>();
        var input = field.GameObject.AddComponent<UIInput>();
        input.label = Label("field label", field.GameObject, Color.White);
        input.activeTextColor = Color.White;
        input.Value = "abc";
        // FocusInput returns an enumerator, so nothing happens until it is stepped. The test steps
        // it by hand to place a caret change between the two steps.
        var focus = Helper.FocusInput(input);
        Assert.True(focus.MoveNext());
        Assert.True(input.IsSelected);
        input.Editor.MoveCaret(1); // where the player's click put it
        // The second step ends the routine and moves the caret from 1 to 2. It starts from the
        // position at that moment, and does not jump to the end of the three-character text.
        Assert.False(focus.MoveNext());
        Assert.Equal(2, input.CaretPosition);

        // Recolouring also replaces an input's active text colour when it equals the old colour,
        // here white.
        Helper.RecolorLabels(_panel.GameObject, Color.White, Gold);
        Assert.Equal(Gold, input.activeTextColor);
    }
}
