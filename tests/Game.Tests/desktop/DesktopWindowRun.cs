/*
 * Opens the game window once, drives a long scripted session through it and keeps what was read
 * back for the window tests to assert on. The whole run happens in the constructor:
 * DesktopProgram.Run blocks while the AfterFrame callback does the work. The first 29 frames
 * follow fixed frame numbers (boot, click, typing, console, drawing); after them the checks run
 * one at a time, each begun when the one before reports Done. When the window has closed, the
 * captures are saved as PNG files in the temp folder. The checks share process-wide state such as
 * the scene registry, clock and settings, so their order matters.
 */
using System.Numerics;
using Game.Core;
using Game.Desktop;
using Game.Flow;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Tests.Desktop;

/// <summary>One run of the real window for all window tests (a process opens one window in its life): a few frames of
/// the first scene, then a few of a scene that exercises every kind of drawing, each read back.</summary>
public sealed class DesktopWindowRun : IDisposable
{
    /// <summary>
    /// Window size in pixels, used both for the run options and for the stored screen settings; the
    /// two must agree.
    /// </summary>
    public const int Width = 800;
    public const int Height = 450;
    public const string DrawingScene = "DrawingCheck";
    /// <summary>
    /// The fixed part of the script adds these lengths up: boot is read at frame 12, the click
    /// result at 18, the typed text at 22, the console at 25 and the drawing scene at 29.
    /// </summary>
    private const int BootFrames = 12;
    private const int ClickFrames = 6;
    private const int TypeFrames = 4;

    /// <summary>What is typed into the name input through the X server.</summary>
    public const string TypedText = "ab3";
    private const int ConsoleFrames = 3;
    private const int DrawingFrames = 4;
    /// <summary>
    /// The random part gives this run its own data folder, so settings stored by another run are
    /// not picked up; Dispose deletes it.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tovrel-window-" + Guid.NewGuid().ToString("N"));

    // The figures and creatures checks read back at fixed frames of scripted animations, so their time moves by
    // frames; the others wait on the test server or on pointer and key events of the X server, which take real time.
    private readonly WindowRunClock _clock = new();

    // The dialog scene finishes in well under a second of real time; this only bounds a run that hangs.
    private const int DialogFramesAtMost = 900;

    // The start-up screens against the test server take a few seconds of real time, at whatever frame rate the
    // display gives; the check's own 30 s deadline bounds a run that hangs.
    private const int StartupFramesAtMost = 1_000_000;
    /// <summary>
    /// This and the numbers below are summed into FrameLimit. Nothing in the callback stops a check
    /// at its own number, so a slow check draws on the allowance of the others.
    /// </summary>
    private const int BattleFramesAtMost = 60;
    private const int FiguresFramesAtMost = 120;
    private const int CreaturesFramesAtMost = 120;
    private const int AvatarFramesAtMost = 1000;
    private const int LobbyFramesAtMost = 620;
    private const int BattleWindowsFramesAtMost = 600;
    private const int BattleInProgressFramesAtMost = 200;
    private const int SpellsBookFramesAtMost = 460;
    private const int InventoryFramesAtMost = 800;
    private const int UpgradeWindowsFramesAtMost = 400;
    private const int SteamAvatarFramesAtMost = 130;
    private const int ArenaFramesAtMost = 320;
    private const int RaidTournamentFramesAtMost = 500;
    private const int SocialFramesAtMost = 700;

