/*
 * Compares the taps that ProofTapSchedules gives for each shipped level with those in its proof
 * file, and checks that empty, broken or absent proofs give null.
 */
using Orbel.Game.Levels;

namespace Orbel.Game.Tests.Levels;

/// <summary>A demonstration plays the taps of the proof beside a level; a proof that cannot be read gives none.</summary>
public sealed class ProofTapSchedulesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so no two cases share this folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("orbel-proofs-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Every_shipped_level_has_its_proof_taps_to_show()
    {
        var schedules = new ProofTapSchedules(LevelCatalog.DefaultFolder);
        for (int level = 1; level <= LevelCatalog.Default.Count; level++)
        {
            var proof = ProofFile.Load(LevelCatalog.DefaultFolder, level).Proof;
            Assert.NotNull(proof);
            // Proof files are numbered from one, but TapsFor takes an index from zero.
            Assert.Equal(proof.Taps.Select(t => t.Frame), schedules.TapsFor(level - 1));
        }
    }

    [Theory]
    [InlineData("""{"level": 4, "taps": []}""")]
    [InlineData("""{"level": 4, "taps": [{"frame": 26}, """)]
    public void A_proof_without_readable_taps_gives_no_schedule(string proof)
    {
        File.WriteAllText(ProofFile.PathFor(folder, 4), proof);

        Assert.Null(new ProofTapSchedules(folder).TapsFor(3));
        // Index 0 means level 1, which has no proof in this folder.
        Assert.Null(new ProofTapSchedules(folder).TapsFor(0));
    }
}
