/*
 * Drives UIButton with simulated pointer clicks and checks handler order, disabled and hover
 * colours, and the independence of instantiated copies. The fixture moves the pointer and clicks
 * at interface positions, and each scene gets a frame before its first click. Colours are checked
 * through a full cycle of disabling, disabling again and enabling, because the button has to
 * restore what it replaced.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

[Collection(EngineCollection.Name)]
public sealed class UiButtonTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Handlers_run_in_order_only_while_the_collider_is_enabled_and_disabled_looks_grey()
    {
        var panel = _ui.Panel("p", 0);
        var sprite = _ui.Widget<UISprite>("ok", panel.GameObject, new Vector2(0, -145), new Vector2(120, 40));
        sprite.Color = new Color(0.2f, 0.6f, 1f);
        var label = _ui.Widget<UILabel>("text", sprite.GameObject, Vector2.Zero, new Vector2(120, 40), 1);
        label.Text = "Ok";
        label.Color = Color.Yellow;
        var button = UIButton.Get(sprite.GameObject);
        var calls = new List<int>();
        button.AddClick(() => calls.Add(1));
        // A handler that throws in the middle must not stop the third one; the exception ends up
        // in the engine log.
        button.onClick.Add(() => throw new InvalidOperationException("boom"));
        button.AddClick(() => calls.Add(3));
        _ui.Engine.Frame();

        _ui.Click(new Vector2(0, -145));
        Assert.Equal([1, 3], calls);
        Assert.Contains(_ui.Engine.Log.Texts, t => t.Contains("boom", StringComparison.Ordinal));

        // The return value lists the labels that were greyed, and each keeps its earlier colour in
        // rememberedColor.
        Assert.Equal([label], button.SetEnabled(false, greyLabels: true));
        Assert.False(sprite.GameObject.GetComponent<UICollider>()!.Enabled);
        Assert.True(button.IsGreyed);
        Assert.Equal(button.disabledColor, sprite.Color);
        Assert.Equal(Color.Yellow, label.rememberedColor);
        _ui.Click(new Vector2(0, -145));
        Assert.Equal([1, 3], calls);
        // With its collider off the button no longer catches the pointer, so the pointer does not
        // count as being over the interface.
        Assert.False(UICamera.IsOverUI);

        Assert.Equal(UIButton.DefaultDisabledColor, label.Color);
        // Disabling twice must not store the grey as the colour to restore; yellow has to survive
        // the second call.
        button.SetEnabled(false, greyLabels: true);
        Assert.Equal(Color.Yellow, label.rememberedColor);
        button.SetEnabled(true, greyLabels: true);
        Assert.Equal(Color.Yellow, label.Color);
        // Color.Clear is the mark for no remembered colour.
        Assert.Equal(Color.Clear, label.rememberedColor);
        _ui.Click(new Vector2(0, -145));
        Assert.Equal([1, 3, 1, 3], calls);
        // The pointer still rests on the button after the click, so the restored colour is
        // multiplied by the hover tint until the pointer leaves.
        Assert.Equal(new Color(0.2f, 0.6f, 1f) * button.hover, sprite.Color);
        _ui.MoveTo(new Vector2(500, 300));
        Assert.Equal(new Color(0.2f, 0.6f, 1f), sprite.Color);
        // Channel bytes become lower-case hex pairs: 255, 190, 0 gives ffbe00.
        Assert.Equal("[ffbe00]", UILabel.ColorToTag(Color.FromBytes(255, 190, 0)));
    }

    [Fact]
    public void Copies_of_a_button_template_keep_their_own_handlers_and_labels()
    {
        int original = 0, copy = 0;
        var template = GameObject.BuildTemplate(() =>
        {
            var go = new GameObject("button") { Layer = UiLayers.UI };
            go.AddComponent<UIPanel>();
            go.AddComponent<UISprite>().Size = new Vector2(100, 40);
            // This handler belongs to the template, so both copies carry it and either one raises
            // the same captured counter.
            UIButton.Get(go).AddClick(() => original++);
            var text = new GameObject("label", go).AddComponent<UILabel>();
            text.Text = "Template";
            return go;
        });
        var a = GameObject.Instantiate(template);
        var b = GameObject.Instantiate(template);
        // Buttons 40 units high and 100 apart do not overlap, so a click reaches one of them.
        b.LocalPosition = new Vector3(0, 100, 0);
        b.GetComponent<UIButton>()!.AddClick(() => copy++);
        b.GetComponentInChildren<UILabel>()!.Text = "Copy";
        _ui.Engine.Frame();
        // Sorting and reversing makes the comparison independent of the order in which the two
        // labels are drawn.
        Assert.Equal(["Template", "Copy"], _ui.Texts().Select(t => t.Text).Order(StringComparer.Ordinal).Reverse());

        _ui.Click(Vector2.Zero);
        Assert.Equal((1, 0), (original, copy));
        _ui.Click(new Vector2(0, 100));
        // The second button runs the inherited handler and its own, so both counters rise by one.
        Assert.Equal((2, 1), (original, copy));
        // The handler added to b must not appear in a's list; a shared list would hold two.
        Assert.Single(a.GetComponent<UIButton>()!.onClick);
    }
}