    /// <summary>
    /// Without a display the constructor returns before touching any state: ExitCode and the
    /// captures stay null and the check objects exist but have not begun, so tests must skip first.
    /// </summary>
    public DesktopWindowRun()
    {
        if (!DesktopProgram.HasDisplay())
            return;
        // The reset comes before the clock, log handler, data path and scenes are set up, because
        // it clears process-wide state; Dispose repeats it for whatever runs next.
        ProcessState.Reset();
        Time.UseClock(_clock);
        EngineLog.Handler = Log;
        Application.PersistentDataPath = _dataFolder;
        // The game starts in the window size last chosen; a first start would cover the whole screen.
        SettingsStore.SetInt(Game.Ui.SettingsTexts.ScreenWidthKey, Width);
        SettingsStore.SetInt(Game.Ui.SettingsTexts.ScreenHeightKey, Height);
        SettingsStore.SetBool(Game.Ui.SettingsTexts.FullScreenKey, false);
        CoreStartup.Register();
        Composition.Install();
        BootScene.Register();
        // One instance is shared by the scene builder, which adds it to the pipeline, and the
        // frame callback, which must remove that same instance.
        var drawingPass = new DrawingCheckPass();
        Scenes.Register(DrawingScene, _ => RenderPipeline.Add(drawingPass));
        Scenes.Register(DialogCheckScene.Name, DialogCheckScene.Build);
        Scenes.Register(SettingsWindowCheck.Name, SettingsWindowCheck.Build);
        Scenes.Register(LobbyWindowCheck.Name, LobbyWindowCheck.Build);
        // Several checks reuse the lobby's builder under a scene name of their own, so each can
        // load a lobby by its own name.
        Scenes.Register(ArenaWindowCheck.Name, LobbyWindowCheck.Build);
        Scenes.Register(RaidTournamentWindowCheck.Name, LobbyWindowCheck.Build);
        Scenes.Register(FriendsWindowCheck.Name, LobbyWindowCheck.Build);
        Scenes.Register(BattleWindowsWindowCheck.Name, BattleWindowsWindowCheck.Build);
        Scenes.Register(BattleInProgressWindowCheck.Name, BattleInProgressWindowCheck.Build);
        Scenes.Register(SpellsBookWindowCheck.Name, SpellsBookWindowCheck.Build);
        Scenes.Register(UpgradeWindowsWindowCheck.Name, UpgradeWindowsWindowCheck.Build);
        Scenes.Register(ShopWindowCheck.Name, ShopWindowCheck.Build);
        Scenes.Register(InventoryWindowCheck.Name, InventoryWindowCheck.Build);
        Scenes.Register(SocialWindowCheck.Name, LobbyWindowCheck.Build);
        Scenes.Register(WorldWindowCheck.LobbyName, LobbyWindowCheck.Build);
        Scenes.Register(QuestsWindowCheck.Name, LobbyWindowCheck.Build);
        // Blocks until the window run ends, either by the Quit after the last check or at the
        // frame limit. Everything that needs the live backend, such as reading pixels or measuring
        // text, therefore has to happen inside AfterFrame; the code after this call only sees the
        // results.
        ExitCode = DesktopProgram.Run(new DesktopRunOptions
        {
            FirstScene = BootScene.Name,
            Width = Width,
            Height = Height,
            FrameLimit = BootFrames + ClickFrames + TypeFrames + ConsoleFrames + DrawingFrames + DialogFramesAtMost + StartupFramesAtMost + BattleFramesAtMost + FiguresFramesAtMost + CreaturesFramesAtMost + AvatarFramesAtMost + LobbyFramesAtMost + BattleWindowsFramesAtMost + BattleInProgressFramesAtMost + SpellsBookFramesAtMost + UpgradeWindowsFramesAtMost + InventoryFramesAtMost + SteamAvatarFramesAtMost + FriendsWindowCheck.FramesAtMost + ArenaFramesAtMost + ShopWindowCheck.FramesAtMost + WorldWindowCheck.FramesAtMost + QuestsWindowCheck.FramesAtMost + SocialFramesAtMost + RaidTournamentFramesAtMost,
            AfterFrame = (backend, n) =>
            {
                // The clock is told of each frame before any check looks at it, whether or not
                // time is being moved by frames at that moment.
                _clock.Step();
                if (n == BootFrames)
                {
                    Boot = Capture.Take(backend);
                    // The click goes to the Play button's centre, in window pixels from the top-left.
                    var play = GameObject.Find(BootScene.ScreenObjectName)?.FindInChildren("Play");
                    // If the button is missing no clicker is made, and the press, release and
                    // typing below quietly do nothing; the tests see it in the null results.
                    if (play is not null)
                    {
                        // UiToScreen counts Y from the bottom while the pointer takes it from the
                        // top, hence the flip: in a window 450 high, a Y of 150 becomes 300.
                        var p = UIRoot.UiToScreen(new Vector2(play.Position.X, play.Position.Y));
                        _clicker = new PointerClicker((int)MathF.Round(p.X), (int)MathF.Round(backend.Window.Height - p.Y));
                        // Move, press and release fall on frames 12, 14 and 16. The gaps let the
                        // game handle each event in a frame of its own, so hover comes before
                        // press and press before release.
                        _clicker.Move();
                    }
                }
                else if (n == BootFrames + 2)
                {
                    _clicker?.Press(true);
                }
                else if (n == BootFrames + 4)
                {
                    _clicker?.Press(false);
                }
                else if (n == BootFrames + ClickFrames)
                {
                    // Read at frame 18, two frames after the release, so the click has had time to
                    // travel through the interface.
                    var screen = GameObject.Find(BootScene.ScreenObjectName)?.GetComponent<BootScreen>();
                    ClickedButton = screen?.LastClicked;
                    ClickedVia = _clicker?.Via;
                    // Keys go through the window's text events into the selected name input.
                    _nameInput = GameObject.Find(BootScene.ScreenObjectName)?.FindInChildren(BootScene.NameInputName)?.GetComponent<UIInput>();
                    if (_nameInput is not null)
                    {
                        // The input must be selected before the keys are sent, or the text events
                        // would have no field to land in.
                        _nameInput.IsSelected = true;
                        // Comparing with true turns a missing clicker into false, the same answer
                        // as a failed injection.
                        TypedThroughX = _clicker?.Type(TypedText) == true;
                    }
                }
                else if (n == BootFrames + ClickFrames + TypeFrames)
                {
                    // Four frames after the keys were sent, so that their events have been
                    // delivered; null here means the input was not found.
                    TypedValue = _nameInput?.Value;
                    if (_nameInput is not null)
                        _nameInput.IsSelected = false;
                    // The clicker is not used after this frame. Deselecting the input above keeps
                    // later keys from being typed into it.
                    _clicker?.Dispose();
                    // The console and the developer panel are opened now and photographed three
                    // frames later, once both have been laid out and drawn.
                    Logger.Instance?.OnShowHideConsole();
                    // The developer panel as the server would let it open, below the console.
                    _ = DebugPanel.InGameSceneCheckSeam.Override(static () => true);
                    DebugPanel.OnDebugResult(0, 0, 1, "granted");
                    if (DebugPanel.Instance is { } panel)
                    {
                        // Y 300 puts the panel in the lower third of the 450 pixel window, clear
                        // of the console above it.
                        panel.WindowRect = new Rect(16f, 300f, DebugPanel.Width, 10f);
                        panel.Toggle();
                    }
                }
                else if (n == BootFrames + ClickFrames + TypeFrames + ConsoleFrames)
                {
                    Console = Capture.Take(backend);
                    // Both overlays are switched off before the drawing scene loads, since they
                    // would otherwise cover the places whose pixels are checked.
                    Logger.Instance?.GameObject.SetActive(false);
                    DebugPanel.Instance?.GameObject.SetActive(false);
                    // Black gives the drawing scene a known background: clipped-away areas must
                    // show it, and the half-transparent quad is blended over it.
                    RenderPipeline.ClearColor = Color.Black;
                    Scenes.Load(DrawingScene);
                }
                else if (n == BootFrames + ClickFrames + TypeFrames + ConsoleFrames + DrawingFrames)
                {
                    Drawing = Capture.Take(backend);
                    // The scene builder put the pass into the pipeline, outside the scene's
                    // objects, so it is taken out by hand; left in, it would paint over the
                    // dialogs and every capture after them.
                    RenderPipeline.Remove(drawingPass);
                    RenderPipeline.ClearColor = new Color(0.1f, 0.1f, 0.12f);
                    Scenes.Load(DialogCheckScene.Name);
                }
                else if (!Dialogs.Done && n > BootFrames + ClickFrames + TypeFrames + ConsoleFrames + DrawingFrames)
                {
                    // From here the script follows Done flags instead of frame numbers. The test
                    // on n is still needed: Dialogs.Done is false from the start, so without it
                    // this branch would run on the in-between frames of the fixed part, such as
                    // 13.
                    Dialogs.AfterFrame(backend);
                    // The hand-over pattern of the whole chain: the next check's Begin is called
                    // in the frame where this one finishes, and its first AfterFrame comes with
                    // the following frame.
                    if (Dialogs.Done)
                        Settings.Begin();
                }
                else if (Dialogs.Done && !Settings.Done)
                {
                    Settings.AfterFrame(backend);
                    if (Settings.Done)
                        Startup.Begin();
                }
                else if (!Startup.Done && Dialogs.Done)
                {
                    // Reached once Settings is done as well, because the branch above takes the
                    // frame while it is not; the order of these branches is part of the condition.
                    Startup.AfterFrame(backend);
                    if (Startup.Done)
                        Battle.Begin();
                }
                else if (!Battle.Done && Startup.Done)
                {
                    Battle.AfterFrame(backend);
                    if (Battle.Done)
                    {
                        // Set before Figures begins, so that its very first animation step is
                        // already timed by frames and the fixed frame numbers of the two scripted
                        // checks always meet the same pose.
                        _clock.Stepped = true;
                        Figures.Begin();
                    }
                }
                else if (Battle.Done && !Figures.Done)
                {
                    Figures.AfterFrame(backend);
                    if (Figures.Done)
                        Creatures.Begin();
                }
                else if (Figures.Done && !Creatures.Done)
                {
                    Creatures.AfterFrameStep(backend);
                    if (Creatures.Done)
                    {
                        // Back to real time before Avatar begins: the checks from here on wait for
                        // things that happen at their own pace.
                        _clock.Stepped = false;
                        Avatar.Begin();
                    }
                }
                else if (Creatures.Done && !Avatar.Done)
                {
                    Avatar.AfterFrame(backend);
                    if (Avatar.Done)
                        Location.Begin();
                }
                else if (Avatar.Done && !Location.Done)
                {
                    Location.AfterFrame(backend);
                    if (Location.Done)
                        Lobby.Begin();
                }
                else if (Location.Done && !Lobby.Done)
                {
                    Lobby.AfterFrame(backend);
                    if (Lobby.Done)
                        BattleWindows.Begin();
                }
                else if (Lobby.Done && !BattleWindows.Done)
                {
                    BattleWindows.AfterFrame(backend);
                    if (BattleWindows.Done)
                        BattleInProgress.Begin();
                }
                else if (BattleWindows.Done && !BattleInProgress.Done)
                {
                    BattleInProgress.AfterFrame(backend);
                    if (BattleInProgress.Done)
                        SpellsBook.Begin();
                }
                else if (BattleInProgress.Done && !SpellsBook.Done)
                {
                    SpellsBook.AfterFrame(backend);
                    if (SpellsBook.Done)
                        Upgrades.Begin();
                }
                else if (SpellsBook.Done && !Upgrades.Done)
                {
                    Upgrades.AfterFrame(backend);
                    if (Upgrades.Done)
                        Shop.Begin();
                }
                else if (Upgrades.Done && !Shop.Done)
                {
                    Shop.AfterFrame(backend);
                    if (Shop.Done)
                        Inventory.Begin();
                }
                else if (Shop.Done && !Inventory.Done)
                {
                    Inventory.AfterFrame(backend);
                    if (Inventory.Done)
                        World.Begin();
                }
                else if (Inventory.Done && !World.Done)
                {
                    World.AfterFrame(backend);
                    if (World.Done)
                        Quests.Begin();
                }
                else if (World.Done && !Quests.Done)
                {
                    Quests.AfterFrame(backend);
                    if (Quests.Done)
                        Content.Begin();
                }
                else if (Quests.Done && !Content.Done)
                {
                    // Content plays with downloaded bundles and puts the loader back to an empty
                    // state when it ends, so the checks after it run without content, as those
                    // before it did.
                    Content.AfterFrame(backend);
                    if (Content.Done)
                        SteamAvatar.Begin();
                }
                else if (Content.Done && !SteamAvatar.Done)
                {
                    SteamAvatar.AfterFrame(backend);
                    if (SteamAvatar.Done)
                        Friends.Begin();
                }
                else if (SteamAvatar.Done && !Friends.Done)
                {
                    Friends.AfterFrame(backend);
                    if (Friends.Done)
                        Arena.Begin();
                }
                else if (Friends.Done && !Arena.Done)
                {
                    Arena.AfterFrame(backend);
                    if (Arena.Done)
                        Social.Begin();
                }
                else if (Arena.Done && !Social.Done)
                {
                    Social.AfterFrame(backend);
                    if (Social.Done)
                        RaidTournament.Begin();
                }
                else if (Social.Done)
                {
                    // Last: the lobbies of these leave the run as the lobby check found it.
                    RaidTournament.AfterFrame(backend);
                    // Quitting here is the normal end of the run; the frame limit is the fallback
                    // if a check never finishes.
                    if (RaidTournament.Done)
                        EngineLoop.Quit();
                }
            },
        });
        // The captures hold their own pixels, so they can be written after the window is gone. A
        // capture is null if its check did not get that far or the read failed, and is then
        // skipped. The file names are fixed, to be found easily after a run.
        Boot?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-boot.png"));
        Drawing?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-drawing.png"));
        Console?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-console.png"));
        Dialogs.Error?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-error.png"));
        Dialogs.Question?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-question.png"));
        // One file per settings page, numbered by its index from 0; a page that was not captured
        // leaves a gap in the numbers.
        for (int i = 0; i < Settings.Pages.Length; i++)
            Settings.Pages[i]?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-settings-" + i + ".png"));
        Settings.Resized?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-settings-resized.png"));
        Settings.Binding?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-bind-account.png"));
        // The run can stop at the frame limit with this check unfinished; it is then ended here,
        // because its own Done path was not reached.
        if (!Startup.Done)
            Startup.End();
        Startup.SignIn?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-startup-signin.png"));
        Startup.ServerList?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-startup-email.png"));
        Startup.CharacterList?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-startup-characters.png"));
        Startup.NewAccount?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-startup-newaccount.png"));
        Startup.Race?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-startup-race.png"));
        Startup.Class?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-startup-class.png"));
        Battle.Walk?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-battle-walk.png"));
        Battle.Far?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-battle-far.png"));
        Figures.Early?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-figures-early.png"));
        Figures.Late?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-figures-late.png"));
        Creatures.Before?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-creatures-before.png"));
        Creatures.After?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-creatures-after.png"));
        Avatar.Early?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-avatar-early.png"));
        Avatar.Late?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-avatar-late.png"));
        Location.DungeonShot?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-location-dungeon.png"));
        Location.Portal3Shot?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-location-portal3.png"));
        Location.RandomShot?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-location-random.png"));
        Location.ActionShot?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-location-action.png"));
        Lobby.Lobby?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-lobby.png"));
        Lobby.Queued?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-lobby-queued.png"));
        Lobby.Popup?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-deck.png"));
        Lobby.Again?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-lobby-again.png"));
        Arena.MidFlip?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-arena.png"));
        Social.Mail?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-mail.png"));
        Social.Invite?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-invite.png"));
        // Disposed after its shots are saved and outside the frame callback, so it happens even if
        // the run stopped before the check was done.
        Social.Dispose();
        Arena.Rank?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-rank-arena.png"));
        RaidTournament.Countdown?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-tournament-button.png"));
        RaidTournament.CountdownLater?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-tournament-button-later.png"));
        RaidTournament.Tournament?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-tournament.png"));
        RaidTournament.Boss?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-raid-boss.png"));
        BattleWindows.Hud?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-battle-hud.png"));
        BattleWindows.Results?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-combat-results.png"));
        BattleWindows.Info?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-object-info.png"));
        BattleInProgress.Turn?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-battle-turn.png"));
        SpellsBook.Book?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-spells-book.png"));
        SpellsBook.Cast?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-spell-cast.png"));
        SpellsBook.Info?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-spell-info.png"));
        Upgrades.Cards?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-cards-upgrade.png"));
        Upgrades.Spells?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-spells-upgrade.png"));
        Upgrades.Buy?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-buy.png"));
        Shop.Cards?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-shop-cards.png"));
        Inventory.Hover?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-inventory-hover.png"));
        Inventory.Dragged?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-inventory-drag.png"));
        Inventory.Workshop?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-inventory-workshop.png"));
        Inventory.BoxMidTurn?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-reward-box.png"));
        Inventory.Daily?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-daily-bonus.png"));
        World.Menu?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-minimap.png"));
        World.SpyQuestion?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-spy-question.png"));
        World.SpyResult?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-spy-result.png"));
        World.ShieldQuestion?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-shield-question.png"));
        World.Income?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-income.png"));
        World.UpgradePanel?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-income-upgrade.png"));
        Quests.List?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-quests-list.png"));
        // The tutorial pointer shots belong to the Quests, Location and Battle checks, each of
        // which carries a pointer helper of its own.
        Quests.Pointer.Shot?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-tutorial-quests.png"));
        Location.Pointer.Shot?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-tutorial-location.png"));
        Battle.Pointer.Shot?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-tutorial-battle.png"));
        Quests.Finished?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-quest-finished.png"));
        // Ending the check stops its two servers, restores the settings and credential stores and
        // deletes its cache folder. It copes with a check that never began, whose servers and
        // cache are still null.
        if (!Content.Done)
            Content.End();
        Content.SignIn?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-content-signin.png"));
        Content.Class?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-content-class.png"));
        Content.Lobby?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-content-lobby.png"));
        Content.Chat?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-content-chat.png"));
        Content.ChatPicker?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-content-chat-picker.png"));
        Content.ChatPrivate?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-content-chat-private.png"));
        Content.Battle?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-content-battle.png"));
        Content.BattleLater?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-content-battle-later.png"));
        SteamAvatar.Shot?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-steam-avatar.png"));
        Friends.Panel?.Save(Path.Combine(Path.GetTempPath(), "tovrel-window-friends.png"));
    }

