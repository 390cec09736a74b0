namespace Orbel.Engine.Diagnostics;

/// <summary>Keeps log lines in memory, for tests and tools that check what was reported.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public bool Contains(string fragment) => lines.Exists(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Write(LogLevel level, string message) => lines.Add((level, message));
}
