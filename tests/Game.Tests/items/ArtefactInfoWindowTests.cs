/*
 * Checks the artefact panel by showing made-up artefacts and reading back its labels, blocks,
 * position and colours. The window fixture supplies the UI root and the frames: Show and Hide
 * start a transition, so the tests run 30 frames before judging whether the panel is open or
 * closed. Most tests use the panel made in the constructor, while the slot test goes through the
 * HUD and its own panel. Static SceneManager flags that a test changes are set back at its end.
 */
using Game.Flow;
using Game.Items;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Tests.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Items;

/// <summary>The artefact panel: which stats it shows where, its height, the box texts, the colours and its opening.</summary>
[Collection(EngineCollection.Name)]
public sealed class ArtefactInfoWindowTests : IDisposable
{
    private readonly WindowFixture _ui = new();
    private readonly ArtefactInfoWindow _panel;

    /// <summary>
    /// The fixture is a field and so exists before this body runs; the panel needs its UI root as
    /// parent.
    /// </summary>
    public ArtefactInfoWindowTests()
    {
        _ui.Frames(1);
        _panel = ArtefactInfoWindow.Create(SceneManager.UIRoot)!;
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// A stat is a pair of its type as an int and its value, in that order.
    /// </summary>
    private static object[] Stat(StatType stat, float value) => [(int)stat, value];

    /// <summary>
    /// The artefact is built from an array read by position: the template id is the second entry,
    /// the stats come ninth and the type is last. Moving an entry changes its meaning without a
    /// compile error.
    /// </summary>
    private static Artefact Item(ArtefactType type, int template, params object[][] stats) =>
        new([1, template, 1, true, 5, 3, 40, 120, stats, 0, (int)type]);

    /// <summary>
    /// The labels stay in their arrays whether used or not, so only the active ones count as shown.
    /// </summary>
    private static IEnumerable<string> Shown(UILabel[] labels) => labels.Where(l => l.GameObject.ActiveSelf).Select(l => l.Text);

    [Fact]
    public void Main_and_additional_stats_take_their_blocks_and_the_panel_grows_to_them()
    {
        // The stats are passed as Health, Defense, Attack, yet the weapon's main block lists
        // Attack before Defense: the panel sets the order, not the item. Health goes to the
        // additional block.
        _panel.Show(Item(ArtefactType.Weapon, 2104, Stat(StatType.Health, 12f), Stat(StatType.Defense, -2f), Stat(StatType.Attack, 4f)));
        Assert.Equal((60, -70), (_panel.LastLayout.MainHeight, _panel.LastLayout.AddY));
        Assert.Equal([Artefact.StatName(StatType.Attack), Artefact.StatName(StatType.Defense)], Shown(_panel.mainParamNamesLbl));
        Assert.Equal([Artefact.StatName(StatType.Health)], Shown(_panel.addParamNamesLbl));
        Assert.Contains("+4", _panel.mainParamValsLbl[0].Text, StringComparison.Ordinal);
        Assert.Contains("-2", _panel.mainParamValsLbl[1].Text, StringComparison.Ordinal);
        _ui.Frames(30);
        Assert.True(_panel.shown && _panel.panel!.ActiveSelf);
        // The scale has reached 1 once the opening is done.
        Assert.Equal(1f, _panel.panel.LocalScale.X);
        _panel.Hide();
        _ui.Frames(30);
        Assert.False(_panel.panel.ActiveSelf);
    }

    [Fact]
    public void Stats_outside_both_blocks_take_no_label_and_no_main_stats_hide_both_blocks()
    {
        // Neither stat belongs to a block for a ring, so both are left out without an error, and
        // an artefact with no stats at all looks the same.
        _panel.Show(Item(ArtefactType.Ring, 2104, Stat(StatType.AllDamageShield, 5f), Stat(StatType.Accuracy, 3f)));
        Assert.Empty(Shown(_panel.mainParamNamesLbl));
        Assert.Empty(Shown(_panel.addParamNamesLbl));
        Assert.False(_panel.mainBlock!.ActiveSelf || _panel.addBlock!.ActiveSelf);
        _panel.Show(Item(ArtefactType.Ring, 2104));
        Assert.False(_panel.mainBlock.ActiveSelf || _panel.addBlock.ActiveSelf);
    }

    [Fact]
    public void Nothing_changes_while_a_request_is_outstanding()
    {
        _panel.Show(Item(ArtefactType.Weapon, 2104, Stat(StatType.Attack, 4f)));
        SceneManager.NetworkBusy = true;
        _panel.Show(Item(ArtefactType.Ring, 2105, Stat(StatType.Defense, 1f)));
        // The second Show is ignored as a whole while the flag is set, so the first artefact
        // stays.
        Assert.Equal(2104, _panel.item!.templateId);
        SceneManager.NetworkBusy = false;
    }

    [Fact]
    public void An_inventory_slot_shows_its_artefact_beside_it_through_the_hud_and_hides_it_again()
    {
        var slot = new GameObject("slot", SceneManager.UIRoot) { LocalPosition = new System.Numerics.Vector3(40, -10, 0) }.AddComponent<InventorySlot>();
        slot.item = Item(ArtefactType.Boots, 2107, Stat(StatType.Speed, 1f));
        var hud = PlayerResourcesInfo.Create();
        // The slot knows only its handler; connecting it to the HUD is what opens the HUD's panel.
        slot.onTooltip = hud.OnTooltip;
        slot.OnTooltip(true);
        Assert.Same(slot.item, hud.artefactInfo!.item);
        // The slot stands at (40, -10), so the panel is placed 175 to the right and 130 up from
        // it.
        Assert.Equal(new System.Numerics.Vector3(215, 120, 0), hud.artefactInfo.GameObject.LocalPosition);
        _ui.Frames(30);
        slot.OnTooltip(false);
        _ui.Frames(30);
        Assert.False(hud.artefactInfo.panel!.ActiveSelf);
    }

    [Fact]
    public void Without_the_mouse_the_panel_keeps_70_further_off_the_slot_on_either_side()
    {
        var corner = SceneManager.UICamera!.ViewportToWorldPoint(new System.Numerics.Vector3(1, 1, 0));
        // 0 leaves room for the panel on the right of the slot; 100 short of the screen's right
        // edge does not, which flips it to the left.
        foreach (float x in new[] { 0f, corner.X - 100 })
        {
            _panel.PlaceNear(x, 0, 0);
            float withMouse = _panel.GameObject.LocalPosition.X;
            SceneManager.UsesMouse = false;
            _panel.PlaceNear(x, 0, 0);
            float without = _panel.GameObject.LocalPosition.X;
            SceneManager.UsesMouse = true;
            // Beside the slot on its right it moves 70 further right; flipped to the left it stands where it stood.
            Assert.Equal(x == 0f ? 70f : 0f, without - withMouse, 3);
        }
    }

    /// <summary>
    /// With a maximum of 40, exactly 10 left is still yellow and 11 is green; red is expected at 0.
    /// </summary>
    [Theory]
    [InlineData(0, TextColorTheme.RedText)]
    [InlineData(10, TextColorTheme.Yellow)]
    [InlineData(11, TextColorTheme.GreenText)]
    public void Durability_is_coloured_by_what_is_left(int durability, TextColorTheme colour) =>
        Assert.Equal(TextThemeController.GetColorCode(colour), ArtefactInfoWindow.DurabilityColor(new Artefact { durability = durability, maxDurability = 40 }));

    [Fact]
    public void Words_wrap_greedily_at_the_width()
    {
        // "abc def" is 7 characters with its space and just fits; adding " ghi" would make 11.
        Assert.Equal(["abc def", "ghi"], ArtefactInfoWindow.WrapText("abc def ghi", 7));
        // A word longer than the width is not split but takes a line of its own.
        Assert.Equal(["abcdefghij", "k"], ArtefactInfoWindow.WrapText("abcdefghij k", 4));
    }
}
