using System.Diagnostics;

namespace Orbel.Engine.Timing;

public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public double NowSeconds => watch.Elapsed.TotalSeconds;
}
