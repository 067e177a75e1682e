/*
 * Checks where UIPopupList puts its background, labels and highlight, and how it opens, selects
 * and closes. Popup builds a closed list on a 200x30 button and runs one frame; the tests then
 * open it by a click or by Show. Positions of the parts are relative to the list object, which
 * itself sits at a corner of the button, so expected values add up from there.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

[Collection(EngineCollection.Name)]
public sealed class UiPopupListTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The border sizes given to the two sprites feed the expected layout numbers, so changing them
    /// changes the asserts below. Animation is off so that the final layout can be read straight
    /// after opening.
    /// </summary>
    private UIPopupList Popup(Vector2 at)
    {
        var atlas = new UIAtlas("popup");
        atlas.Add("bg", 0, 0, 32, 32, left: 4, bottom: 6, right: 4, top: 6);
        atlas.Add("hl", 0, 32, 16, 16, left: 2, bottom: 3, right: 2, top: 3);
        var panel = _ui.Panel("panel", 3);
        var button = _ui.Widget<UISprite>("popup", panel.GameObject, at, new Vector2(200, 30));
        button.GameObject.AddComponent<UICollider>();
        var popup = button.GameObject.AddComponent<UIPopupList>();
        popup.atlas = atlas;
        popup.backgroundSprite = "bg";
        popup.highlightSprite = "hl";
        popup.items = ["One", "Two", "Three"];
        popup.isAnimated = false;
        _ui.Engine.Frame();
        return popup;
    }

    [Fact]
    public void Default_layout_follows_borders_padding_and_font_size()
    {
        var popup = Popup(new Vector2(0, 100));
        _ui.Click(new Vector2(0, 100));
        Assert.True(popup.IsOpen);
        var list = popup.List!;
        Assert.Equal(new Vector3(-100, 85, 0), list.LocalPosition); // the popup's lower-left corner: below it
        Assert.True(list.GetComponent<UIPanel>()!.Depth > 3);
        // The background is raised by its top border of 6. Labels start at x = 4 border + 4
        // padding = 8 and follow each other at 16 + 4 = 20.
        var bg = popup.Background!;
        Assert.Equal(new Vector3(0, 6, 0), bg.GameObject.LocalPosition);
        // Width: the popup's 200 (labels are narrower); height: 6 + 4 + 3 x (16 + 4) + 6.
        Assert.Equal(new Vector2(200, 76), bg.Size);
        Assert.Equal([new(8, -4, -1), new(8, -24, -1), new(8, -44, -1)],
            popup.ItemLabels.Select(l => l.GameObject.LocalPosition));
        // The highlight is the label area of 200 - 2 x 8 = 184 widened by its own side borders of
        // 2, and 16 + 3 + 3 = 22 tall. It starts one border outside the first label: 8 - 2 = 6 and
        // -4 + 3 = -1.
        Assert.Equal(new Vector2(188, 22), popup.Highlight!.Size);
        Assert.Equal(new Vector3(6, -1, 0), popup.Highlight.GameObject.LocalPosition);
    }

    [Fact]
    public void Layout_offsets_move_and_resize_the_parts()
    {
        var popup = Popup(new Vector2(0, 100));
        popup.positionBGOffset = new Vector2(-3, 2);
        // Size offsets lose their fraction towards zero before they are added: 200 + 5 = 205 and
        // 76 - 3 = 73. Rounding the sum down would give 72 for the height.
        popup.sizeBGOffset = new Vector2(5.9f, -3.9f);
        popup.positionListOffsetY = -2;
        popup.positionSelectionOffsetX = 1.5f;
        popup.sizeSelectionOffsetX = 4;
        popup.listItemEffect = UILabelEffect.Outline;
        // Set before Show so the list opens with the highlight on the second item: y = -4 - 2 - 20
        // + 3 = -23, x = 6 + 1.5 = 7.5.
        popup.Value = "Two";
        popup.Show();
        Assert.Equal(new Vector3(-3, 8, 0), popup.Background!.GameObject.LocalPosition);
        Assert.Equal(new Vector2(205, 73), popup.Background.Size);
        Assert.Equal(-6f, popup.ItemLabels[0].GameObject.LocalPosition.Y);
        Assert.All(popup.ItemLabels, l => Assert.Equal(UILabelEffect.Outline, l.Effect));
        Assert.Equal(new Vector2(192, 22), popup.Highlight!.Size);
        Assert.Equal(new Vector3(7.5f, -23, 0), popup.Highlight.GameObject.LocalPosition); // on the selected item
    }

    [Fact]
    public void Clicking_an_item_selects_it_and_a_press_elsewhere_closes_the_list()
    {
        var popup = Popup(new Vector2(0, 100));
        var changes = new List<string?>();
        popup.Changed += p => changes.Add(p.Value);
        _ui.Click(new Vector2(0, 100));
        // The second item's box: list at (-100, 85), item at (8, -24), centred (92, -8) within it.
        _ui.Click(new Vector2(0, 85 - 24 - 8));
        Assert.Equal(["Two"], changes);
        Assert.False(popup.IsOpen);
        Assert.Null(popup.List);

        _ui.Click(new Vector2(0, 100));
        Assert.True(popup.IsOpen);
        // A point outside both the button and the list: the list closes and Changed is not raised
        // again.
        _ui.Click(new Vector2(400, -300));
        Assert.False(popup.IsOpen);
        Assert.Equal(["Two"], changes);
    }

    [Fact]
    public void A_popup_low_on_the_screen_opens_above_itself()
    {
        var popup = Popup(new Vector2(0, -200));
        popup.Show();
        var bg = popup.Background!.WorldRect;
        // The button is 30 tall around y = -200, so its top edge is -185, and the background's
        // lower edge must rest there.
        Assert.Equal(-185f, bg.YMin, 2); // on the popup's top edge
    }
}
