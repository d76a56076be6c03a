namespace Stopover.App.Tests.Support;

/// <summary>Tests that open a raylib window in the test process: one window at a time (raylib's state is global).</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "In-process windows";
}
