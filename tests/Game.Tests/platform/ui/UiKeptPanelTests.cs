/*
 * Compares the draw commands of a small test window, Ui, to check that panels which reuse their
 * commands still show a change. The main theory runs one action from Cases on two windows, one
 * changed before its first frame and one after several still frames, and compares the results as
 * Plain values. AssertStill watches the panels' drawing versions for rebuilds, and AssertDamaged
 * checks the area the frame reported as drawn again. The random test has no fresh window: it marks
 * all panels changed and compares the window with itself. RenderPipeline.LastFrame and UIPanel.All
 * are static, so a result must be copied out before the next frame runs.
 */
using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.Platform.Tween;
using Game.Platform.Ui;
using Game.Tests.Platform.Engine;
using Xunit;
using Loc = Game.Platform.Localization.Localization;

namespace Game.Tests.Platform.Ui;

// A panel keeps its draw commands until something under it changes. Each change a player's UI makes must reach the
// next frame: the UI changed after some still frames draws what the same UI built fresh in the changed state draws,
// and what it draws after every panel was made to build again; the frame after it builds nothing.
[Collection(EngineCollection.Name)]
public sealed class UiKeptPanelTests
{
    /// <summary>
    /// Hands out the keys alone, so a failing case is named by a plain string and the action is
    /// looked up in Cases when the test runs.
    /// </summary>
    public static TheoryData<string> Changes() => new(Cases.Keys);

