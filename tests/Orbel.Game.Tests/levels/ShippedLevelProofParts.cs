namespace Orbel.Game.Tests.Levels;

/// <summary>
/// The shipped levels' proofs beyond the part <see cref="ShippedLevelTests"/> checks itself, one class per
/// part: xUnit runs test classes side by side but the rows of one theory one after another.
/// </summary>
public static class ShippedLevelProofParts
{
    public sealed class Part1
    {
        [Theory]
        [MemberData(nameof(ShippedLevelTests.LevelsOfPart), 1, MemberType = typeof(ShippedLevelTests))]
        public void The_proof_windows_and_trials_hold_and_the_level_meets_its_tier(int level) => ShippedLevelTests.ProofHolds(level);
    }

    public sealed class Part2
    {
        [Theory]
        [MemberData(nameof(ShippedLevelTests.LevelsOfPart), 2, MemberType = typeof(ShippedLevelTests))]
        public void The_proof_windows_and_trials_hold_and_the_level_meets_its_tier(int level) => ShippedLevelTests.ProofHolds(level);
    }

    public sealed class Part3
    {
        [Theory]
        [MemberData(nameof(ShippedLevelTests.LevelsOfPart), 3, MemberType = typeof(ShippedLevelTests))]
        public void The_proof_windows_and_trials_hold_and_the_level_meets_its_tier(int level) => ShippedLevelTests.ProofHolds(level);
    }
}
