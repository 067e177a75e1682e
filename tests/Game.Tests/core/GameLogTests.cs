/*
 * Checks how log calls are filtered and formatted, and how collections are turned into text. A
 * recording handler replaces the engine's after a reset, so each test sees only its own lines.
 */
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class GameLogTests : IDisposable
{
    private readonly RecordingLogHandler _log = new();

    public GameLogTests()
    {
        ProcessState.Reset();
        EngineLog.Handler = _log;
    }

    public void Dispose() => ProcessState.Reset();

    [Fact]
    public void WarningWithoutArgumentsKeepsItsBraces()
    {
        // Without arguments the text is not treated as a format, so its braces survive.
        GameLog.warning("value {0}");
        GameLog.warning("value {0}", 7);
        Assert.Equal(new[] { "value {0}", "value 7" }, _log.Texts);
    }

    [Fact]
    public void LevelsFollowTheThreshold()
    {
        // A message without a level and one at level 1 are dropped, while level 0 passes. The
        // error at level 5 is still written.
        GameLog.message("never");
        GameLog.message(0, "zero");
        GameLog.message(1, "one");
        GameLog.error(5, "err");
        Assert.Equal(new[] { "zero", "err" }, _log.Texts);
        Assert.Equal(LogType.Error, _log.Kinds[^1]);
    }

    [Fact]
    public void MismatchedFormatIsWrittenRawInsteadOfThrowing()
    {
        GameLog.error("a {0} b {1}", 1);
        Assert.Single(_log.Texts);
        Assert.StartsWith("a {0} b {1}", _log.Texts[0]);
        // The format is 11 characters long and itself contains a 1, so skipping it proves that the
        // argument was appended.
        Assert.Contains("1", _log.Texts[0][11..]);
    }

    [Theory]
    [InlineData(null, "null")]
    [InlineData(new int[0], "[]")]
    [InlineData(new[] { 1, 2 }, "[1, 2]")]
    public void ArrayToText(int[]? items, string expected) => Assert.Equal(expected, GameLog.ArrayToText(items));

    [Fact]
    public void FormattersHandleNullItemsAndRows()
    {
        Assert.Equal("[null]", GameLog.ArrayToText(new object?[] { null }));
        Assert.Equal("[null]", GameLog.JaggedToText(new int[]?[] { null }));
        // SequenceToText puts a separator after each item, the last included, unlike ArrayToText.
        Assert.Equal("[a, b, ]", GameLog.SequenceToText(new[] { "a", "b" }, s => s));
    }
}
