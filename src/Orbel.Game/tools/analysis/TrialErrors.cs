namespace Orbel.Game.Tools.Analysis;

/// <summary>
/// The timing errors of one seeded trial: each tap lands uniformly in [-k, k] frames off its aim,
/// independently. SplitMix64 on (seed, level, k, trial), so a trial is the same in every run and on any thread.
/// </summary>
public static class TrialErrors
{
    public static int[] For(ulong seed, int level, int k, int trial, int taps)
    {
        ulong state = Mix(Mix(Mix(Mix(seed) ^ (ulong)level) ^ (ulong)k) ^ (ulong)trial);
        var errors = new int[taps];
        ulong span = (ulong)((2 * k) + 1);
        for (int i = 0; i < taps; i++)
        {
            state = Mix(state);
            errors[i] = (int)(state % span) - k;
        }

        return errors;
    }

    private static ulong Mix(ulong z)
    {
        z += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }
}
