using Orbel.Game.Play;

namespace Orbel.Game.Editor;

/// <summary>The one level of a test run, with the taps its proof found (none when it has no proof).</summary>
public sealed class ProvenSchedule(IReadOnlyList<long>? taps) : ITapScheduleSource
{
    public IReadOnlyList<long>? TapsFor(int levelIndex) => levelIndex == 0 && taps is { Count: > 0 } ? taps : null;
}
