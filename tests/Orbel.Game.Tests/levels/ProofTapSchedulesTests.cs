using Orbel.Game.Levels;

namespace Orbel.Game.Tests.Levels;

/// <summary>A demonstration plays the taps of the proof beside a level; a proof it cannot read gives no demonstration.</summary>
public sealed class ProofTapSchedulesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("orbel-proofs-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("""{"taps": [26, 236]}""", new long[] { 26, 236 })]
    [InlineData("""{"Level": 4, "Taps": [{"Frame": 116, "Early": 3, "Late": 4}, {"Frame": 367, "Early": 2, "Late": 2}]}""", new long[] { 116, 367 })]
    [InlineData("""{"taps": []}""", null)]
    [InlineData("""{"taps": [{"early": 3}]}""", null)]
    [InlineData("""{"windows": [3, 4]}""", null)]
    [InlineData("""{"taps": [26, """, null)]
    public void The_taps_of_a_proof_are_read_in_either_form_or_not_at_all(string proof, long[]? expected)
    {
        File.WriteAllText(Path.Combine(folder, "level-004.proof.json"), proof);

        var taps = new ProofTapSchedules(folder).TapsFor(3);

        Assert.Equal(expected, taps);
    }

    [Fact]
    public void A_level_without_a_proof_has_no_schedule()
    {
        Assert.Null(new ProofTapSchedules(folder).TapsFor(0));
    }
}
