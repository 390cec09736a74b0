namespace Orbel.Engine.Diagnostics;

/// <summary>The engine's log: plain, warning and error lines fanned out to its sinks.</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];

    public Log(params ILogSink[] sinks) => this.sinks.AddRange(sinks);

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk, a locked log file or one the game may not write must never take the game down.
            }
        }
    }
}
