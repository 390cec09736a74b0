/*
 * Checks that a data folder has one holder at a time, that the two kinds of refusal can be told
 * apart by AnotherCopy, and that a failing log sink does not stop logging. Each test works in its
 * own temporary folder, which Dispose deletes.
 */
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Storage;

namespace Orbel.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("orbel-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_second_holder_of_the_folder_is_refused_until_the_first_lets_go()
    {
        // Leaving this block disposes the lock, and that alone must free the folder for the next
        // Acquire.
        using (DataFolderLock.Acquire(folder))
        {
            var refused = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(folder));
            Assert.True(refused.AnotherCopy);
            Assert.Contains("another copy", refused.Message, StringComparison.Ordinal);
        }

        using var again = DataFolderLock.Acquire(folder);
        Assert.Equal(folder, again.Folder);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("file/below")]
    public void A_folder_that_cannot_exist_is_refused_with_its_reason(string name)
    {
        // A plain file takes the place of the folder in the first case and of its parent in the
        // second.
        File.WriteAllText(Path.Combine(folder, "file"), "x");

        var refused = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(Path.Combine(folder, name)));

        Assert.False(refused.AnotherCopy);
        Assert.Contains(Path.Combine(folder, name), refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_the_game_may_not_write_costs_the_line_not_the_game()
    {
        var memory = new MemoryLogSink();
        // The throwing sink comes first, so the memory sink gets the line only if Log catches the
        // exception and carries on.
        var log = new Log(new ThrowingSink(), memory);

        log.Error("still here");

        Assert.True(memory.Contains("still here"));
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new UnauthorizedAccessException("read-only");
    }
}
