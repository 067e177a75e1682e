using Game.Flow;
using Game.Items;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Tests.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Items;

/// <summary>The reward box in a running scene on the manual clock: its width by the rows, the slot each row takes,
/// the three ways its covers turn, its Ok, what holds it back, a card's charges and an artefact's hover panel.</summary>
[Collection(EngineCollection.Name)]
public sealed class BoxRewardWindowTests : IDisposable
{
    private const int CardId = 1006;
    private const double Frame = 1.0 / 60;
    private readonly WindowFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private static object?[] Gold(int amount) => [(int)ItemType.Resource, (int)Resource.Gold, amount];

    private static object?[] Piece(ArtefactType type) =>
        [(int)ItemType.Artefact, 60_001, 1, true, 5, 0, 60, 50, new object[][] { [1, 3f] }, 0, (int)type];

    private static object?[] Card(int charges) => [(int)ItemType.Card, CardId, charges];

    private static object?[][] Golds(int n) => Enumerable.Range(1, n).Select(i => Gold(10 * i)).ToArray();

    private BoxRewardWindow Open(BoxOpenMode mode, params object?[][] rows)
    {
        BoxRewardWindow.Show(mode, "Reward", "text", rows);
        Assert.True(_ui.RunUntil(() => BoxRewardWindow.Existing is { state: WindowState.Shown }), "no reward box");
        return BoxRewardWindow.Existing!;
    }

    private static bool OkEnabled(BoxRewardWindow w) => w.OkButton!.GetComponent<UIButton>()!.IsEnabled;

    private static float Angle(BoxRewardWindow.RewardSlot s) => s.Cover!.Parent!.LocalEulerAngles.Y;

    [Theory]
    [InlineData(1, 560)]
    [InlineData(3, 560)]
    [InlineData(4, 620)]
    [InlineData(5, 770)]
    public void The_background_widens_with_the_rows(int rows, int width)
    {
        var w = Open(BoxOpenMode.Opened, Golds(rows));
        Assert.Equal(width, w.Background!.Width);
        Assert.Equal(rows, w.Slots.Count);
    }

