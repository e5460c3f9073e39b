namespace Zelby.Tests;

/// <summary>Tests that change process-wide state (clock, preference store, save store, settings, resources) run here, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "GameState";
}
