using Orbel.Engine.Diagnostics;

namespace Orbel.Bench;

/// <summary>Drops log lines, so that a long run measures the game and not the console.</summary>
internal sealed class NullLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
    }
}
