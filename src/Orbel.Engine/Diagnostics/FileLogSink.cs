namespace Orbel.Engine.Diagnostics;

/// <summary>Appends log lines to a file; opens per line so a crash never loses buffered lines.</summary>
public sealed class FileLogSink : ILogSink
{
    private readonly string path;

    public FileLogSink(string path)
    {
        this.path = path;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    }

    public void Write(LogLevel level, string message) => File.AppendAllText(path, LogFormat.Line(level, message) + "\n");
}
