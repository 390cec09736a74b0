using Orbel.Engine.Diagnostics;

namespace Orbel.Game.Tools.Analysis;

/// <summary>Keeps only the first error of a run: thousands of runs must not hold their whole logs.</summary>
internal sealed class ErrorTally : ILogSink
{
    public string? First { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            First ??= message;
        }
    }
}
