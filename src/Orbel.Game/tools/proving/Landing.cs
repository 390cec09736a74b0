namespace Orbel.Game.Tools.Proving;

/// <summary>Where a partial schedule leaves the level: the orbel back on a track (or the level won) after its last flight.</summary>
/// <param name="ReadyFrame">The first frame in which the next tap can begin a flight.</param>
/// <param name="RoundFrames">Frames the orbel takes for one round of the track it runs on (there and back on an open one).</param>
public sealed record Landing(IReadOnlyList<long> Taps, bool Won, int Gold, int Track, long ReadyFrame, long RoundFrames);
