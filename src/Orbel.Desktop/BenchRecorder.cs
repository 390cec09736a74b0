using System.Diagnostics;
using System.Globalization;
using System.Text;
using Orbel.Engine;

namespace Orbel.Desktop;

/// <summary>
/// Figures of a benchmark run in the window: the wall time of every frame (input, world frame, drawing and
/// presenting), the bytes the game thread allocated in each, garbage collections, and the time from the
/// process's start to the first frame on screen. A steady frame is one in which the world's counts did not
/// move (nothing created or destroyed, no routine started, no scene loaded).
/// </summary>
internal sealed class BenchRecorder
{
    // The level's start and the frame after it build the scene; they are not frames of play.
    private const int SkippedFrames = 2;

    private readonly List<double> frameMs;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly int[] collectionsAtStart = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
    private double lastMs;
    private long frameStartBytes;
    private WorldCounts frameStartCounts;
    private long playBytes;
    private int playFrames;
    private int steadyFrames;
    private int allocatingSteadyFrames;
    private long steadyBytes;

    /// <param name="frames">How many frames the run has, so that recording them takes no memory on the way.</param>
    public BenchRecorder(int frames) => frameMs = new List<double>(frames + 1);

    public double? FirstFrameMs { get; private set; }

    public int Frames => frameMs.Count;

    public void BeginFrame(World world)
    {
        frameStartCounts = world.Counts;
        frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>After the frame is presented.</summary>
    public void EndFrame(World world)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - frameStartBytes;
        double now = clock.Elapsed.TotalMilliseconds;
        frameMs.Add(now - lastMs);
        lastMs = now;
        FirstFrameMs ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        if (frameMs.Count <= SkippedFrames)
        {
            return;
        }

        playFrames++;
        playBytes += bytes;
        if (world.Counts == frameStartCounts)
        {
            steadyFrames++;
            steadyBytes += bytes;
            if (bytes != 0)
            {
                allocatingSteadyFrames++;
            }
        }
    }

    /// <summary>The value below which a fraction <paramref name="q"/> of the sorted values lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double q)
    {
        if (sorted.Count == 0)
        {
            return 0;
        }

        int rank = (int)Math.Ceiling(q * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }

    public string ToJson(int level, int width, int height, bool realtime)
    {
        var sorted = frameMs.Skip(SkippedFrames).Order().ToList();
        double total = sorted.Sum();
        var json = new StringBuilder();
        json.Append(CultureInfo.InvariantCulture, $"{{\"level\": {level}, \"window\": \"{width}x{height}\", \"paced\": {(realtime ? "true" : "false")}, ");
        json.Append(CultureInfo.InvariantCulture, $"\"frames\": {sorted.Count}, \"fps\": {Round(total > 0 ? sorted.Count * 1000 / total : 0)}, ");
        json.Append(CultureInfo.InvariantCulture, $"\"frameMs\": {{\"p50\": {Round(Percentile(sorted, 0.50))}, \"p95\": {Round(Percentile(sorted, 0.95))}, \"p99\": {Round(Percentile(sorted, 0.99))}, \"max\": {Round(sorted.Count > 0 ? sorted[^1] : 0)}}}, ");
        json.Append(CultureInfo.InvariantCulture, $"\"bytesPerFrame\": {Round(playFrames > 0 ? playBytes / (double)playFrames : 0)}, ");
        json.Append(CultureInfo.InvariantCulture, $"\"steadyFrames\": {steadyFrames}, \"bytesPerSteadyFrame\": {Round(steadyFrames > 0 ? steadyBytes / (double)steadyFrames : 0)}, \"allocatingSteadyFrames\": {allocatingSteadyFrames}, ");
        json.Append(CultureInfo.InvariantCulture, $"\"gc\": {{\"gen0\": {GC.CollectionCount(0) - collectionsAtStart[0]}, \"gen1\": {GC.CollectionCount(1) - collectionsAtStart[1]}, \"gen2\": {GC.CollectionCount(2) - collectionsAtStart[2]}}}, ");
        json.Append(CultureInfo.InvariantCulture, $"\"startToFirstFrameMs\": {Round(FirstFrameMs ?? 0)}}}");
        return json.ToString();
    }

    private static string Round(double value) => Math.Round(value, 3).ToString(CultureInfo.InvariantCulture);
}
