using Xunit;

namespace Game.Tests;

/// <summary>Tests that touch the engine's static state (time, log handler, scenes) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "engine";
}
