namespace Orbel.Game.Tools.Analysis;

/// <summary>How one play ended: won or lost, the last frame played, and the frames the taps came in.</summary>
public sealed record PlayResult(RunState State, long EndFrame, long[] TapFrames)
{
    public bool Won => State == RunState.Won;
}
