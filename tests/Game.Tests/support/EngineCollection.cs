using Xunit;

namespace Game.Tests;

/// <summary>Test classes that change statics of the process (time, log handler, scenes, settings, the client ...) and
/// so start from its one reset run one at a time, after the classes outside this collection, which run side by side
/// and must not change a static that another of them reads, even through the code they test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "engine";
}
