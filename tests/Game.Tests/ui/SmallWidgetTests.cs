/*
 * Drives link opening, a blinking sprite, a colour animator, a tween cycle controller, tooltips
 * and interface sounds frame by frame and checks what they leave behind. Tests that need the
 * confirm dialog build a WindowFixture; the others take a bare engine from Plain(). Time moves in
 * the steps that a test passes to Frame, so expected switch and start times can be worked out by
 * hand. The parts are observed through engine state, the log and recording backends, and Dispose
 * releases the fixture that was made.
 */
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Tween;
using Game.Platform.Ui;
using Game.Tests.Platform.Audio;
using Game.Tests.Platform.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>
/// Classes in one xunit collection do not run in parallel. That matters here because the tests read
/// statics such as ConfirmWindow.CurrentRequest, UITooltip.Instance and GUISounds.Instance, which a
/// second test running at the same time would disturb.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SmallWidgetTests : IDisposable
{
    /// <summary>
    /// Stays null unless the test needs windows. xunit makes a new instance of the class for each
    /// case, so no fixture carries over.
    /// </summary>
    private WindowFixture? _ui;
    private EngineFixture? _plain;

    /// <summary>
    /// xunit calls this after a case even when an assertion failed, so the next case starts without
    /// a leftover engine.
    /// </summary>
    public void Dispose()
    {
        _ui?.Dispose();
        _plain?.Dispose();
    }

    /// <summary>
    /// Builds the engine on the first call and hands back the same one afterwards. It has to run
    /// before the test makes its first GameObject.
    /// </summary>
    private EngineFixture Plain() => _plain ??= new EngineFixture();

    /// <summary>
    /// A null host means that the address must be refused. Upper case in scheme or host is accepted
    /// and compared in lower case, while a space or line break, even a leading space, refuses the
    /// whole address.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/page?q=1", "example.com")]
    [InlineData("http://wiki.example.org/a#b", "wiki.example.org")]
    [InlineData("HTTPS://Example.com", "example.com")]
    [InlineData("https://\u0430pple.com/login", "xn--pple-43d.com")] // a look-alike host (Cyrillic a) shows as it is spelt
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("/relative/path", null)]
    [InlineData("www.example.com", null)]
    [InlineData("steam://run/1", null)]
    [InlineData("https://example.com/a b", null)]
    [InlineData(" https://example.com", null)]
    [InlineData("https://exa\nmple.com", null)]
    [InlineData("", null)]
    public void Links_open_only_as_web_addresses_after_the_player_agreed_to_their_host(string url, string? host)
    {
        _ui = new WindowFixture();
        var opened = _ui.Engine.Backend.OpenedUrls;
        LinkOpener.Open(url);
        // Frames pass before the check, so a dialog that came up a frame late would be caught in
        // the refused cases too.
        _ui.Frames(2);
        if (host is null)
        {
            Assert.Null(ConfirmWindow.CurrentRequest);
            Assert.Empty(opened);
            // The warning is expected for refused addresses that hold some text; for the empty one
            // the test asks just that nothing opens.
            if (url.Length > 0)
                Assert.True(_ui.Engine.Log.Has(LogType.Warning, "only web addresses are opened"));
            return;
        }
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Shown));
        Assert.Contains(host, ConfirmWindow.CurrentRequest!.text);
        // The dialog is up but not answered: showing the host must not open anything yet.
        Assert.Empty(opened);
        // Button 0 agrees; the next test declines with button 1.
        _ui.Dialog.OnClicked(_ui.Dialog.buttonObjects[0]!);
        Assert.True(_ui.RunUntil(() => opened.Count == 1));
        // IdnHost is the ASCII form of the host, so the Cyrillic case compares as xn--pple-43d.com
        // and plain hosts compare as themselves.
        Assert.Equal(host, opened[0].IdnHost);
        // The request may be gone by now; if one remains, its text must not contain the Cyrillic
        // letter.
        Assert.DoesNotContain("\u0430", ConfirmWindow.CurrentRequest?.text ?? string.Empty, StringComparison.Ordinal);
    }

    [Fact]
    public void A_declined_link_stays_closed_and_a_bound_button_opens_what_its_provider_gives_at_the_click()
    {
        _ui = new WindowFixture();
        string address = "https://first.example.com";
        var button = new GameObject("Link");
        var listener = UIEventListener.Get(button);
        int earlier = 0;
        // A handler attached before Bind must still run, which shows that binding adds to onClick
        // and does not replace it.
        listener.onClick += _ => earlier++;
        LinkOpener.Bind(listener, () => address);
        // Changed after Bind but before the click: the dialog must name the second host, so the
        // provider has to be called at the click.
        address = "https://second.example.com";
        listener.OnClick();
        Assert.Equal(1, earlier);
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Shown));
        Assert.Contains("second.example.com", ConfirmWindow.CurrentRequest!.text);
        _ui.Dialog.OnClicked(_ui.Dialog.buttonObjects[1]!);
        // Leaves thirty frames for a wrongly opened address to turn up before the list is checked.
        _ui.Frames(30);
        Assert.Empty(_ui.Engine.Backend.OpenedUrls);
    }

    [Fact]
    public void A_blinking_sprite_alternates_every_timeout_and_scales_its_button_while_blinking()
    {
        var e = Plain();
        var go = new GameObject("Blink");
        var sprite = go.AddComponent<UISprite>();
        sprite.SpriteName = "normal";
        var scale = go.AddComponent<UIButtonScale>();
        // The fields are filled in before AddComponent, so the component already has its sprite
        // when the engine starts it.
        var blink = new BlinkingSprite { mSprite = sprite, normalSprite = "normal", blinkSprite = "lit", blinkTimeout = 0.5f, useButtonScale = true };
        go.AddComponent(blink);
        // Frames of 0.1 s for 2.5 s: a switch about every 0.5 s, the button scale following each.
        var switches = new List<(string?, bool)>();
        string? last = sprite.SpriteName;
        for (int i = 0; i < 25; i++)
        {
            e.Frame(0.1);
            // Records changes of name together with the scale's state in that same frame. At 0.5 s
            // per switch, 2.5 s give five entries, starting with "lit" because the sprite began as
            // "normal".
            if (sprite.SpriteName != last)
                switches.Add((sprite.SpriteName, scale.Enabled));
            last = sprite.SpriteName;
        }
        Assert.Equal([("lit", true), ("normal", false), ("lit", true), ("normal", false), ("lit", true)], switches);
    }

    [Fact]
    public void A_blinking_sprite_without_a_sprite_logs_an_error()
    {
        var e = Plain();
        // No frame is run, so the error has to be logged while the component is being added.
        new GameObject("Blink").AddComponent<BlinkingSprite>();
        Assert.True(e.Log.Has(LogType.Error, "has no sprite"));
    }

    [Fact]
    public void The_colour_animator_multiplies_the_widgets_found_at_start_only()
    {
        var e = Plain();
        var root = new GameObject("Root");
        var a = UiBuild.Sprite(root, "A", Vector2.Zero, new Vector2(10, 10), new Color(1f, 0.5f, 1f, 1f), 1);
        var late = UiBuild.Sprite(root, "Late", Vector2.Zero, new Vector2(10, 10), Color.White, 1);
        // Inactive while the animator starts, so it is not among the widgets the animator
        // collects; activating it later does not add it.
        late.GameObject.SetActive(false);
        var animator = root.AddComponent<WidgetColorAnimator>();
        animator.AnimatedColor = new Color(1f, 1f, 1f, 0.5f);
        e.Frame();
        late.GameObject.SetActive(true);
        e.Frame();
        // The product is taken per channel from the remembered base: green 0.5 x 1 = 0.5, alpha 1
        // x 0.5 = 0.5. Two frames have run, so multiplying the current colour again each frame
        // would have pushed the alpha lower.
        Assert.Equal(new Color(1f, 0.5f, 1f, 0.5f), a.Color);
        Assert.Equal(Color.White, late.Color);
        animator.SetBaseColor(a, Color.White);
        // The late widget is unknown to the animator, so giving it a base colour must leave it
        // white.
        animator.SetBaseColor(late, Color.Clear);
        e.Frame();
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), a.Color);
        Assert.Equal(Color.White, late.Color);
    }

    /// <summary>
    /// The first start comes after firstCycleWait, at 1.0 s. The second adds the 0.2 s run and the
    /// 3 s wait: 1.0 + 0.2 + 3.0 = 4.2. With ping-pong the way back takes another 0.2 s, hence 4.4.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 1.0, 4.2 })]
    [InlineData(true, new[] { 1.0, 4.4 })]
    public void The_tweener_controller_plays_its_cycles_after_the_waits(bool pingPong, double[] starts)
    {
        var e = Plain();
        var go = new GameObject("Pulse");
        var tween = go.AddComponent<TweenScale>();
        tween.Duration = 0.2f;
        tween.IgnoreTimeScale = true;
        go.AddComponent(new TweenerController { cyclesCount = 2, firstCycleWait = 1f, timeBetweenCycles = 3f, playingOnStart = true, pingPong = pingPong });
        var played = new List<double>();
        bool was = false;
        // 200 frames of 0.05 s make 10 s, well past the time of a third cycle (about 7.4 or 7.8
        // s), so the count also proves that cyclesCount stops it.
        for (int i = 0; i < 200; i++)
        {
            e.Frame(0.05);
            // One frame moves the factor by 0.05 / 0.2 = 0.25, so 0.3 admits the first frame of a
            // forward run. The way back of a ping-pong is not forward and is not counted.
            bool now = tween.Enabled && tween.IsForward && tween.Factor < 0.3f;
            if (now && !was)
                played.Add(Time.RealtimeSinceStartup);
            // Keeps Enabled, not now, so later frames of the same run do not count as a new start.
            was = tween.Enabled;
        }
        Assert.Equal(starts.Length, played.Count);
        for (int i = 0; i < starts.Length; i++)
            Assert.InRange(played[i], starts[i], starts[i] + 0.15);
    }

    [Fact]
    public void The_tooltip_shows_the_text_given_by_its_owner_and_hides_the_one_tooltip()
    {
        var e = Plain();
        UIRoot.Create();
        var tip = new GameObject("Tip").AddComponent<TooltipController>();
        e.Frame();
        tip.SetText("Fire Imp", new Vector2(100, 155));
        tip.OnTooltip(true);
        Assert.Equal("Fire Imp", UITooltip.Text);
        // The position passed to SetText reaches the shared tooltip as its offset.
        Assert.Equal(new Vector2(100, 155), UITooltip.Instance!.tooltipOffset);
        tip.OnTooltip(false);
        Assert.False(UITooltip.IsVisible);
        // The text is still set, so the disabled controller is the sole reason for the tooltip to
        // stay hidden.
        tip.Enabled = false;
        tip.OnTooltip(true);
        Assert.False(UITooltip.IsVisible);
    }

    private sealed class TipWindow : WindowBase;

    [Fact]
    public void A_tooltip_near_a_window_edge_keeps_off_the_window_border_and_one_too_large_keeps_to_the_screen()
    {
        var e = Plain();
        UIRoot.Create();
        // Centred on the origin, the window spans x -300 to 300 and y -180 to 180.
        var window = WindowParts.Window("Window", 10, new Vector2(600, 360), out var content);
        window.SetParent(UIRoot.Instance!.GameObject);
        window.AddComponent<TipWindow>();
        content.SetActive(true);
        var button = WindowParts.Button(content, "Pve", new Vector2(150, 0), new Vector2(230, 80), string.Empty);
        var tip = button.AddComponent<TooltipController>();
        e.Frame();
        // The pointer at the button's right end: the tooltip would hang over the frame's right edge (x 300).
        e.Backend.SetMouse(UIRoot.UiToScreen(new Vector2(260, -10)));
        e.Frame();
        tip.SetText("Costs 25 diamonds", Vector2.Zero);
        tip.OnTooltip(true);
        var at = UITooltip.Instance!.GameObject.Position;
        var size = UITooltip.Instance.GetComponentInChildrenSprite().Size;
        // The tooltip hangs right and down from its position, so its right edge is X + width and
        // its bottom Y - height. Both must stay 10 units inside the frame: at most 290 and at
        // least -170.
        Assert.InRange(at.X + size.X, 0, 300 - 10);
        Assert.InRange(at.Y - size.Y, -180 + 10, 180);

        tip.SetText(string.Join(' ', Enumerable.Repeat("diamonds", 80)), Vector2.Zero);
        tip.OnTooltip(true);
        at = UITooltip.Instance.GameObject.Position;
        size = UITooltip.Instance.GetComponentInChildrenSprite().Size;
        // Makes sure that the text really is taller than the 360 unit window; otherwise the screen
        // limits below would not be put to the test.
        Assert.True(size.Y > 360, size.ToString());
        Assert.InRange(at.X + size.X, 0, UIRoot.ScreenRect.XMax);
        Assert.InRange(at.Y - size.Y, UIRoot.ScreenRect.YMin, at.Y);
    }

    [Fact]
    public void Interface_sounds_play_once_unless_muted_or_out_of_range_and_the_web_fullscreen_is_unavailable()
    {
        var e = Plain();
        var rec = new RecordingAudioBackend();
        e.Backend.Audio = rec;
        var sound = SoundManager.Instance!;
        var go = new GameObject("GuiSounds");
        // With PlayOnEnable off the source starts no voice itself, so the recorded voices come
        // from Play.
        go.AddComponent(new Game.Platform.Audio.AudioSource { PlayOnEnable = false });
        // The sound's enum value picks the slot: Tap finds "tap" in the last of six, and value 9
        // lies past the end.
        var sounds = new GUISounds { soundClips = [new AudioClip("booster", 1f, null), null, null, null, null, new AudioClip("tap", 1f, null)] };
        go.AddComponent(sounds);
        Assert.Same(sounds, GUISounds.Instance);
        sounds.Play(GUISound.Tap);
        Assert.Equal("tap", Assert.Single(rec.Voices).Clip!.Name);
        sounds.Play((GUISound)9);
        sound.MuteSounds = true;
        sounds.Play(GUISound.OpenBooster);
        // Still the one voice from Tap: neither the out-of-range sound nor the muted one added
        // another.
        Assert.Single(rec.Voices);
        WindowQueue.OnSceneChanged();
        Assert.Null(GUISounds.Instance);
        Assert.False(WebFullscreen.Available);
    }
}
