/*
 * Drives the quests window inside a running lobby scene. Tests hand quest words to the static
 * handlers of QuestsWindow or put a request into WindowQueue, then run engine frames so that the
 * queue can open the window, and read the result from the window instance. The constructor starts
 * the scene and enters a player, and Dispose ends the engine after each test. The quests, the
 * selected quest and the queue are static, so a leftover request would open ahead of the one a
 * test is about; List clears such requests for that reason.
 */
using Game.Flow;
using Game.Lobby.Quests;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Lobby.Quests;

/// <summary>The quests window in the lobby: the quests button with its badge, the list form's selection, the
/// reminders a player past level 20 is spared, the clips by mode, the details and reward cells, and the reward
/// cameras following the zoom.</summary>
[Collection(EngineCollection.Name)]
public sealed class QuestsWindowTests : IDisposable
{
    private readonly EngineFixture _engine;

    /// <summary>
    /// Frames run before the player enters, and one more lets the lobby take the player in. Level
    /// 12 lies under the limit of 20 past which a daily's reminder is dropped, so only the reminder
    /// test has to change it.
    /// </summary>
    public QuestsWindowTests()
    {
        _engine = LobbySceneFixture.Start();
        _engine.Frames(2);
        WindowQueue.Paused = false;
        Game.Lobby.Lobby.Instance!.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Name, "Ayla"],
            [(int)ObjectProperty.Level, 12]]);
        _engine.Frame();
    }

    public void Dispose() => _engine.Dispose();

    private static QuestsWindow Window => QuestsWindow.Instance!;

    // The player's quests, without the reminder they may bring.
    private static void List(params int[] ids)
    {
        // The list word may queue a reminder; removing it leaves the screen free for the window
        // the test opens itself.
        Reminded(ids);
        WindowQueue.Remove(WindowType.Quest, null);
    }

    /// <summary>
    /// Each row is an identifier and a server value of 0 with no counters: ids 1 and 200 become
    /// {1,0} and {200,0}. The reminder stays queued.
    /// </summary>
    private static void Reminded(params int[] ids) => QuestsWindow.OnQuestsList(ids.Select(id => new[] { id, 0 }).ToList());

    /// <summary>
    /// Waits for the details' title as well as the state, so callers can read the details straight
    /// away. It gives false on a time-out, which is why callers assert it.
    /// </summary>
    private bool Shown() => _engine.RunUntil(() => Window.state == WindowState.Shown && Window.Details.Title.Length > 0);

    /// <summary>
    /// The frames let the closing finish; the quests button does nothing while a window is open, so
    /// an early click would be lost.
    /// </summary>
    private void CloseWindow()
    {
        Window.Close(true);
        _engine.Frames(2);
    }

    [Fact]
    public void The_quests_button_is_off_without_quests_and_its_badge_counts_them()
    {
        var button = Window.QuestsButton!;
        Assert.Same(Game.Lobby.Lobby.Instance!.Panel!.FindInChildren(QuestTexts.QuestsButton)!.GetComponent<UIButton>(), button);
        Assert.False(button.IsEnabled);
        Assert.False(Window.BadgeShown);
        List(1, 200, 212);
        Assert.True(button.IsEnabled);
        Assert.True(Window.BadgeShown);
        Assert.Equal("3", Window.BadgeText);
        // Completing a quest takes it out of the collection, so the badge falls from 3 to 2. No
        // frame runs here, so the finished pop-up it queues does not open.
        QuestsWindow.OnQuestCompleted(1, 0);
        Assert.Equal("2", Window.BadgeText);
    }

    [Fact]
    public void A_click_on_the_quests_button_while_another_window_is_open_does_nothing()
    {
        List(1);
        ConfirmWindow.Ask(ConfirmKind.Ok, "t", "x", 0, null, WindowShowFlags.None, 11);
        // The confirm window has to be really open before the click, or the test would show
        // nothing about a blocked button.
        Assert.True(_engine.RunUntil(() => SceneManager.Instance!.HasWindows));
        Window.QuestsButton!.OnClick();
        Assert.DoesNotContain(WindowQueue.Requests, r => r.type == WindowType.Quest);
        Assert.False(SceneManager.NetworkBusy);
    }

    /// <summary>
    /// Level 20 still gets the reminder of 1001 and level 21 does not; 1005 is shown at 21 and at
    /// 40.
    /// </summary>
    [Theory]
    [InlineData(1001, 20, true)]
    [InlineData(1001, 21, false)]
    [InlineData(1005, 21, true)]
    [InlineData(1005, 40, true)]
    public void A_dailys_reminder_is_spared_a_player_past_level_20_unless_it_is_a_gift(int quest, int level, bool shown)
    {
        MainPlayer.PlayerInfo!.Set(ObjectProperty.Level, level);
        // The level-up window that the new level brings goes first.
        Assert.True(_engine.RunUntil(() => SceneManager.Instance!.TopWindow is not null, 60));
        SceneManager.Instance!.TopWindow!.Close(true);
        _engine.Frames(2);
        Reminded(quest);
        // The request is queued in all four cases, also for 1001 at level 21, so the sparing
        // happens when the request leaves the queue and not when the list arrives.
        Assert.Contains(WindowQueue.Requests, r => r is QuestWindowParams { ListMode: false, Mode: -1 });
        // The result of the wait is left unread because both outcomes are valid here. The further
        // 30 frames give a window that does open time to reach Shown.
        _engine.RunUntil(() => !WindowQueue.Requests.Any(r => r.type == WindowType.Quest) && Window.state != WindowState.StartShow, 120);
        _engine.Frames(30);
        Assert.Equal(shown, Window.state == WindowState.Shown);
        Assert.Equal(shown, Window.Details.Title.Length > 0);
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(false, 1, 1)]
    [InlineData(false, -1, -1)]
    [InlineData(true, -1, -1)]
    public void The_window_plays_the_clip_of_its_mode_and_the_information_forms_play_none(bool list, int mode, int clip)
    {
        List(1);
        // The list form carries no quest, while the other forms name theirs. Modes 0 and 1 expect
        // the clip of the same number, and -1 stands for no clip.
        WindowQueue.Enqueue(new QuestWindowParams(list ? null : QuestsWindow.ActiveQuests[1], list, 0, mode));
        Assert.True(Shown());
        Assert.Equal(clip, Window.LastClip);
        Assert.Equal(list, Window.ListShown);
    }

    [Fact]
    public void The_list_form_selects_the_first_quest_keeps_a_selection_and_falls_back_when_it_finished()
    {
        List(1, 200, 1000);
        Window.QuestsButton!.OnClick();
        Assert.True(Shown());
        Assert.Equal(1, QuestsWindow.SelectedQuestId);
        Assert.Equal("The Obelisk's Call", Window.Details.Title);
        Assert.Equal(3, Window.listGrid!.GameObject.ChildCount);
        // Children follow the order of the list word, so index 1 is quest 200. The details change
        // some frames after the click, hence the wait for the title.
        var second = Window.listGrid.GameObject.GetChild(1).GetComponent<UIToggle>()!;
        second.OnClick();
        Assert.True(_engine.RunUntil(() => Window.Details.Title == "Stronger Cards"));
        Assert.Equal(200, QuestsWindow.SelectedQuestId);
        CloseWindow();

        // Opening the window again must bring back quest 200 and not jump to the first one.
        Window.QuestsButton.OnClick();
        Assert.True(Shown());
        Assert.True(_engine.RunUntil(() => Window.Details.Title == "Stronger Cards"));
        CloseWindow();

        // The completion removes quest 200 and queues its finished pop-up. That pop-up is dropped
        // so that the click opens the list, which now holds 1 and 1000 and falls back to 1.
        QuestsWindow.OnQuestCompleted(200, 0);
        WindowQueue.Remove(WindowType.Quest, null);
        Window.QuestsButton.OnClick();
        Assert.True(Shown());
        Assert.Equal(1, QuestsWindow.SelectedQuestId);
        Assert.Equal(2, Window.listGrid.GameObject.ChildCount);
    }

    [Fact]
    public void A_toggle_whose_name_holds_no_quest_of_the_player_is_refused_with_a_warning()
    {
        List(1, 200);
        Window.QuestsButton!.OnClick();
        Assert.True(Shown());
        var item = Window.listGrid!.GameObject.GetChild(1);
        // The toggle's quest is read from its object name. A lenient parse of "1x" would give 1,
        // which is selected already, so only the warning proves the refusal.
        item.Name = QuestTexts.ItemPrefix + "1x";
        item.GetComponent<UIToggle>()!.OnClick();
        Assert.Equal(1, QuestsWindow.SelectedQuestId);
        Assert.Contains(_engine.Log.Texts, t => t.Contains("Quest list item Quest_1x", StringComparison.Ordinal));
    }

    [Fact]
    public void Quest_102_shows_seven_days_of_premium_and_four_resource_cells_with_the_camera_centring_five()
    {
        // A taken quest queues its own pop-up, so neither a list word nor a click is needed.
        QuestsWindow.OnQuestTaken(102);
        Assert.True(Shown());
        var cells = Window.RewardCells;
        Assert.Equal(5, cells.Count);
        Assert.All(cells, c => Assert.Equal(QuestTexts.CellName, c.Name));
        Assert.Equal("7 d", UiBridge.GetText(cells[0].FindInChildren(QuestTexts.CellLabel)!));
        // The premium cell comes first and the resources follow in reward order, so cells[2] is
        // the one with 10000 gold.
        Assert.Equal(["20", "10000", "5", "5"], cells.Skip(1).Select(c => UiBridge.GetText(c.FindInChildren(QuestTexts.CellLabel)!)));
        Assert.NotNull(cells[2].FindInChildren(Resource.Gold.ToString()));
        Assert.Equal(2910f, Window.rewardCamera!.GameObject.LocalPosition.X);
        Assert.Equal(QuestsWindow.RewardCameraY, Window.rewardCamera.GameObject.LocalPosition.Y);
        Assert.True(Window.RewardView!.ActiveSelf);

        // The reward view's camera draws the cells inside the details' rectangle.
        _engine.Frames(8);
        var details = Window.GameObject.FindInChildren(QuestTexts.DescriptionPanel)!;
        var a = UIRoot.UiToScreen(Flat(details.FindInChildren(QuestTexts.RewardTopLeft)!.Position));
        var b = UIRoot.UiToScreen(Flat(details.FindInChildren(QuestTexts.RewardBottomRight)!.Position));
        // Looks for the text in what the backend drew last; exactly one draw is expected, at the
        // point P0.
        var drawn = _engine.Backend.LastFrame.Where(c => c.Kind == Game.Platform.Backend.DrawKind.Text && c.Text == "7 d").ToList();
        var at = Assert.Single(drawn).P0;
        int h = _engine.Backend.Window.Height;
        // Screen points from the UI count y upwards and drawn points count it downwards, so the
        // corners are flipped with h - y before comparing.
        Assert.True(at.X > a.X && at.X < b.X && at.Y > h - a.Y && at.Y < h - b.Y, "drawn at " + at + ", area " + a + " " + b);
    }

    private static System.Numerics.Vector2 Flat(System.Numerics.Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void Every_reward_cell_holds_its_picture_and_amount_inside_its_one_frame()
    {
        QuestsWindow.OnQuestTaken(102);
        Assert.True(Shown());
        foreach (var cell in Window.RewardCells)
        {
            // Frame and Panel both count as a frame, so a cell with one of each fails, and the
            // message lists them.
            var frames = cell.GetComponentsInChildren<UISprite>().Where(s => s.SkinPart is UiSkinPart.Frame or UiSkinPart.Panel).ToList();
            Assert.True(frames.Count == 1, cell.Name + ": " + string.Join(", ", frames.Select(f => f.GameObject.Name + " " + f.SkinPart)));
            var frame = frames[0];
            var inside = cell.GetComponentsInChildren<UIWidget>().Where(w => w != frame).ToList();
            // Without this check a cell holding nothing but its frame would pass the loop below.
            Assert.NotEmpty(inside);
            foreach (var part in inside)
                Game.Tests.Ui.WindowLayout.AssertWithin(frame, part.GameObject, part.GameObject.Name + " of a reward cell", rim: Game.Tests.Ui.WindowLayout.CellRim);
        }
    }

    [Fact]
    public void A_card_reward_gets_a_card_widget_with_its_charges()
    {
        // The template is built here and queued directly, so the test does not depend on the
        // catalogue. Of its two rewards, the card gets a cell and the spell only a log line, which
        // leaves one cell.
        var template = new QuestTemplate(9000, QuestType.Gift, "Test9000", [new QuestTarget(QuestTargetType.CardUpgrade, 0, 1)],
            [new QuestReward(QuestRewardType.Card, 1001, 6), new QuestReward(QuestRewardType.Spell, 1, 1)]);
        WindowQueue.Enqueue(new QuestWindowParams(new ActiveQuest(template), false, 0, -1));
        Assert.True(Shown());
        var cells = Window.RewardCells;
        Assert.Single(cells);
        var card = cells[0].GetComponentInChildren<Game.Deck.Card>()!;
        Assert.Equal((1001, 6), (card.templateId, card.Charges));
        Assert.Equal(new System.Numerics.Vector3(0.8f, 0.8f, 1f), card.GameObject.LocalScale);
        Assert.Contains(_engine.Log.Texts, t => t.Contains("Quest 9000: reward type Spell has no cell", StringComparison.Ordinal));
    }

    [Fact]
    public void A_progress_word_for_the_quest_on_screen_redraws_its_details_and_one_for_another_does_not()
    {
        List(1, 200);
        Window.QuestsButton!.OnClick();
        Assert.True(Shown());
        Assert.StartsWith("[", Window.Details.Progress, StringComparison.Ordinal);
        // Quest 200 gets three counters of 1 while quest 1 is on screen. If its word redrew the
        // details with those counters, "1/1" would show up.
        QuestsWindow.OnQuestUpdate([[200, 0, 1, 1, 1]]);
        _engine.Frames(2);
        Assert.Equal(4, Window.Details.Progress.Split('\n').Length);
        Assert.DoesNotContain("1/1", Window.Details.Progress, StringComparison.Ordinal);
        QuestsWindow.OnQuestUpdate([[1, 0, 1, 0, 0, 0]]);
        _engine.Frames(2);
        // Expects the finished colour's tag directly before the count, as in "[" + hex + "]1/1".
        Assert.Contains(Helper(QuestsWindow.FinishedColor) + "]1/1", Window.Details.Progress, StringComparison.Ordinal);
    }

    private static string Helper(Color c) => "[" + Game.Core.Helper.ColorToHex(c);

    [Fact]
    public void After_a_zoom_change_the_reward_cameras_follow_at_once_two_frames_later_and_then_every_sixth()
    {
        List(1);
        Window.QuestsButton!.OnClick();
        Assert.True(Shown());
        var overlay = Window.rewardOverlayCamera!;
        // Sizes 99, 98 and 97 are marks: a mark that is still there means no sync ran, and the
        // camera's own size means one did.
        overlay.OrthographicSize = 99f;
        Window.OnGuiZoomChanged();
        var camera = Window.rewardCamera!.GameObject.GetComponent<Camera>()!;
        Assert.Equal(camera.OrthographicSize, overlay.OrthographicSize);
        Assert.Equal(camera.Rect, overlay.Rect);
        // The counter starts at 4 and a sync falls due at 6, so two frames bring the next one and
        // set it back to 0. After that, five frames leave the mark alone and the sixth replaces
        // it.
        Assert.Equal(4, Window.cameraSyncFrames);
        overlay.OrthographicSize = 98f;
        _engine.Frame();
        Assert.Equal(98f, overlay.OrthographicSize);
        _engine.Frame();
        Assert.Equal(camera.OrthographicSize, overlay.OrthographicSize);
        Assert.Equal(0, Window.cameraSyncFrames);
        overlay.OrthographicSize = 97f;
        _engine.Frames(5);
        Assert.Equal(97f, overlay.OrthographicSize);
        _engine.Frame();
        Assert.Equal(camera.OrthographicSize, overlay.OrthographicSize);
    }
}
