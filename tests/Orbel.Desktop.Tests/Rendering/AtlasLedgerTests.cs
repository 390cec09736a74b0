/*
 * Checks the bookkeeping of an atlas: which entries are dropped for lack of use, how room is
 * placed and freed, and how many things a frame may store. BeginFrame drives it, as it counts the
 * frames, renews the allowance and now and then sweeps out old entries. The tests set the
 * last-seen frame of each entry by hand instead of drawing.
 */
using Orbel.Desktop.Rendering;

namespace Orbel.Desktop.Tests.Rendering;

public sealed class AtlasLedgerTests
{
    [Fact]
    public void Things_not_drawn_for_more_than_a_second_are_forgotten_every_two_seconds_and_handed_back_once()
    {
        var ledger = new AtlasLedger<string, Kept>(100, 2, 4);
        // At the sweep in frame 120 this entry is 61 frames old and goes, while the next is
        // exactly 60 and stays.
        ledger["gone"] = new Kept("gone", Seen: 59);
        ledger["just kept"] = new Kept("just kept", Seen: 60);
        ledger["drawn"] = new Kept("drawn", Seen: 119);

        for (int f = 1; f < 120; f++)
        {
            Assert.False(ledger.BeginFrame());
        }

        Assert.True(ledger.BeginFrame());
        Assert.Equal(120, ledger.Frame);
        Assert.Equal(["gone"], Names(ledger.Forgotten));
        Assert.False(ledger.TryGet("gone", out _));
        Assert.True(ledger.TryGet("just kept", out _));

        // Handed back in the frame it was forgotten only, or its room would be taken back twice.
        Assert.False(ledger.BeginFrame());
        Assert.Empty(Names(ledger.Forgotten));

        while (ledger.Frame < 239)
        {
            ledger.BeginFrame();
        }

        Assert.True(ledger.BeginFrame());
        // Sorted first, so the test does not rely on the order in which entries are handed back.
        Assert.Equal(["drawn", "just kept"], Names(ledger.Forgotten).Order());
    }

    [Fact]
    public void Starting_over_frees_all_the_room_lifts_full_and_restarts_every_entry_in_this_frame()
    {
        var ledger = new AtlasLedger<string, Kept>(100, 2, 4);
        ledger.BeginFrame();
        ledger.BeginFrame();
        ledger["a"] = new Kept("a", Seen: 2);
        ledger["b"] = new Kept("b", Seen: 1);
        // Leaves 40 of the 100 rows free, so the next piece, 50 high, fails and marks the ledger
        // full.
        Assert.True(ledger.TryPlace(100, 60, out _));
        Assert.False(ledger.Full);
        Assert.False(ledger.TryPlace(10, 50, out _));
        Assert.True(ledger.Full);

        ledger.StartOver();

        Assert.False(ledger.Full);
        Assert.Equal(1, ledger.Resets);
        Assert.True(ledger.TryPlace(10, 50, out var slot));
        Assert.Equal((0f, 0f), (slot.X, slot.Y));
        // The entries survive the restart, each replaced by its restarted copy carrying the
        // current frame, 2.
        Assert.Equal((2, 2), (ledger["a"].RestartedAt, ledger["b"].RestartedAt));
    }

    [Fact]
    public void A_frame_stores_no_more_than_its_allowance_and_the_next_frame_has_it_whole()
    {
        var ledger = new AtlasLedger<string, Kept>(100, 2, 2);
        ledger.BeginFrame();
        Assert.True(ledger.CanStore);
        ledger.Stored();
        Assert.True(ledger.CanStore);
        ledger.Stored();
        Assert.False(ledger.CanStore);

        ledger.BeginFrame();
        Assert.True(ledger.CanStore);
    }

    /// <summary>
    /// A span cannot be used with LINQ, so the names are copied out in a loop.
    /// </summary>
    private static List<string> Names(ReadOnlySpan<Kept> entries)
    {
        var names = new List<string>();
        foreach (var e in entries)
        {
            names.Add(e.Name);
        }

        return names;
    }

    /// <summary>
    /// RestartedAt is -1 until a restart, which no frame number can be mistaken for.
    /// </summary>
    private readonly record struct Kept(string Name, int Seen, int RestartedAt = -1) : IAtlasEntry<Kept>
    {
        /// <summary>
        /// Returns a changed copy, so the ledger has to store the result for the restart to show.
        /// </summary>
        public Kept Restarted(int frame) => this with { RestartedAt = frame };
    }
}
