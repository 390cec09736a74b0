using Orbel.Game.Storage;

namespace Orbel.Game.Tests.Storage;

/// <summary>A headless world over a fresh temporary data folder (or none), with its log kept in memory.</summary>
public sealed class TestWorld(bool disk = true, string? folder = null) : HeadlessRun("orbel-test-", folder: folder, disk: disk)
{
    public SaveLoad Save => SaveLoad.Instance!;

    public string PlayerFilePath => Path.Join(Folder, "pl.dat");

    /// <summary>Another world over the same folder, as the next start of the app would see it.</summary>
    public TestWorld Restart()
    {
        World.Preferences.Save();
        return new TestWorld(disk: true, folder: Folder);
    }
}