    /// <summary>
    /// Initialised before the constructor body runs, which is why it can be installed there as the
    /// log handler; it gathers messages from the whole run.
    /// </summary>
    public RecordingLogHandler Log { get; } = new();

    /// <summary>
    /// Null means the window was never opened for want of a display; otherwise it is what
    /// DesktopProgram.Run returned.
    /// </summary>
    public int? ExitCode { get; }

    public Capture? Boot { get; private set; }

    public Capture? Drawing { get; private set; }

    /// <summary>
    /// This and the other check objects are created with the instance, display or not, so they are
    /// never null; their Done flags tell whether they were played to the end.
    /// </summary>
    public DialogCheckScene Dialogs { get; } = new();

    public StartupWindowCheck Startup { get; } = new();

    public SettingsWindowCheck Settings { get; } = new();

    public BattleGridWindowCheck Battle { get; } = new();

    public FiguresWindowCheck Figures { get; } = new();

    public CreaturesWindowCheck Creatures { get; } = new();

    public AvatarWindowCheck Avatar { get; } = new();

    public LocationWindowCheck Location { get; } = new();

    public LobbyWindowCheck Lobby { get; } = new();

    public ArenaWindowCheck Arena { get; } = new();

    public RaidTournamentWindowCheck RaidTournament { get; } = new();

