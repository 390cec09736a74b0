namespace Orbel.Desktop;

/// <summary>The --taps script: a keyboard-like touch held down during each listed frame (frame 0 is the first).</summary>
internal sealed class ScriptedTaps(IReadOnlyList<int> frames)
{
    private readonly HashSet<int> down = [.. frames];

    public bool IsDown(long frame) => frame is >= 0 and <= int.MaxValue && down.Contains((int)frame);
}