    /// <summary>
    /// The theory runs an action twice, on two separate windows, so it must reach its objects
    /// through the argument and keep nothing between calls. It must also work both before the first
    /// frame and after several, and must alter what is drawn, or the NotEqual check in the theory
    /// fails.
    /// </summary>
    private static readonly Dictionary<string, Action<Ui>> Cases = new()
    {
        ["colour"] = ui => ui.Back.Color = new Color(0.2f, 0.4f, 0.9f, 1f),
        ["alpha"] = ui => ui.Icon.Alpha = 0.4f,
        ["alpha to nothing"] = ui => ui.Icon.Alpha = 0f,
        ["size"] = ui => ui.Back.Size = new Vector2(320, 180),
        ["pivot"] = ui => ui.Icon.Pivot = UIPivot.BottomLeft,
        ["depth"] = ui => ui.Back.Depth = 9,
        ["sprite name"] = ui => ui.Icon.SpriteName = "shield",
        ["label text"] = ui => ui.Label.Text = "Gold 95",
        ["label text from characters"] = ui => ui.Label.SetText("Gold 7".AsSpan()),
        ["fill amount"] = ui => ui.Bar.FillAmount = 0.25f,
        ["child object moved"] = ui => ui.Badge.GameObject.LocalPosition = new Vector3(30, 12, 0),
        ["object between panel and widget moved"] = ui => ui.Holder.LocalPosition = new Vector3(-60, -40, 0),
        ["object between panel and widget rotated"] = ui => ui.Holder.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f),
        ["panel's parent moved"] = ui => ui.Frame.LocalPosition = new Vector3(40, 25, 0),
        ["panel's parent scaled"] = ui => ui.Frame.LocalScale = new Vector3(1.5f, 1.5f, 1f),
        ["panel moved"] = ui => ui.Main.GameObject.LocalPosition = new Vector3(-30, 0, 0),
        ["parent panel's alpha"] = ui => ui.Main.Alpha = 0.5f,
        ["widget over a nested panel faded"] = ui => ui.Sheet.Alpha = 0.3f,
        ["clip region"] = ui => ui.Nested.ClipRegion = new Vector4(10, 0, 120, 60),
        ["clip offset"] = ui => ui.Nested.ClipOffset = new Vector2(35, 10),
        ["clipping off"] = ui => ui.Nested.Clipping = UIClipping.None,
        ["view offset"] = ui => ui.Nested.ViewOffset = new Vector2(25, -15),
        ["widget disabled"] = ui => ui.Label.Enabled = false,
        ["widget's object hidden"] = ui => ui.Icon.GameObject.SetActive(false),
        ["widget enabled"] = ui => ui.Hidden.GameObject.SetActive(true),
        ["widget destroyed"] = ui => GameObject.Destroy(ui.Bar.GameObject),
        ["object re-parented into another panel"] = ui => ui.Holder.SetParent(ui.Other.GameObject),
        ["object re-parented out of a nested panel"] = ui => ui.Clipped.GameObject.SetParent(ui.Main.GameObject),
        ["atlas registered later"] = ui => ui.RegisterAtlas(),
        ["root's manual height"] = ui => ui.Fixture.Root.manualHeight = 600,
        ["nested panel hidden"] = ui => ui.Nested.GameObject.SetActive(false),
        ["panel depth"] = ui => ui.Other.Depth = -1,
        ["writing right to left"] = ui =>
        {
            // No widget is touched here. The title of the other panel holds Arabic text, so the
            // language alone changes what is drawn.
            ui.Fixture.UseLanguages();
            Loc.SetLanguage(LocalizationNames.RightToLeftLanguage);
        },
        ["pictures arrived"] = ui =>
        {
            // Four bytes a pixel: 32 * 32 * 4 gives 4096 bytes.
            var picture = ui.Fixture.Backend.CreateTexture("portrait", 32, 32, new byte[32 * 32 * 4]);
            // Answers for the name the portrait widget was given in the window's constructor, and
            // null for any other. It is set before PicturesChanged so that a lookup made in answer
            // to that call already finds the picture.
            UITexture.PictureResolver = name => name == "portrait" ? picture : null;
            UITexture.PicturesChanged();
        },
        ["widget added"] = ui => ui.Fixture.Widget<UISprite>("new", ui.Holder, new Vector2(-30, 0), new Vector2(24, 24), depth: 8),
    };

    /// <summary>
    /// The fresh window has no earlier commands to reuse when the change is made, so its result
    /// serves as the expected value for the kept one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_draws_what_a_ui_built_in_the_changed_state_draws(string change)
    {
        Plain[] fresh;
        // The block ends with Dispose before the kept window is built, so the two windows never
        // share the static panel list. Only the array of plain values outlives it.
        using (var ui = new Ui())
        {
            Cases[change](ui);
            ui.Fixture.Engine.Frames(3);
            fresh = ui.Drawn();
        }

        // From here the same action has to work against panels that already hold commands.
        using var kept = new Ui();
        kept.Fixture.Engine.Frames(3);
        var before = kept.Drawn();
        // The raw commands are copied as well as the plain ones: AssertDamaged needs DrawCommand
        // values, and LastFrame will stand for a later frame by then.
        var commandsBefore = RenderPipeline.LastFrame.ToArray();
        // Runs one more frame, but asserts that it draws the same, so commandsBefore still stands
        // for the frame just ahead of the change.
        AssertStill(kept, before, "before the change");

        Cases[change](kept);
        // One frame only: a change that needed a second frame to show would differ from the fresh
        // result.
        kept.Fixture.Engine.Frame();
        var after = kept.Drawn();
        // Without this, a case that changed nothing visible would pass the next comparison and
        // test nothing.
        Assert.NotEqual(before, after);
        Assert.Equal(fresh, after);
        // Must come before AssertStill, which runs another frame and so replaces the damage and
        // the last commands read in here.
        AssertDamaged(kept, commandsBefore, change);

        // Still again: nothing is built and the same commands are drawn.
        AssertStill(kept, after, "after the change");

        // Every panel made to build again draws the same.
        foreach (var panel in UIPanel.All)
            panel.MarkContentChanged();
        // Marking draws nothing by itself; the panels build again in this frame, and the result
        // must equal the commands kept since the change.
        kept.Fixture.Engine.Frame();
        Assert.Equal(after, kept.Drawn());
    }

    /// <summary>
    /// The kept window takes four steps with a frame after each: panel off, widget moved out, panel
    /// on, holder moved. The expected result comes from a window that goes straight to the end
    /// state.
    /// </summary>
    [Fact]
    public void A_widget_that_left_a_hidden_panel_draws_with_the_panel_it_went_to()
    {
        // Moved out of a panel switched off, the widget belongs to the panel it went to once that one is shown
        // again: moving it then draws it moved.
        static void Moved(Ui ui) => ui.Holder.LocalPosition = new Vector3(-60, -40, 0);
        Plain[] fresh;
        using (var ui = new Ui())
        {
            // The other panel is not switched off here, because the kept window ends with it on
            // again and only the end states are compared.
            ui.OtherBack.GameObject.SetParent(ui.Holder);
            Moved(ui);
            ui.Fixture.Engine.Frames(3);
            fresh = ui.Drawn();
        }

        using var kept = new Ui();
        kept.Fixture.Engine.Frames(3);
        kept.Other.Enabled = false;
        // The frame lets the switched-off state take effect before the widget leaves. Without the
        // frames between them, the steps would be seen only as their sum.
        kept.Fixture.Engine.Frame();
        kept.OtherBack.GameObject.SetParent(kept.Holder);
        kept.Fixture.Engine.Frame();
        kept.Other.Enabled = true;
        kept.Fixture.Engine.Frame();
        // This step shows which panel the widget now belongs to: if the main panel did not count
        // it as its own, its kept commands would still show the old place.
        Moved(kept);
        kept.Fixture.Engine.Frame();
        Assert.Equal(fresh, kept.Drawn());
    }

    /// <summary>
    /// The alpha is set one frame after the icon was switched off, so the change comes from a
    /// widget that is no longer drawn itself.
    /// </summary>
    [Fact]
    public void A_widget_switched_off_still_fades_the_widgets_below_it()
    {
        // The badge takes the icon's alpha whether the icon draws or not; the icon switched off belongs to no panel.
        using var ui = new Ui();
        ui.Fixture.Engine.Frames(3);
        ui.Icon.Enabled = false;
        ui.Fixture.Engine.Frame();
        ui.Icon.Alpha = 0.3f;
        ui.Fixture.Engine.Frame();
        var drawn = ui.Drawn();
        // The icon draws nothing now and the badge is its only child, so a command with alpha 0.3
        // can come only from the badge. The exact comparison holds because the badge adds no
        // fading of its own.
        Assert.Contains(drawn, c => c.Color.A == 0.3f);
        foreach (var panel in UIPanel.All)
            panel.MarkContentChanged();
        ui.Fixture.Engine.Frame();
        // The array was copied before the panels were marked, so this compares the kept commands
        // with those built from scratch.
        Assert.Equal(ui.Drawn(), drawn);
    }

    [Fact]
    public void A_button_faded_under_the_pointer_ends_drawn_at_its_last_alpha()
    {
        // The pointer's hit test reads the button's alpha early in each frame, the fade sets it after: the frame's
        // commands must stand for the alpha set last, not the one read before it.
        using var ui = new Ui();
        ui.Icon.GameObject.AddComponent<UICollider>();
        // Converts the icon's position to window pixels and puts the mouse there before the first
        // frame, so the hover is settled when the fade begins.
        ui.Fixture.Backend.SetMouse(UiFixture.Pixels(new Vector2(ui.Icon.GameObject.Position.X, ui.Icon.GameObject.Position.Y)));
        ui.Fixture.Engine.Frames(3);
        // Confirms the setup: if the pointer missed the icon, the hit test would not read its
        // alpha and the test would prove nothing.
        Assert.Equal(ui.Icon.GameObject, UICamera.HoveredObject);
        // Fades the icon to 0.3. The 30 frames that follow carry the fade to its end, which the
        // assert on Alpha confirms before the commands are compared.
        TweenAlpha.Begin(ui.Icon.GameObject, 0.2f, 0.3f);
        ui.Fixture.Engine.Frames(30);
        Assert.Equal(0.3f, ui.Icon.Alpha, 4);
        var drawn = ui.Drawn();
        foreach (var panel in UIPanel.All)
            panel.MarkContentChanged();
        ui.Fixture.Engine.Frame();
        Assert.Equal(ui.Drawn(), drawn);
    }

    /// <summary>
    /// A fixed seed replays the same changes, so a failure can be repeated from its message. A case
    /// has 150 rounds of two frames: one with the changes, then one with all panels built again as
    /// the reference.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_ui_changed_at_random_draws_what_it_draws_when_every_panel_builds_again(int seed)
    {
        // Changes between the frames and within them (after the pointer's hit test read the UI): each frame draws
        // what the UI draws once every panel built again, and draws again what changed.
        var random = new Random(seed);
        using var ui = new Ui();
        // Two colliders give the moving pointer something to hit, so alpha and position are also
        // read early in a frame.
        ui.Icon.GameObject.AddComponent<UICollider>();
        ui.Back.GameObject.AddComponent<UICollider>();
        // Hangs under the root, outside the objects that Change switches on and off, so its Update
        // keeps running whatever the window looks like.
        var during = new GameObject("during", ui.Fixture.Root.GameObject).AddComponent<Changer>();
        ui.Fixture.Engine.Frames(2);
        var last = RenderPipeline.LastFrame.ToArray();
        for (int frame = 0; frame < 150; frame++)
        {
            var changes = new List<string>();
            // Next(3) gives 0, 1 or 2, so some rounds have no change between the frames and test
            // that nothing goes stale or is lost.
            for (int n = random.Next(3); n > 0; n--)
                changes.Add(ui.Change(random));
            // In about one round of three a change is left for the frame itself. It draws from the
            // same Random when it runs, so the order of draws stays fixed for a seed.
            if (random.Next(3) == 0)
                during.Next = () => changes.Add("within the frame: " + ui.Change(random));
            ui.Fixture.Backend.SetMouse(UiFixture.Pixels(new Vector2(random.Next(-300, 300), random.Next(-200, 200))));
            ui.Fixture.Engine.Frame();
            // Built after the frame, because a change made within the frame adds its name to the
            // list only while the frame runs.
            string when = $"seed {seed} frame {frame} after {string.Join(", ", changes)}";
            var kept = ui.Drawn();
            // Reads the damage of the frame just run against the commands of the one before, so it
            // must precede the reference frame below.
            AssertDamaged(ui, last, when);
            foreach (var panel in UIPanel.All)
                panel.MarkContentChanged();
            ui.Fixture.Engine.Frame();
            // SequenceEqual inside Assert.True lets the failure message carry the seed, the frame
            // and the changes.
            Assert.True(kept.SequenceEqual(ui.Drawn()), when);
            // Taken after the reference frame, since that is the frame the next round's changes
            // follow.
            last = RenderPipeline.LastFrame.ToArray();
        }
    }

    // What the window drew again since the commands of the frame before covers every point whose commands changed.
    private static void AssertDamaged(Ui ui, DrawCommand[] before, string when)
    {
        // An unchanged frame counts as empty damage, so no point may differ from the frame before.
        // A null result returns without a check.
        var damage = RenderPipeline.LastFrameChanged ? ui.Fixture.Backend.LastDamage : [];
        if (damage is null)
            return;
        // Puts the earlier commands back into a DrawList, the form the check takes for the frame
        // before.
        var last = new DrawList();
        foreach (var c in before)
            last.Add(c);
        var backend = ui.Fixture.Backend;
        // The area checked is the whole window, from 0, 0 to the backend's width and height.
        FrameDamageRunsTests.AssertSound(backend, new Rect(0, 0, backend.Width, backend.Height), last, RenderPipeline.LastFrame, damage, when);
    }

    // Runs a change once, in the frame's updates (after the pointer's).
    private sealed class Changer : Component
    {
        /// <summary>
        /// Null when nothing waits. Setting it again before the next update replaces the waiting
        /// change.
        /// </summary>
        public Action? Next;

        protected internal override void Update()
        {
            // Cleared before the call, so a change that throws is not run again and one that sets
            // Next keeps its new value.
            var next = Next;
            Next = null;
            next?.Invoke();
        }
    }

    private static void AssertStill(Ui ui, Plain[] drawn, string when)
    {
        // Versions are taken per panel before the frame. A panel that appears during it has no
        // entry, so it fails the check just as a raised version does.
        var versions = UIPanel.All.ToDictionary(p => p, p => p.Drawing.Version);
        ui.Fixture.Engine.Frame();
        foreach (var panel in UIPanel.All)
            Assert.True(versions.TryGetValue(panel, out int v) && v == panel.Drawing.Version, panel.Name + " built again " + when);
        Assert.Equal(drawn, ui.Drawn());
    }

    // A draw command in a form that compares across engines: textures and fonts by name, text as a string.
    private readonly record struct Plain(DrawKind Kind, string? Texture, Rect Source, Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3,
        Color Color, Rect? Clip, string? Font, float Size, float Spacing, string? Text);

    /// <summary>
    /// The clip is carried only if the command is clipped, so a leftover rectangle cannot make
    /// equal commands differ. The characters are copied into a string, which later writes to the
    /// label's buffer cannot change and which compares by content.
    /// </summary>
    private static Plain Of(in DrawCommand c) => new(c.Kind, c.Texture?.Name, c.Source, c.P0, c.P1, c.P2, c.P3, c.Color,
        c.Clipped ? c.Clip : null, c.Font?.Name, c.Size, c.Spacing, c.Kind == DrawKind.Text ? new string(c.Chars.Span) : null);

    // A small window: a frame object holding the main panel with a backdrop, a label, a bar, a holder object with an
    // icon whose child carries a badge, a hidden sprite; a clipping panel nested under a sheet; another panel beside.
    private sealed class Ui : IDisposable
    {
        /// <summary>
        /// Parents are built before their children, and the changes rely on this nesting: frame,
        /// main, holder, icon, badge on one branch, and main, sheet, nested, clipped on the other.
        /// </summary>
        public Ui()
        {
            Fixture = new UiFixture();
            // Lies between the root and the main panel, so moving or scaling it shifts the panel
            // without setting anything on the panel or its widgets.
            Frame = new GameObject("frame", Fixture.Root.GameObject) { Layer = UiLayers.UI, LocalPosition = new Vector3(-100, 50, 0) };
            Main = Fixture.Panel("main", 0, Frame);
            Back = Fixture.Widget<UISprite>("back", Main.GameObject, Vector2.Zero, new Vector2(400, 300), depth: 0);
            Back.SkinPart = UiSkinPart.Panel;
            Label = Fixture.Widget<UILabel>("label", Main.GameObject, new Vector2(0, 120), new Vector2(200, 30), depth: 4);
            Label.Text = "Gold 120";
            Bar = Fixture.Widget<UISprite>("bar", Main.GameObject, new Vector2(0, -120), new Vector2(300, 20), depth: 2);
            Bar.SkinPart = UiSkinPart.BarFill;
            Bar.Type = UISpriteType.Filled;
            Bar.FillAmount = 0.6f;
            Holder = new GameObject("holder", Main.GameObject) { Layer = UiLayers.UI, LocalPosition = new Vector3(80, 20, 0) };
            Icon = Fixture.Widget<UISprite>("icon", Holder, Vector2.Zero, new Vector2(64, 64), depth: 5);
            // The constructor registers no atlas of this name. RegisterAtlas adds it later, which
            // lets a test change the icon without setting any of its properties.
            Icon.AtlasName = "late";
            Icon.SpriteName = "sword";
            // A child of the icon, not of the holder, so it follows the icon's position and takes
            // on its alpha.
            Badge = Fixture.Widget<UISprite>("badge", Icon.GameObject, new Vector2(20, 20), new Vector2(16, 16), depth: 6);
            Hidden = Fixture.Widget<UISprite>("hidden", Main.GameObject, new Vector2(-120, 0), new Vector2(40, 40), depth: 7);
            // Switched off from the start, so that a case can turn on a widget which has not been
            // drawn yet.
            Hidden.GameObject.SetActive(false);
            Sheet = Fixture.Widget<UISprite>("sheet", Main.GameObject, new Vector2(-100, -40), new Vector2(180, 120), depth: 3);
            // Parented to a widget rather than to the main panel, so fading the sheet has to reach
            // the commands of a different panel.
            Nested = Fixture.Panel("nested", 5, Sheet.GameObject);
            Nested.Clipping = UIClipping.Clip;
            Nested.ClipRegion = new Vector4(0, 0, 160, 80);
            Clipped = Fixture.Widget<UISprite>("clipped", Nested.GameObject, new Vector2(50, 0), new Vector2(120, 50), depth: 1);
            // Stays outside the frame object, so moving the holder here takes its widgets from one
            // panel to another.
            Other = Fixture.Panel("other", 3);
            Other.GameObject.LocalPosition = new Vector3(300, -150, 0);
            OtherBack = Fixture.Widget<UISprite>("other back", Other.GameObject, Vector2.Zero, new Vector2(150, 100), depth: 0);
            var title = Fixture.Widget<UILabel>("title", Other.GameObject, new Vector2(0, 30), new Vector2(140, 30), depth: 1);
            title.Text = "سلام";
            // The name is set while no resolver has been given by this window, so the picture can
            // arrive later without the widget being touched.
            Fixture.Widget<UITexture>("portrait", Other.GameObject, new Vector2(0, -20), new Vector2(48, 48), depth: 2).PictureName = "portrait";
        }

        public UiFixture Fixture { get; }

        public GameObject Frame { get; }

        public UIPanel Main { get; }

        public UISprite Back { get; }

        public UILabel Label { get; }

        public UISprite Bar { get; }

        public GameObject Holder { get; }

        public UISprite Icon { get; }

        public UISprite Badge { get; }

        public UISprite Hidden { get; }

        public UISprite Sheet { get; }

        public UIPanel Nested { get; }

        public UISprite Clipped { get; }

        public UIPanel Other { get; }

        public UISprite OtherBack { get; }

        public void RegisterAtlas()
        {
            // 64 * 64 * 4 bytes of 255 make 16384 bytes, a fully opaque white texture.
            var texels = Enumerable.Repeat((byte)255, 64 * 64 * 4).ToArray();
            var atlas = new UIAtlas("late", Fixture.Backend.CreateTexture("late", 64, 64, texels));
            // The two sprites sit side by side: sword covers x 0 to 31 and shield x 32 to 63.
            atlas.Add("sword", 0, 0, 32, 32);
            atlas.Add("shield", 32, 0, 32, 32);
            UIAtlas.Register(atlas);
        }

        /// <summary>
        /// Set only by Change, so the random test registers the atlas at most once for a window.
        /// </summary>
        private bool _atlas;

        // A random change of what a player's UI changes; what it changed.
        public string Change(Random random)
        {
            UIWidget[] widgets = [Back, Label, Bar, Icon, Badge, Hidden, Sheet, Clipped, OtherBack];
            UIPanel[] panels = [Main, Nested, Other];
            // No leaf is also a place, and Change never moves the places themselves, so no draw
            // can put an object under its own descendant.
            GameObject[] leaves = [Badge.GameObject, Hidden.GameObject, Clipped.GameObject, OtherBack.GameObject, Label.GameObject, Bar.GameObject];
            GameObject[] places = [Main.GameObject, Holder, Other.GameObject, Nested.GameObject, Icon.GameObject];
            // The widget, panel and position are drawn whatever the kind turns out to be. The
            // returned text therefore names a widget and a panel even when the change used
            // neither.
            var w = widgets[random.Next(widgets.Length)];
            var panel = panels[random.Next(panels.Length)];
            var at = new Vector3(random.Next(-200, 200), random.Next(-150, 150), 0);
            int kind = random.Next(23);
            switch (kind)
            {
                case 0:
                    // Red goes from 0 to 1 in quarters. Alpha is 0, 0.0005, 0.5 or 1, which covers
                    // nothing at all, almost nothing, half and full.
                    w.Color = new Color(random.Next(5) / 4f, 0.5f, 1f, random.Next(4) switch { 0 => 0f, 1 => 0.0005f, 2 => 0.5f, _ => 1f });
                    break;
                case 1:
                    w.Size = new Vector2(random.Next(10, 300), random.Next(10, 200));
                    break;
                case 2:
                    w.Pivot = (UIPivot)random.Next(9);
                    break;
                case 3:
                    w.Depth = random.Next(10);
                    break;
                case 4:
                    w.Enabled = !w.Enabled;
                    break;
                case 5:
                    w.GameObject.SetActive(!w.GameObject.ActiveSelf);
                    break;
                case 6:
                    w.GameObject.LocalPosition = at;
                    break;
                case 7:
                    // Gives 0.5 to 1.9 on each axis separately, so the widget can be stretched but
                    // never reaches zero or flips.
                    w.GameObject.LocalScale = new Vector3(random.Next(5, 20) / 10f, random.Next(5, 20) / 10f, 1f);
                    break;
                case 8:
                    Label.Text = "Gold " + random.Next(1000);
                    break;
                case 9:
                    Label.SetText(("Wood " + random.Next(1000)).AsSpan());
                    break;
                case 10:
                    Bar.FillAmount = random.Next(11) / 10f;
                    break;
                case 11:
                    // The name missing is not in the atlas that RegisterAtlas builds, so a failed
                    // lookup is exercised too.
                    Icon.SpriteName = random.Next(3) switch { 0 => "sword", 1 => "shield", _ => "missing" };
                    break;
                case 12:
                    panel.Alpha = random.Next(3) switch { 0 => 0f, 1 => 0.5f, _ => 1f };
                    break;
                case 13:
                    panel.Depth = random.Next(-2, 8);
                    break;
                case 14:
                    panel.ClipOffset = new Vector2(random.Next(-60, 60), random.Next(-40, 40));
                    break;
                case 15:
                    // Half the draws return to zero, so going back to an unshifted view is tested
                    // as often as shifting it.
                    panel.ViewOffset = random.Next(2) == 0 ? Vector2.Zero : new Vector2(random.Next(-40, 40), random.Next(-40, 40));
                    break;
                case 16:
                    Nested.Clipping = Nested.Clipping == UIClipping.None ? UIClipping.Clip : UIClipping.None;
                    break;
                case 17:
                    (random.Next(2) == 0 ? Holder : Frame).LocalPosition = at;
                    break;
                case 18:
                    // Next(-4, 4) ends at 3, so the angle runs from -0.4 to 0.3 radians.
                    Holder.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, random.Next(-4, 4) / 10f);
                    break;
                case 19:
                    leaves[random.Next(leaves.Length)].SetParent(places[random.Next(places.Length)]);
                    break;
                // Once the atlas is registered the guard fails and no other case matches, so a
                // later draw of 20 changes nothing.
                case 20 when !_atlas:
                    _atlas = true;
                    RegisterAtlas();
                    break;
                case 21:
                    Fixture.Root.manualHeight = random.Next(2) == 0 ? 720 : 600;
                    break;
                case 22:
                    panel.Enabled = !panel.Enabled;
                    break;
            }
            return $"{kind} of {w.Name} and {panel.Name}";
        }

        /// <summary>
        /// Reads the static last frame, not anything held by this window, so call it after this
        /// window's own frame and before another engine runs one.
        /// </summary>
        public Plain[] Drawn() => RenderPipeline.LastFrame.ToArray().Select(c => Of(c)).ToArray();

        public void Dispose() => Fixture.Dispose();
    }
}
