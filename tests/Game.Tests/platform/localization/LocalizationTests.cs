/*
 * Tests the static localization store against small language files written to a temporary folder,
 * and the key-value parser on its own. The constructor resets process state, then points the asset
 * root at the folder and records the log; Dispose resets again before deleting it. Hooks,
 * listeners and labels write to one shared call list, which shows both their order and the texts
 * they could see.
 */
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Xunit;
using Loc = Game.Platform.Localization.Localization;

namespace Game.Tests.Platform.Localization;

[Collection(EngineCollection.Name)]
public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// The random name keeps test instances from sharing a folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "loc-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLogHandler _log = new();
    private readonly List<string> _calls = new();

    public LocalizationTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "lang"));
        // Mixes a comment, spaces around the equals sign, CRLF line ends and a line break written
        // as backslash and n. The Russian file has only Hello, so keys missing after a switch can
        // be seen.
        File.WriteAllText(Path.Combine(_root, "lang", "en.txt"), "# English\r\nHello = Hello\r\nBye=Goodbye\r\nTwoLines=One\\nTwo\r\n");
        File.WriteAllText(Path.Combine(_root, "lang", "ru.txt"), "Hello=Привет\n");
        File.WriteAllText(Path.Combine(_root, "lang", "ar.txt"), "Hello=مرحبا\nTwoLines=ب\\nبب\n");
        ProcessState.Reset();
        Resources.AssetsRoot = _root;
        EngineLog.Handler = _log;
    }

    public void Dispose()
    {
        ProcessState.Reset();
        Directory.Delete(_root, true);
    }

    [Fact]
    public void English_is_loaded_on_first_use()
    {
        // Nothing has chosen a language yet; reading the property is enough.
        Assert.Equal("en", Loc.Language);
        Assert.Equal("Goodbye", Loc.Get("Bye"));
        Assert.Equal("One\nTwo", Loc.Get("TwoLines"));
        Assert.True(Loc.Exists("Hello"));
        Assert.False(Loc.Exists("Missing"));
        // An unknown key comes back as its own text.
        Assert.Equal("Missing", Loc.Get("Missing"));
    }

    [Fact]
    public void Setting_a_language_loads_it_then_runs_hooks_then_listeners_then_labels()
    {
        Loc.AddHook(() => _calls.Add("hook1:" + Loc.Get("Hello")));
        Loc.AddHook(() =>
        {
            _calls.Add("hook2");
            // The first hook has already read the file's text; listeners and labels run later and
            // see this replacement.
            Loc.Set("Hello", "Server hello");
        });
        Loc.AddListener(() => _calls.Add("listener:" + Loc.Get("Hello")));
        Loc.Register(new Label(this, "label"));

        Assert.True(Loc.SetLanguage("ru"));

        Assert.Equal(["hook1:Привет", "hook2", "listener:Server hello", "label:Server hello"], _calls);
        Assert.Equal("ru", Loc.Language);
        // Keys the new language lacks are gone with the old texts.
        Assert.False(Loc.Exists("Bye"));
    }

    [Fact]
    public void Setting_the_same_language_again_does_nothing_and_a_missing_one_changes_nothing()
    {
        Assert.True(Loc.SetLanguage("ru"));
        // Added after the first switch, so the list stays empty unless one of the calls below
        // notifies.
        Loc.AddListener(() => _calls.Add("listener"));

        Assert.True(Loc.SetLanguage("ru"));
        Assert.False(Loc.SetLanguage("xx"));
        // This would lead to the existing en.txt, yet a name containing a path is refused like an
        // unknown one.
        Assert.False(Loc.SetLanguage("../lang/en"));

        Assert.Empty(_calls);
        Assert.Equal("ru", Loc.Language);
        Assert.Equal("Привет", Loc.Get("Hello"));
        Assert.True(_log.Has(LogType.Warning, "xx"));
    }

    [Fact]
    public void Reloading_a_language_runs_the_hooks_each_time()
    {
        int hooks = 0;
        Loc.AddHook(() => hooks++);
        Loc.Language = "ru";
        Loc.Language = "en";
        // One run for each assignment; adding the hook ran nothing.
        Assert.Equal(2, hooks);
        Assert.Equal("Hello", Loc.Get("Hello"));
        Assert.Equal("Goodbye", Loc.Get("Bye"));
    }

    [Fact]
    public void A_failing_listener_does_not_stop_the_others()
    {
        Loc.AddListener(() => throw new InvalidOperationException("boom"));
        Loc.AddListener(() => _calls.Add("second"));
        var label = new Label(this, "label");
        Loc.Register(label);
        // A label that is unregistered before the switch must leave no entry in the call list.
        Loc.Unregister(label);

        Loc.SetLanguage("ru");

        Assert.Equal(["second"], _calls);
        Assert.True(_log.Has(LogType.Exception, "boom"));
    }

    [Fact]
    public void Right_to_left_follows_the_language_and_shapes_labels_line_by_line()
    {
        // With a left-to-right language the text comes back untouched, even the written-out line
        // break.
        Assert.Equal("ب\\nبب", Loc.ProcessRightToLeft("ب\\nبب"));
        Loc.SetLanguage("ar");
        Assert.True(Loc.RightToLeft);
        // A lone letter takes its isolated form. In the pair the initial form is FE91 and the
        // final FE90, and the line is reversed for drawing, so the final comes first. The lines
        // themselves keep their order.
        Assert.Equal("\uFE8F\n\uFE90\uFE91", Loc.ProcessRightToLeft(Loc.Get("TwoLines")));
        Assert.Equal("\uFE8F\n\uFE90\uFE91", Loc.ProcessRightToLeft("ب\\nبب"));
        Assert.Equal("\n\n", Loc.ProcessRightToLeft("\n\n"));
        Assert.Equal(string.Empty, Loc.ProcessRightToLeft(string.Empty));

        Loc.SetLanguage("en");
        Assert.False(Loc.RightToLeft);
        Assert.Equal("مرحبا", Loc.ProcessRightToLeft("مرحبا"));
    }

    [Fact]
    public void Key_value_text_skips_comments_and_keeps_equals_signs_in_values()
    {
        var d = KeyValueText.Parse("// note\n\n# another\nA=1\nB = x=y \nnovalue\n=nokey\nA=2\n");
        // Only A and B count: a line without an equals sign or with an empty key is dropped, and
        // the later A replaces the first.
        Assert.Equal(2, d.Count);
        Assert.Equal("2", d["A"]);
        Assert.Equal("x=y", d["B"]);
    }

    /// <summary>
    /// Records the text it can read at the moment it is told to localize, which shows what ran
    /// before it.
    /// </summary>
    private sealed class Label(LocalizationTests owner, string name) : ILocalizedLabel
    {
        public void OnLocalize() => owner._calls.Add(name + ":" + Loc.Get("Hello"));
    }
}