    public static TheoryData<string, object?[], string> Templates => new()
    {
        { "resource", Gold(5), RewardTexts.BoxResourceSlotPath },
        { "token", Piece(ArtefactType.UpgradeToken), RewardTexts.BoxTokenSlotPath },
        { "ring", Piece(ArtefactType.Ring), RewardTexts.BoxArtefactSlotPath },
        { "card", Card(3), RewardTexts.BoxCardSlotPath },
        { "mana", new object?[] { (int)ItemType.Mana, 0, 5 }, RewardTexts.BoxResourceSlotPath },
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void Each_row_takes_the_slot_of_its_kind(string kind, object?[] row, string template)
    {
        Assert.Equal(template, BoxRewardWindow.SlotTemplate(row));
        var w = Open(BoxOpenMode.Opened, row);
        Assert.Equal(template, w.Slots[0].Cover!.Parent!.Name);
        // Every kind but one the reward views cannot show gets its view.
        Assert.Equal(kind != "mana", w.Slots[0].View is not null);
    }

    [Theory]
    [InlineData("resource")]
    [InlineData("card")]
    public void A_slot_draws_one_frame_with_its_reward_inside(string kind)
    {
        var w = Open(BoxOpenMode.Opened, kind == "card" ? Card(3) : Gold(250));
        var slot = w.Slots[0];
        var frames = slot.Cover!.Parent!.GetComponentsInChildren<UISprite>()
            .Where(s => s.GameObject.ActiveInHierarchy && s.SkinPart is UiSkinPart.Frame or UiSkinPart.Panel)
            .Where(s => s.GameObject.GetComponentInParent<Game.Deck.Card>() is null) // a card's own face is no frame
            .ToList();
        var frame = Assert.Single(frames);
        WindowLayout.AssertWithin(frame, slot.View!, kind + " reward", rim: Game.Tests.Ui.WindowLayout.CellRim);
    }

    [Fact]
    public void Opened_shows_every_reward_at_once_and_Ok_at_once()
    {
        var w = Open(BoxOpenMode.Opened, Gold(5), Piece(ArtefactType.Ring), Card(2));
        Assert.All(w.Slots, s => Assert.False(s.Cover!.ActiveSelf));
        Assert.All(w.Slots, s => Assert.True(s.View!.ActiveSelf));
        Assert.True(OkEnabled(w));
        // The slots and the views made from templates of their own draw over the window, and take its clicks.
        int window = w.Background!.OwnerPanel!.Depth;
        Assert.All(w.Slots, s => Assert.True(s.Cover!.Parent!.GetComponent<UIPanel>()!.Depth > window));
        Assert.All(w.Slots, s => Assert.All(s.View!.GetComponentsInChildren<UIWidget>(), v => Assert.True(v.OwnerPanel!.Depth > window, v.GameObject.Name)));
    }

    [Fact]
    public void AutoOpen_turns_the_covers_one_after_another_after_half_a_second()
    {
        BoxRewardWindow.Show(BoxOpenMode.AutoOpen, "Reward", "text", Golds(3));
        // Frame by frame: when the box started filling, each slot's first turning frame, the leading slot's angle
        // on that frame, and when Ok came on.
        double? filled = null, ok = null;
        var started = new double?[3];
        var leaderAngle = new float[3];
        var leaderHalf = new bool[3];
        for (int f = 0; f < 120 && ok is null; f++)
        {
            _ui.Frames(1, Frame);
            if (BoxRewardWindow.Existing is not { Slots.Count: 3 } w)
                continue;
            filled ??= Time.GameTime;
            for (int i = 0; i < 3; i++)
            {
                if (started[i] is null && Angle(w.Slots[i]) > 0f)
                {
                    started[i] = Time.GameTime;
                    if (i > 0)
                    {
                        leaderAngle[i] = Angle(w.Slots[i - 1]);
                        leaderHalf[i] = w.Slots[i - 1].View!.ActiveSelf;
                    }
                }
            }
            if (OkEnabled(w))
            {
                ok = Time.GameTime;
                Assert.All(w.Slots, s => Assert.Equal((false, true, 0f), (s.Cover!.ActiveSelf, s.View!.ActiveSelf, Angle(s))));
            }
        }
        Assert.NotNull(filled);
        // A turn shows on the screen two frames after its routine starts.
        Assert.InRange(started[0]!.Value - filled!.Value, 0.5, 0.5 + 4 * Frame);
        for (int i = 1; i < 3; i++)
        {
            // The next one starts in the leader's second half, once it is back below 50 degrees.
            Assert.True(leaderHalf[i], "slot " + i + " started before the one before it showed its reward");
            Assert.InRange(leaderAngle[i], 25f, 50f);
            Assert.InRange(started[i]!.Value - started[i - 1]!.Value, 0.2, 0.27);
        }
        // Ok comes on when the last slot is back at 0, a whole turn (0.3 s) after it started.
        Assert.NotNull(ok);
        Assert.InRange(ok!.Value - started[2]!.Value, 0.3 - Frame, 0.3 + 3 * Frame);
    }

    [Fact]
    public void ClickToOpen_turns_only_the_clicked_slot_and_Ok_waits_for_the_last()
    {
        var w = Open(BoxOpenMode.ClickToOpen, Golds(3));
        _ui.Frames(60);
        Assert.All(w.Slots, s => Assert.Equal((true, false, 0f), (s.Cover!.ActiveSelf, s.View!.ActiveSelf, Angle(s))));
        Assert.False(OkEnabled(w));

        w.Slots[1].Cover!.GetComponent<UIButton>()!.OnClick();
        _ui.Frames(30);
        Assert.Equal([true, false, true], w.Slots.Select(s => s.Cover!.ActiveSelf));
        Assert.Equal([false, true, false], w.Slots.Select(s => s.View!.ActiveSelf));
        Assert.False(OkEnabled(w));
        // Ok, and Escape, do not close a box before its rewards are seen.
        w.OkButton!.GetComponent<UIButton>()!.OnClick();
        w.OnClose(null);
        _ui.Frames(5);
        Assert.True(BoxRewardWindow.IsOpen);

        // A double click on a cover turns it twice over at once: it still ends with its reward shown, flat.
        var first = w.Slots[0].Cover!.GetComponent<UIButton>()!;
        first.OnClick();
        _ui.Frames(2);
        first.OnClick();
        w.Slots[2].Cover!.GetComponent<UIButton>()!.OnClick();
        _ui.Frames(40);
        Assert.All(w.Slots, s => Assert.Equal((false, true, 0f), (s.Cover!.ActiveSelf, s.View!.ActiveSelf, Angle(s))));
        Assert.True(OkEnabled(w));
        w.OkButton!.GetComponent<UIButton>()!.OnClick();
        Assert.True(_ui.RunUntil(() => !BoxRewardWindow.IsOpen));
    }

    // A row the reward views cannot show has no reward to wait for: once its cover is turned, Ok may close the box.
    [Fact]
    public void A_row_without_a_view_counts_as_seen_once_its_cover_is_turned()
    {
        var w = Open(BoxOpenMode.ClickToOpen, Gold(5), [(int)ItemType.Mana, 0, 5]);
        Assert.Null(w.Slots[1].View);
        w.Slots[0].Cover!.GetComponent<UIButton>()!.OnClick();
        _ui.Frames(30);
        Assert.False(OkEnabled(w));
        w.Slots[1].Cover!.GetComponent<UIButton>()!.OnClick();
        _ui.Frames(30);
        Assert.False(w.Slots[1].Cover!.ActiveSelf);
        Assert.True(OkEnabled(w));
    }

    [Fact]
    public void A_click_on_what_is_no_cover_is_reported()
    {
        var w = Open(BoxOpenMode.ClickToOpen, Golds(1));
        w.OnSlotClick(w.Slots[0].View!);
        Assert.True(_ui.Engine.Log.Has(LogType.Warning, RewardTexts.RewardView));
        _ui.Frames(30);
        Assert.True(w.Slots[0].Cover!.ActiveSelf);
    }

    // The box holds back only for a request that is out, not for the tutorial or while other windows lock input.
    [Fact]
    public void Show_is_held_back_only_by_a_request_that_is_out()
    {
        SceneManager.NetworkBusy = true;
        BoxRewardWindow.Show(BoxOpenMode.Opened, "Reward", "text", Golds(1));
        Assert.False(WindowQueue.Contains(WindowType.BoxRewardWindow, null));
        _ui.Frames(30);
        Assert.False(BoxRewardWindow.IsOpen);

        SceneManager.NetworkBusy = false;
        using var tutorial = WindowQueue.IsTutorialActiveSeam.Override(static () => true);
        var w = Open(BoxOpenMode.Opened, Golds(1));
        Assert.True(BoxRewardWindow.IsOpen);
        Assert.Single(w.Slots);
    }

    [Fact]
    public void The_box_shows_again_after_a_scene_change_forgot_it()
    {
        var w = Open(BoxOpenMode.Opened, Golds(1));
        w.OnOk();
        Assert.True(_ui.RunUntil(() => w.state == WindowState.Hiden));
        WindowQueue.OnSceneChanged();
        Assert.Null(BoxRewardWindow.Existing);
        Assert.Same(w, Open(BoxOpenMode.Opened, Golds(2)));
        Assert.Equal(2, w.Slots.Count);
    }

    [Fact]
    public void A_card_row_in_the_lobby_adds_its_charges_at_once()
    {
        var added = new List<(int, int)>();
        using var _ = BoxRewardWindow.AddCardChargesSeam.Override((id, n) => added.Add((id, n)));
        Open(BoxOpenMode.ClickToOpen, Gold(5), Card(4));
        Assert.Equal([(CardId, 4)], added);
    }

    [Fact]
    public void An_artefact_hovered_in_the_box_shows_its_panel_further_off_the_slot()
    {
        var w = Open(BoxOpenMode.Opened, Piece(ArtefactType.Ring));
        var slot = w.Slots[0].View!.GetComponent<InventorySlot>()!;
        Assert.Equal(SlotTooltipKind.BoxRewardWindow, slot.slotTooltipType);
        slot.OnTooltip(true);
        var panel = Assert.IsType<ArtefactInfoWindow>(w.InfoPanel);
        Assert.Same(slot.item, panel.item);
        Assert.Equal(RewardTexts.BoxPanelHolder, panel.GameObject.Parent!.Name);
        // The panel keeps 30 further right of the slot than it does beside the bag.
        panel.PlaceNear(0f, 0f, 0f);
        float inBox = panel.GameObject.LocalPosition.X;
        slot.OnTooltip(false);
        Assert.Null(w.InfoPanel);
        w.OnOk();
        Assert.True(_ui.RunUntil(() => !BoxRewardWindow.IsOpen));
        panel.PlaceNear(0f, 0f, 0f);
        Assert.Equal(30f, inBox - panel.GameObject.LocalPosition.X, 3);
    }

    /// <summary>Outside the lobby a card's charges come with the server's next lists.</summary>
    [Collection(EngineCollection.Name)]
    public sealed class InALocation : IDisposable
    {
        private readonly WindowFixture _ui = new(SceneType.Location);

        public void Dispose() => _ui.Dispose();

        [Fact]
        public void A_card_row_adds_no_charges_here()
        {
            var added = new List<(int, int)>();
            using var _ = BoxRewardWindow.AddCardChargesSeam.Override((id, n) => added.Add((id, n)));
            BoxRewardWindow.Show(BoxOpenMode.Opened, "Reward", "text", [Card(4)]);
            Assert.True(_ui.RunUntil(() => BoxRewardWindow.Existing is { state: WindowState.Shown }));
            Assert.Empty(added);
        }
    }
}
