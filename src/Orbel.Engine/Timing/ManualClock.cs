/*
 * Keeps a time that starts at zero and moves only through Advance.
 */
namespace Orbel.Engine.Timing;

public sealed class ManualClock : IClock
{
    public double NowSeconds { get; private set; }

    public void Advance(double seconds) => NowSeconds += seconds;
}
