using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Input;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

/// <summary>The caret and the selection band stand where the drawn text is, whatever the label's alignment.</summary>
[Collection(EngineCollection.Name)]
public sealed class UiInputCaretTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private UIInput Field(UITextAlignment alignment)
    {
        var panel = _ui.Panel("panel", 0);
        var bg = _ui.Widget<UISprite>("field", panel.GameObject, Vector2.Zero, new Vector2(400, 40));
        bg.GameObject.AddComponent<UICollider>();
        var label = _ui.Widget<UILabel>("field label", bg.GameObject, Vector2.Zero, new Vector2(380, 30), 1);
        label.Overflow = UILabelOverflow.ClampContent;
        label.Alignment = alignment;
        var input = bg.GameObject.AddComponent<UIInput>();
        input.label = label;
        input.defaultText = "E-mail";
        input.caretColor = new(1f, 1f, 1f, 0.8f);
        _ui.Engine.Frame();
        input.IsSelected = true;
        _ui.Backend.Type("mira@example");
        _ui.Engine.Frame();
        return input;
    }

    private void Press(params Key[] keys)
    {
        foreach (var k in keys)
            _ui.Backend.SetKey(k, true);
        _ui.Engine.Frame();
        foreach (var k in keys)
            _ui.Backend.SetKey(k, false);
        _ui.Engine.Frame();
    }

    private DrawCommand TextRun() => Assert.Single(_ui.Texts(), t => t.Text == "mira@example");

    private float Width(string text)
    {
        var run = TextRun();
        return _ui.Backend.MeasureText(run.Font!, run.Size, text, run.Spacing).X;
    }

    // The caret is the only plain quad two pixels wide; the band the only one in the selection colour.
    private DrawCommand Caret() => Assert.Single(_ui.Backend.LastFrame, c => c.Kind == DrawKind.Quad && c.Texture is null && MathF.Abs(c.P1.X - c.P0.X - 2f) < 0.01f);

    private DrawCommand[] Bands(UIInput input) =>
        Array.FindAll(_ui.Backend.LastFrame, c => c.Kind == DrawKind.Quad && c.Texture is null && c.Color == input.selectionColor);

    [Theory]
    [InlineData(UITextAlignment.Left)]
    [InlineData(UITextAlignment.Center)]
    [InlineData(UITextAlignment.Right)]
    public void The_caret_follows_the_drawn_text_and_the_selection_covers_it(UITextAlignment alignment)
    {
        var input = Field(alignment);
        var text = TextRun();
        float line = _ui.Backend.LineHeight(text.Font!, text.Size);

        // At the end of the text, as typing leaves it, and level with the line.
        var caret = Caret();
        Assert.Equal(text.P0.X + Width("mira@example"), caret.P0.X, 1f);
        Assert.InRange(caret.P0.Y, text.P0.Y - 1f, text.P0.Y + 1f);
        Assert.Equal(line, caret.P3.Y - caret.P0.Y, 1f);

        // Inside the text after moving left: before "example".
        for (int i = 0; i < "example".Length; i++)
            Press(Key.Left);
        Assert.Equal(5, input.CaretPosition);
        Assert.Equal(text.P0.X + Width("mira@"), Caret().P0.X, 1f);
        Assert.Empty(Bands(input));

        // Control+A: one band over the whole drawn text.
        Press(Key.LeftControl, Key.A);
        Assert.Equal(12, input.Editor.SelectionEnd - input.Editor.SelectionStart);
        var band = Assert.Single(Bands(input));
        Assert.Equal(text.P0.X, band.P0.X, 1f);
        Assert.Equal(text.P0.X + Width("mira@example"), band.P1.X, 1f);

        // Shift+Home from the end selects all again; a plain move drops the band.
        Press(Key.End);
        Assert.Empty(Bands(input));
        Press(Key.LeftShift, Key.Home);
        Assert.Equal(text.P0.X, Assert.Single(Bands(input)).P0.X, 1f);
        Press(Key.Right);
        Assert.Empty(Bands(input));

        // Leaving the input hides the caret and the band.
        input.IsSelected = false;
        _ui.Engine.Frame();
        Assert.DoesNotContain(_ui.Backend.LastFrame, c => c.Kind == DrawKind.Quad && c.Texture is null && MathF.Abs(c.P1.X - c.P0.X - 2f) < 0.01f);
    }
}
