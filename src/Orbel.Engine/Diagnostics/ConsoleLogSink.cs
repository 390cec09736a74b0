namespace Orbel.Engine.Diagnostics;

/// <summary>Writes log lines to standard error so that standard output stays free for tool output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
#pragma warning disable RS0030 // The log's console sink is the one place that writes to the console.
    public void Write(LogLevel level, string message) => Console.Error.WriteLine(LogFormat.Line(level, message));
#pragma warning restore RS0030
}
