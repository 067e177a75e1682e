using Game.Desktop;
using Game.Platform.Backend;
using Xunit;

namespace Game.Tests.Desktop;

public sealed partial class DesktopWindowTests
{
    [SkippableFact]
    public void TheMiniMapTheSpyAndTheIncomeWindowAreReadBack()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.World;
        Assert.True(check.Done, "the world check did not finish");
        Assert.Equal(-1, check.GaveUpAt);
    }

    [SkippableFact]
    public void TheQuestsListAndAFinishedQuestAreReadBack()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.Quests;
        Assert.True(check.Done, "the quests check did not finish");
        Assert.Equal(-1, check.GaveUpAt);
    }
}
