namespace Stopover.App.Tests.Support;

/// <summary>
/// Tests that play gameplay scenes run on their own, after the rest: the cabin's singletons (the bus's controller,
/// the door panel) are process-wide, so two games at once would drive each other's bus.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameSceneCollection
{
    public const string Name = "Game scenes";
}