    public SocialWindowCheck Social { get; } = new();

    public BattleWindowsWindowCheck BattleWindows { get; } = new();

    public BattleInProgressWindowCheck BattleInProgress { get; } = new();

    public SpellsBookWindowCheck SpellsBook { get; } = new();

    public UpgradeWindowsWindowCheck Upgrades { get; } = new();

    public ShopWindowCheck Shop { get; } = new();

    public InventoryWindowCheck Inventory { get; } = new();

    public ContentWindowCheck Content { get; } = new();

    public WorldWindowCheck World { get; } = new();

    public QuestsWindowCheck Quests { get; } = new();

    public SteamAvatarWindowCheck SteamAvatar { get; } = new();

    public FriendsWindowCheck Friends { get; } = new();

    /// <summary>The first scene with the console and the developer panel shown over it.</summary>
    public Capture? Console { get; private set; }

    /// <summary>The button the injected click reached, or null.</summary>
    public string? ClickedButton { get; private set; }

    /// <summary>How the click was injected: through the X server, or through the event camera's pointer source.</summary>
    public string? ClickedVia { get; private set; }

    /// <summary>
    /// Lives from the boot frame to the end of the typing, and stays null if the Play button was
    /// not found.
    /// </summary>
    private PointerClicker? _clicker;
    /// <summary>
    /// Found at frame 18 and kept, so that the value is read at frame 22 from the very input that
    /// was selected.
    /// </summary>
    private UIInput? _nameInput;

