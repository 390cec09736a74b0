/*
 * Checks the ways a start can be refused: an unreachable display, a data folder path that is
 * really a file, and a folder already locked by another copy. The folder tests run the whole app
 * headless for one frame and compare its exit code.
 */
using Orbel.Engine.Storage;

namespace Orbel.Desktop.Tests;

public sealed class StartupCheckTests
{
    [Fact]
    public void A_display_with_no_server_behind_it_is_reported_without_touching_the_window_library()
    {
        string? problem = DisplayProbe.Problem(":4711", TimeSpan.FromSeconds(10));

        Assert.NotNull(problem);
        Assert.Contains(":4711", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_ends_the_run_with_exit_code_2()
    {
        // GetTempFileName also creates the file, so the path exists but cannot serve as a folder.
        string file = Path.GetTempFileName();
        try
        {
            Assert.Equal(ExitCode.Usage, DesktopApp.Run(["--data-dir", file, "--headless", "--level", "1", "--frames", "1"]));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_ends_with_exit_code_2_and_writes_nothing()
    {
        var folder = Directory.CreateTempSubdirectory("orbel-second-").FullName;
        try
        {
            // The lock is held during the run and released on leaving the try block, before the
            // folder is deleted.
            using var first = DataFolderLock.Acquire(folder);

            Assert.Equal(ExitCode.Usage, DesktopApp.Run(["--data-dir", folder, "--headless", "--level", "1", "--frames", "1"]));
            Assert.Equal([DataFolderLock.LockFileName], Directory.GetFiles(folder).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
