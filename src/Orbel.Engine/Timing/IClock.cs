namespace Orbel.Engine.Timing;

/// <summary>Source of real time for a host loop; tests use a manual one.</summary>
public interface IClock
{
    double NowSeconds { get; }
}
