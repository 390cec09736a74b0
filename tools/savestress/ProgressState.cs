using System.Globalization;
using System.Text;
using Orbel.Game.Storage;

namespace Orbel.SaveStress;

/// <summary>The player's progress as one line: level, gold, the 105 statuses as digits, the 4 looks as 0/1.</summary>
internal sealed record ProgressState(int Level, int Gold, string Statuses, string Looks)
{
    public static ProgressState Of(SaveLoad save, PlayerData record)
    {
        var statuses = new StringBuilder();
        for (int i = 0; i <= GameConstants.TOTAL_LEVEL_COUNT; i++)
        {
            statuses.Append(save.GetInt(Settings.LevelStatusKey(i)).ToString(CultureInfo.InvariantCulture));
        }

        var looks = new StringBuilder();
        for (int i = 0; i < GameConstants.TOTAL_ORBEL_TYPES; i++)
        {
            looks.Append(save.GetInt(Settings.OrbelsPurchasedKey(i)) == 1 ? '1' : '0');
        }

        return new ProgressState(record.CURRENT_LEVEL, record.TOTAL_GOLD, statuses.ToString(), looks.ToString());
    }

    public static ProgressState Parse(string line)
    {
        var parts = line.Split(' ');
        return new ProgressState(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture), parts[2], parts[3]);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Level} {Gold} {Statuses} {Looks}");

    /// <summary>At least as far as <paramref name="other"/> in every respect except gold, which spending lowers.</summary>
    public bool Dominates(ProgressState other)
    {
        if (Level < other.Level || Statuses.Length != other.Statuses.Length)
        {
            return false;
        }

        for (int i = 0; i < Statuses.Length; i++)
        {
            if (Rank(Statuses[i]) < Rank(other.Statuses[i]))
            {
                return false;
            }
        }

        for (int i = 0; i < Looks.Length; i++)
        {
            if (other.Looks[i] == '1' && Looks[i] != '1')
            {
                return false;
            }
        }

        return true;
    }

    // LOCKED < CURRENT < SKIPPED < COMPLETE: the order a level's status only ever moves in.
    private static int Rank(char status) => status switch
    {
        '0' => 0,
        '2' => 1,
        '3' => 2,
        _ => 3,
    };
}
