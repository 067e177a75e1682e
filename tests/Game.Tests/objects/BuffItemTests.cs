/*
 * Checks how a buff entry fills itself from a spell id, a number of turns and an owner. Entry
 * builds the widget tree that BuffItem looks for, a test calls Init on it, and the created
 * children are then inspected. Ordinary spells use the item's own template, while an army bonus
 * loads its icon and frame from registered resources. The private Icon and Tooltip components
 * record what the item passes to them.
 */
using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Tests.Platform.Ui;
using Xunit;

namespace Game.Tests.Objects;

[Collection(EngineCollection.Name)]
public sealed class BuffItemTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Builds panel, scroll list, grid and entry, nested in that order, so the item can find its
    /// list among its ancestors. The turns label and the drag component are added before BuffItem,
    /// which works with both.
    /// </summary>
    private (BuffItem Item, UIScrollView List) Entry()
    {
        var panel = _ui.Panel("info", 0);
        var list = new GameObject("buffs", panel.GameObject).AddComponent<UIScrollView>();
        var grid = new GameObject("grid", list.GameObject);
        var entry = new GameObject("entry", grid);
        _ui.Widget<UILabel>("turns", entry, Vector2.Zero, new Vector2(30, 20));
        entry.AddComponent<UIDragScrollView>();
        var item = entry.AddComponent<BuffItem>();
        // The template carries a panel of its own on purpose: the first test checks that the item
        // strips it, so that the icon is drawn by the list's panel.
        item.spellItemTemplate = GameObject.BuildTemplate(static () =>
        {
            var icon = new GameObject("spell_icon");
            icon.AddComponent<UIPanel>();
            icon.AddComponent<Icon>();
            return icon;
        });
        return (item, list);
    }

    /// <summary>
    /// Minus one means the whole battle: the label then shows the infinity sign, turned by 90
    /// degrees and shifted by (-58, -58). Zero is an ordinary count and stays upright at the
    /// origin.
    /// </summary>
    [Theory]
    [InlineData(-1, "\u221E", true)]
    [InlineData(0, "0", false)]
    [InlineData(3, "3", false)]
    public void The_turns_label_shows_the_turns_left_or_the_turned_mark_of_a_whole_battle(int turns, string text, bool turned)
    {
        var (item, list) = Entry();
        var owner = new GameObject("owner").AddComponent<Npc>();
        item.Init(1, turns, owner);
        var label = item.GameObject.FindDirectChild("turns")!;
        Assert.Equal(text, label.GetComponent<UILabel>()!.Text);
        Assert.Equal(turned ? new Vector3(-58, -58, 0) : Vector3.Zero, label.LocalPosition);
        Assert.Equal(turned ? 90f : 0f, label.LocalEulerAngles.Z, 3);

        // A spell-book spell shows the spell icon, filled for the buff, drawn by the list's panel and scrolled with it.
        var icon = item.GameObject.FindDirectChild("spell_icon")!;
        var filled = icon.GetComponent<Icon>()!;
        Assert.Equal((1, owner), (filled.Spell!.Id, filled.Owner));
        // The panel is looked for only after a frame, so a removal that takes effect at the end of
        // the frame counts as well.
        _ui.Engine.Frame();
        Assert.Null(icon.GetComponent<UIPanel>());
        Assert.Same(list, item.GetComponent<UIDragScrollView>()!.scrollView);
    }

    [Fact]
    public void An_army_bonus_shows_its_own_icon_with_its_framed_name_and_a_tooltip()
    {
        // Spell 6101 is expected to load the icon whose name ends in 101. Its odd scale and
        // position are there to be reset; had they started at one and zero, the checks below would
        // prove nothing.
        Resources.RegisterTemplate("ui/army_bonus_icon_101", static () =>
        {
            var icon = new GameObject("drums") { LocalScale = new Vector3(3, 3, 1), LocalPosition = new Vector3(5, 5, 0) };
            icon.AddComponent<UICollider>();
            return icon;
        });
        Resources.RegisterTemplate("ui/army_bonus_frame", static () =>
        {
            var frame = new GameObject("frame");
            new GameObject("name", frame).AddComponent<UILabel>();
            return frame;
        });
        var (item, _) = Entry();
        var tooltip = item.GameObject.AddComponent<Tooltip>();
        item.Init(6101, -1, new GameObject("owner").AddComponent<Npc>());
        var icon = item.GameObject.FindDirectChild("drums")!;
        Assert.Equal(Vector3.One, icon.LocalScale);
        Assert.Equal(Vector3.Zero, icon.LocalPosition);
        _ui.Engine.Frame();
        Assert.Null(icon.GetComponent<UICollider>());
        Assert.Equal("War Drums", icon.FindInChildren("name")!.GetComponent<UILabel>()!.Text);
        // The tooltip text keeps its line break after the name even though no description follows.
        Assert.Equal(("War Drums\n", new Vector2(100, 155)), tooltip.Set);
        // The army bonus replaces the spell icon, so the item's template must not be instantiated
        // as well.
        Assert.Null(item.GameObject.FindDirectChild("spell_icon"));
    }

    /// <summary>
    /// Stands in for the spell icon and keeps the template and owner it is given, so the test can
    /// see for which spell and figure it was filled.
    /// </summary>
    private sealed class Icon : Component, IBuffSpellItem
    {
        public SpellTemplate? Spell { get; private set; }

        public Character? Owner { get; private set; }

        public void InitForBuff(SpellTemplate template, Character owner) => (Spell, Owner) = (template, owner);
    }

    /// <summary>
    /// Null until SetText is called, which tells a missing call apart from an empty text.
    /// </summary>
    private sealed class Tooltip : Component, ITooltipText
    {
        public (string, Vector2)? Set { get; private set; }

        public void SetText(string text, Vector2 offset) => Set = (text, offset);
    }
}
