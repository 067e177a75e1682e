/*
 * Checks how configuration rows are parsed into switches and per-language text overrides, and how
 * these are pushed on to the engine and the battle code. A row is a section name followed by a
 * body of key=value lines. Setting rows applies them at once to whatever has been plugged into the
 * static Localization and BattleHolds, so the tests plug in their fakes first. As this state is
 * shared by the whole process, it is reset before and after every test.
 */
using Game.Flow;
using Game.Net;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Net.Client;

[Collection(EngineCollection.Name)]
public sealed class RemoteConfigTests : IDisposable
{
    private readonly RecordingLogHandler _log = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so each starts from a clean process state. The
    /// log handler is installed after the reset so that the reset cannot undo it.
    /// </summary>
    public RemoteConfigTests()
    {
        ProcessState.Reset();
        EngineLog.Handler = _log;
    }

    public void Dispose() => ProcessState.Reset();

    private sealed class Table : ILocalizationTable
    {
        public Dictionary<string, string> Texts { get; } = new();

        public string CurrentLanguage { get; set; } = "English";

        /// <summary>
        /// Counted so that a test can tell one refresh per pass from one refresh per text.
        /// </summary>
        public int Refreshes { get; private set; }

        public bool TryGetText(string key, out string? text) => Texts.TryGetValue(key, out text);

        /// <summary>
        /// Without a guard in RemoteConfig, this call and ApplyTextOverrides would call each other
        /// until the stack overflows.
        /// </summary>
        public void SetText(string key, string text)
        {
            Texts[key] = text;
            // The real table runs the overrides again when a text is stored; the guard must stop that.
            RemoteConfig.ApplyTextOverrides();
        }

        public void RefreshLabels() => Refreshes++;
    }

    private sealed class Holds : IBattleEventHolds
    {
        public float DefaultEventHold { get; set; }

        public float LongEventHold { get; set; }
    }

    private static void Switches(string body) => RemoteConfig.SetFromRows([["switches", body]]);

    [Fact]
    public void Rows_become_switches_and_language_sections()
    {
        var table = new Table();
        table.Texts["hello"] = "Hello {0}";
        RemoteConfig.Localization = table;
        // The body holds one case per line: a comment, blanks and a carriage return around a
        // value, a line without a key, an empty value, a written-out \n that becomes a real line
        // break, and a repeated key whose last value wins (13, not 12.5). The malformed rows at
        // the end must be skipped without an exception.
        RemoteConfig.SetFromRows(
        [
            ["switches", "// comment\n a = 12.5 \r\nb=x\n=y\nc=\nd=line\\nbreak\na=13"],
            ["English", "hello=Hi {0}\nnew=Brand new"],
            [1, "ignored"],
            ["short"],
            null,
        ]);
        Assert.Equal(13f, RemoteConfig.Float("a", 0));
        Assert.Equal("x", RemoteConfig.String("b", "d"));
        Assert.Equal("dflt", RemoteConfig.String("c", "dflt"));
        Assert.Equal("line\nbreak", RemoteConfig.String("d", ""));
        // These are a, b and d. The empty c is not kept, which is why reading it gives the
        // default.
        Assert.Equal(3, RemoteConfig.SwitchCount);
        Assert.Equal("Hi {0}", table.Texts["hello"]);
        Assert.Equal("Brand new", table.Texts["new"]);
        // Two texts were stored, but the labels are refreshed once for the whole pass.
        Assert.Equal(1, table.Refreshes);
    }

    /// <summary>
    /// Infinity and NaN are valid float texts, yet they are refused like "abc", so that no
    /// calculation is fed with them.
    /// </summary>
    [Theory]
    [InlineData(" 12.5 ", 12.5f)]
    [InlineData("abc", 7f)]
    [InlineData("Infinity", 7f)]
    [InlineData("NaN", 7f)]
    public void Float_falls_back_on_bad_values(string text, float expected)
    {
        Switches("v=" + text);
        Assert.Equal(expected, RemoteConfig.Float("v", 7f));
    }

    /// <summary>
    /// Case and surrounding blanks do not matter. An unknown word gives the default, as a missing
    /// key does, and not false.
    /// </summary>
    [Theory]
    [InlineData("TRUE", false, true)]
    [InlineData(" off ", true, false)]
    [InlineData("maybe", true, true)]
    public void Bool_reads_the_fixed_words(string text, bool dflt, bool expected)
    {
        Switches("v=" + text);
        Assert.Equal(expected, RemoteConfig.Bool("v", dflt));
        Assert.Equal(dflt, RemoteConfig.Bool("missing", dflt));
    }

    /// <summary>
    /// Settings outside the range are pulled to its limits: 1 becomes 2.001 and 100 becomes 60.001.
    /// With null the body names neither hold, and the defaults are pushed.
    /// </summary>
    [Theory]
    [InlineData(null, 6.001f, 9.001f)]
    [InlineData("battle.default_hold_s=1\nbattle.long_hold_s=100", 2.001f, 60.001f)]
    public void Switches_push_the_battle_holds(string? body, float dflt, float lng)
    {
        var holds = new Holds();
        RemoteConfig.BattleHolds = holds;
        Switches(body ?? "other=1");
        Assert.Equal(dflt, holds.DefaultEventHold, 4);
        Assert.Equal(lng, holds.LongEventHold, 4);
    }

    /// <summary>
    /// Values are held between 15 and 240. Zero is not clamped to 15 but leaves the current rate as
    /// it is, which is why the rate is put back to 60 before that check.
    /// </summary>
    [Theory]
    [InlineData(10, 15)]
    [InlineData(1000, 240)]
    [InlineData(90, 90)]
    public void Frame_rate_switch_is_clamped(int value, int expected)
    {
        Application.TargetFrameRate = 60;
        Switches("engine.frame_rate=" + value);
        Assert.Equal(expected, Application.TargetFrameRate);
        Application.TargetFrameRate = 60;
        Switches("engine.frame_rate=0");
        Assert.Equal(60, Application.TargetFrameRate);
    }

    [Fact]
    public void Overrides_with_other_placeholders_are_refused_and_later_events_do_not_revert()
    {
        var table = new Table();
        table.Texts["a"] = "{0} of {1}";
        table.Texts["b"] = "{0} gold";
        RemoteConfig.Localization = table;
        // Placeholders are compared as a set: "{1} von {0}" has the same two in another order and
        // is accepted, while "gold" lacks {0} and is refused with a warning naming its key.
        RemoteConfig.SetFromRows([["English", "a={1} von {0}\nb=gold"]]);
        Assert.Equal("{1} von {0}", table.Texts["a"]);
        Assert.Equal("{0} gold", table.Texts["b"]);
        Assert.True(_log.Has(LogType.Warning, "'b'"));
        // The current language is still English, so the German section is stored without touching
        // the table, and the text already replaced stays.
        RemoteConfig.SetFromRows([["German", "a=x"]]);
        Assert.Equal("{1} von {0}", table.Texts["a"]);
        table.CurrentLanguage = "German";
        RemoteConfig.ApplyTextOverrides();
        Assert.Equal("{1} von {0}", table.Texts["a"]); // placeholders missing: refused
    }

    [Fact]
    public void A_missing_array_clears_everything_without_applying()
    {
        Switches("x=1");
        // With null in place of the second array, the switch set earlier must be gone and the call
        // must not throw.
        RemoteConfig.Set(["switches"], null);
        Assert.Equal(0, RemoteConfig.SwitchCount);
    }
}