    /// <summary>Whether the keys went through the X server (false without its test extension).</summary>
    public bool TypedThroughX { get; private set; }

    /// <summary>The name input's value after the typing.</summary>
    public string? TypedValue { get; private set; }

    /// <summary>
    /// Also runs when the constructor returned early, in which case the folder may not exist; hence
    /// the test before deleting.
    /// </summary>
    public void Dispose()
    {
        ProcessState.Reset();
        if (Directory.Exists(_dataFolder))
            Directory.Delete(_dataFolder, true);
    }

    /// <summary>One frame's pixels with the commands that drew it.</summary>
    public sealed class Capture
    {
        public int Width { get; private init; }

        public int Height { get; private init; }

        public byte[] Rgba { get; private init; } = [];

        /// <summary>
        /// Copied from the pipeline's last frame, so a test can look up where a text or quad was
        /// drawn and then examine the pixels there.
        /// </summary>
        public DrawCommand[] Commands { get; private init; } = [];

        /// <summary>
        /// Keyed by the text alone: if one frame draws the same text at two sizes, the measurement
        /// of the later command is kept.
        /// </summary>
        public Dictionary<string, Vector2> TextSizes { get; } = new();

        /// <summary>Per text, the characters the font has no glyph for.</summary>
        public Dictionary<string, int> MissingGlyphs { get; } = new();

