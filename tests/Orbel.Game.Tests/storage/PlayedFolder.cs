using Orbel.Game.Core;

namespace Orbel.Game.Tests.Storage;

/// <summary>One played data folder and the progress its next start finds, made once for a test class that damages copies of it.</summary>
public sealed class PlayedFolder : IDisposable
{
    public PlayedFolder()
    {
        using var t = new TestWorld(disk: true, folder: Folder);
        ProgressTests.Play(t.Save);
        t.World.Preferences.Save();
        State = ProgressTests.Start(Folder, out var reference);
        reference.Dispose();
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("orbel-played-").FullName;

    public (int Level, int Gold, LevelStatus[] Statuses, bool[] Looks) State { get; }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
