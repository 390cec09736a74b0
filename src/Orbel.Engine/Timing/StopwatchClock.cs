using System.Diagnostics;

namespace Orbel.Engine.Timing;

#pragma warning disable RS0030 // Timing is where the stopwatch belongs.

/// <summary>The real-time clock a window host feeds the loop with; nothing else reads real time.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public double NowSeconds => watch.Elapsed.TotalSeconds;
}
