namespace Orbel.Game.Services;

/// <summary>
/// How the stand-in services answer outside a fixed-clock run: after a real-time wait on a worker thread,
/// as the outside services they stand for do. Their answers reach the game through the main-thread queue.
/// </summary>
internal static class OutsideThread
{
    public static void After(TimeSpan delay, Action answer) => _ = Task.Run(async () =>
    {
#pragma warning disable RS0030 // The one real-time wait in the game: a stand-in for another process's latency.
        await Task.Delay(delay).ConfigureAwait(false);
#pragma warning restore RS0030
        answer();
    });
}
