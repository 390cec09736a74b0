using System.Diagnostics;

namespace Orbel.Analyser;

/// <summary>A one-line progress bar on the error stream, redrawn in place as steps finish on any thread.</summary>
public sealed class ProgressBar(int total, string unit, int stepsPerUnit)
{
    private const int Width = 30;
    private readonly Lock gate = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private int done;

    public void Step()
    {
        lock (gate)
        {
            done++;
            int filled = total == 0 ? Width : done * Width / (total * stepsPerUnit);
            Console.Error.Write($"\r[{new string('#', filled)}{new string('.', Width - filled)}] {done / stepsPerUnit}/{total} {unit}  {clock.Elapsed:m\\:ss}");
        }
    }

    public void Finish()
    {
        lock (gate)
        {
            Console.Error.WriteLine();
        }
    }
}