        /// <summary>
        /// Must be called from the frame callback, where the pixels and the pipeline's last frame
        /// belong together. Returns null when the backend cannot read the pixels, so callers store
        /// a nullable capture.
        /// </summary>
        public static Capture? Take(IPlatformBackend backend)
        {
            if (!backend.Render.TryReadPixels(out int w, out int h, out var rgba))
                return null;
            // ToArray takes a snapshot of the commands, so that frames drawn later cannot change
            // what this capture reports.
            var capture = new Capture { Width = w, Height = h, Rgba = rgba, Commands = RenderPipeline.LastFrame.ToArray() };
            foreach (var c in capture.Commands)
            {
                if (c.Kind == DrawKind.Text && c.Font is not null && c.Text is not null)
                {
                    // Measured now because the tests run after the window has closed, when there
                    // is no backend left to ask.
                    capture.TextSizes[c.Text] = backend.Render.MeasureText(c.Font, c.Size, c.Text);
                    int missing = 0;
                    // Runes, not chars, because an emoji such as U+1F44D takes two chars but is
                    // one glyph. White space is passed over, as it needs no visible glyph.
                    foreach (var rune in c.Text.EnumerateRunes())
                    {
                        if (!System.Text.Rune.IsWhiteSpace(rune) && !backend.Render.HasGlyph(c.Font, rune.Value))
                            missing++;
                    }
                    // Stored even when 0, so a text that is present with 0 was checked and found
                    // complete. Repeats count: a missing character used twice gives 2.
                    capture.MissingGlyphs[c.Text] = missing;
                }
            }
            return capture;
        }

