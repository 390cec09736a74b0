namespace Orbel.Engine.Platform;

/// <summary>Remembers the addresses it was asked to open; for headless runs and tests.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
