using Xunit;

namespace Game.Tests;

/// <summary>Test classes that touch any static of the process (time, log handler, scenes, settings, the client ...)
/// and so start from its one reset run one at a time, after the classes that need no shared state, which run side
/// by side. A class that reads or writes a static belongs here, even through the code it tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "engine";
}