        public (int R, int G, int B) At(int x, int y)
        {
            // Rows follow one another with four bytes per pixel. X is not checked against the
            // width: in an 800 pixel frame, (800, 0) reads the same bytes as (0, 1).
            int i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
        }

        public int DistinctColours()
        {
            var set = new HashSet<int>();
            // Packs red, green and blue into one number and ignores alpha: (255, 128, 0) becomes
            // 0xFF8000. A low count reveals a blank or nearly blank frame.
            for (int i = 0; i < Rgba.Length; i += 4)
                set.Add(Rgba[i] << 16 | Rgba[i + 1] << 8 | Rgba[i + 2]);
            return set.Count;
        }

        /// <summary>The share of the box's pixels within the tolerance of the colour.</summary>
        public float ShareNear(Rect box, Color colour, float tolerance)
        {
            // The near edge is rounded down and the far edge up, so partly covered pixels count;
            // both are then cut to the frame. A box from 10.4 to 20.2 spans columns 10 to 20,
            // eleven in all.
            int x0 = Math.Max(0, (int)box.X), y0 = Math.Max(0, (int)box.Y);
            int x1 = Math.Min(Width, (int)MathF.Ceiling(box.XMax)), y1 = Math.Min(Height, (int)MathF.Ceiling(box.YMax));
            int near = 0, all = 0;
            for (int y = y0; y < y1; y++)
            {
                for (int x = x0; x < x1; x++)
                {
                    var (r, g, b) = At(x, y);
                    all++;
                    // All three channels must be within the tolerance separately. With 0.1, a red
                    // of 230 matches a colour whose red is 1, being 0.098 away, while 229 does
                    // not.
                    if (MathF.Abs(r / 255f - colour.R) <= tolerance && MathF.Abs(g / 255f - colour.G) <= tolerance
                        && MathF.Abs(b / 255f - colour.B) <= tolerance)
                        near++;
                }
            }
            // An empty box, or one outside the frame, gives 0, so a test for the absence of a
            // colour should make sure that its box covers pixels.
            return all == 0 ? 0f : near / (float)all;
        }

        /// <summary>The share of the box's pixels brighter than the level (0 to 1, mean of red, green and blue).</summary>
        public float ShareBrighter(Rect box, float level)
        {
            int x0 = Math.Max(0, (int)box.X), y0 = Math.Max(0, (int)box.Y);
            int x1 = Math.Min(Width, (int)MathF.Ceiling(box.XMax)), y1 = Math.Min(Height, (int)MathF.Ceiling(box.YMax));
            int lit = 0, all = 0;
            for (int y = y0; y < y1; y++)
            {
                for (int x = x0; x < x1; x++)
                {
                    var (r, g, b) = At(x, y);
                    all++;
                    // Strictly brighter: (255, 128, 0) has a mean of 383 / 765, about 0.501, and
                    // so passes a level of 0.5. The channels weigh the same, without regard to how
                    // bright the eye finds them.
                    if ((r + g + b) / (3 * 255f) > level)
                        lit++;
                }
            }
            return all == 0 ? 0f : lit / (float)all;
        }

