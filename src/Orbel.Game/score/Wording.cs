using System.Globalization;

namespace Orbel.Game.Score;

/// <summary>Numbers with their nouns as the player reads them: "1 Life", "2 Lives".</summary>
public static class Wording
{
    public static string Count(int count, string one, string many) =>
        count.ToString(CultureInfo.InvariantCulture) + " " + (count == 1 ? one : many);

    public static string Lives(int count) => Count(count, "Life", "Lives");
}
