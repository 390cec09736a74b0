using Orbel.Game.Tools.Analysis;

namespace Orbel.Game.Tests.Tools.Analysis;

/// <summary>
/// The order check on a set of 30 levels whose difficulty is the level's number (so every block rises and
/// the last ten are the hardest), speed 3 and a first tap at frame 60, with one thing broken per case.
/// </summary>
public sealed class LevelSetOrderTests
{
    [Fact]
    public void A_rising_set_has_no_problems()
    {
        Assert.Empty(LevelSetOrder.Problems(Set()));
    }

    [Theory]
    [InlineData("block", "levels 11-20 average 5.0, not above the 5.5 of the ten before")]
    [InlineData("hard", "level 7 (99.0) is as hard as a level of the last 10")]
    [InlineData("speed", "level 12: the orbel's speed drops from 3 to 1.5")]
    [InlineData("early", "level 4: the first tap comes at frame 29, before frame 30")]
    public void Each_break_in_the_order_is_named(string fault, string expected)
    {
        var set = Set();
        switch (fault)
        {
            case "block":
                for (int i = 10; i < 20; i++)
                {
                    set[i] = set[i] with { Difficulty = 5 };
                }

                break;
            case "hard":
                set[6] = set[6] with { Difficulty = 99 };
                break;
            case "speed":
                set[11] = set[11] with { Speed = 1.5f };
                break;
            case "early":
                set[3] = set[3] with { FirstTap = 29 };
                break;
        }

        Assert.Contains(expected, Assert.Single(LevelSetOrder.Problems(set)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_speed_rise_a_drop_of_one_and_a_level_without_speed_are_allowed()
    {
        var set = Set();
        set[5] = set[5] with { Speed = 5 };
        set[6] = set[6] with { Speed = 4 };
        set[7] = set[7] with { Speed = null };
        set[8] = set[8] with { Speed = 1 };

        Assert.Empty(LevelSetOrder.Problems(set));
    }

    private static List<LevelSetOrder.Entry> Set() =>
        [.. Enumerable.Range(1, 30).Select(n => new LevelSetOrder.Entry(n, n, 60, 3f))];
}
