namespace Orbel.Engine.Diagnostics;

/// <summary>Writes log lines to standard error so that standard output stays free for tool output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine(LogFormat.Line(level, message));
}
