namespace Orbel.Window.Tests;

/// <summary>The tests that open the window library's one window, run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
