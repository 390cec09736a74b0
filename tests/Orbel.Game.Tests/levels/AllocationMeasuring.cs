namespace Orbel.Game.Tests.Levels;

/// <summary>
/// Tests that count the bytes a frame allocates run on their own, after the others: the game still keeps some
/// services in statics, and a test beside them starting a world of its own could make a measured frame differ.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasuring
{
    public const string Name = "Allocation measuring";
}