        public void Save(string path) => PngWriter.Write(path, Width, Height, Rgba);
    }

    /// <summary>Quads in order, a clipped quad, a 2x2 texture plain, mirrored and turned, a half-transparent quad, a
    /// render target and a line of text, each at a known place.</summary>
    private sealed class DrawingCheckPass : IRenderPass
    {
        /// <summary>
        /// Commands for the off-screen target, kept apart from the frame's own list, which goes to
        /// the window.
        /// </summary>
        private readonly DrawList _targetList = new();
        private Texture? _checker;
        private Texture? _target;

        public int Order => 0;

        /// <summary>
        /// Called for each frame while the drawing scene is shown. The textures are made on the
        /// first call, when a backend is available, and reused; the quads are added anew each time.
        /// </summary>
        public void Render(DrawList list, IRenderBackend backend)
        {
            // Red, green over blue, white.
            _checker ??= backend.CreateTexture("checker", 2, 2,
                [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255]);
            // The target is painted once: its left 8 of 16 columns blue, the rest the yellow it is
            // cleared to. The two halves show whether the picture arrives the right way round.
            if (_target is null)
            {
                _target = backend.CreateRenderTarget("target", 16, 16);
                _targetList.Add(DrawCommand.Quad(null, Rect.Empty, new Rect(0, 0, 8, 16), Color.Blue));
                backend.RenderToTexture(_target, _targetList, new Color(1f, 1f, 0f));
            }
            // The red quad covers 10 to 50 and the blue one after it 30 to 70 on both axes, so a
            // pixel such as (40, 40) must be blue if the order is kept.
            list.Add(DrawCommand.Quad(null, Rect.Empty, new Rect(10, 10, 40, 40), Color.Red));
            list.Add(DrawCommand.Quad(null, Rect.Empty, new Rect(30, 30, 40, 40), Color.Blue));
            // The quad runs from X 100 to 200 but the clip ends at 150: (125, 30) is green, while
            // (175, 30) keeps the black background.
            list.Add(DrawCommand.Quad(null, Rect.Empty, new Rect(100, 10, 100, 40), Color.Green).WithClip(new Rect(100, 0, 50, 100)));
            list.Add(DrawCommand.Quad(_checker, Rect.Empty, new Rect(10, 100, 40, 40), Color.White));
            // The corners go round the quad from the top left. Swapping the first two and the last
            // two exchanges left and right, so the upper row reads green, red and the lower one
            // white, blue.
            var mirrored = DrawCommand.Quad(_checker, Rect.Empty, new Rect(110, 100, 40, 40), Color.White);
            (mirrored.P0, mirrored.P1, mirrored.P2, mirrored.P3) = (mirrored.P1, mirrored.P0, mirrored.P3, mirrored.P2);
            list.Add(mirrored);
            // Each corner moves one place clockwise, a quarter turn: red goes to the top right,
            // green to the bottom right, white to the bottom left and blue to the top left.
            var turned = DrawCommand.Quad(_checker, Rect.Empty, new Rect(210, 100, 40, 40), Color.White);
            (turned.P0, turned.P1, turned.P2, turned.P3) = (new Vector2(250, 100), new Vector2(250, 140), new Vector2(210, 140), new Vector2(210, 100));
            list.Add(turned);
            // Half-opaque white over the black background should come out as a middle grey, which
            // shows that blending is on.
            list.Add(DrawCommand.Quad(null, Rect.Empty, new Rect(300, 10, 40, 40), new Color(1f, 1f, 1f, 0.5f)));
            // Stretched four times, the target shows blue from X 300 to 332 and yellow from there
            // to 364.
            list.Add(DrawCommand.Quad(_target, Rect.Empty, new Rect(300, 100, 64, 64), Color.White));
            // If the font does not load, the text is left out and the other shapes are still
            // drawn, so their checks do not depend on it.
            var font = Resources.Load<Font>("fonts/DejaVuSans");
            if (font is not null)
                list.Add(DrawCommand.TextRun(font, 40f, "Hg", new Vector2(400, 200), Color.White));
        }
    }
}
