/*
 * Merges possibly damaged copies of a player's progress into one ProgressPlan. Plan first repairs
 * the records and reads a status array from each preferences copy, then settles the level, because
 * the merged statuses are built around it. The helpers append to one shared repairs list that is
 * copied into the plan at the end. Losses are noted when records or preferences hold nothing while
 * the other does.
 */
using System.Globalization;
using Orbel.Game.Core;

namespace Orbel.Game.Storage;

/// <summary>
/// Works out, at start, the furthest progress that any readable copy of the saved data proves: the player
/// file and its backup, the preferences and their backup. Level reached and gold are the highest that a
/// sound record holds (a record with values out of range is repaired and used only when no sound one is
/// left); statuses are rebuilt so that they agree with that level; a look is owned when any copy owns it.
/// Nothing here touches a file.
/// </summary>
internal static class ProgressReconciler
{
    /// <summary>
    /// One past index 103, so it can mean that all 104 levels are passed; status arrays therefore
    /// have 105 entries.
    /// </summary>
    private const int LastLevelKey = GameConstants.TOTAL_LEVEL_COUNT;

    public static ProgressPlan Plan(IReadOnlyList<(string Name, PlayerData Record)> records, IReadOnlyList<ProgressCopy> preferences)
    {
        var repairs = new List<string>();
        var sound = new List<PlayerData>();
        var repaired = new List<PlayerData>();
        foreach (var (name, record) in records)
        {
            // Repair returns the same instance when nothing was out of range, so the reference
            // check below tells sound records from repaired ones.
            var fixedRecord = Repair(record, name, repairs);
            (ReferenceEquals(fixedRecord, record) ? sound : repaired).Add(fixedRecord);
        }

        // With one sound record at level 10 and another clamped from 500 to 104, the records give
        // 10, not 104.
        var usable = sound.Count > 0 ? sound : repaired;
        var statusCopies = preferences.Select(p => ReadStatuses(p, repairs)).ToList();
        bool hasPreferences = preferences.Any(p => p.GetInt(Settings.IS_FIRST_DATA_LOAD) == 1)
                              || statusCopies.Any(s => s.Any(v => v != LevelStatus.LOCKED));

        // Records and statuses are separate evidence and the higher wins: a record at 12 with
        // statuses proving 15 gives 15. The count checks are needed because Max throws on an empty
        // list.
        int level = Math.Max(
            usable.Count > 0 ? usable.Max(r => r.CURRENT_LEVEL) : 0,
            statusCopies.Count > 0 ? statusCopies.Max(LevelOf) : 0);
        // Only records supply gold, and its maximum is taken apart from the level, so the two may
        // come from different records.
        int gold = usable.Count > 0 ? usable.Max(r => r.TOTAL_GOLD) : 0;

        var plan = new ProgressPlan
        {
            CurrentLevel = level,
            TotalGold = gold,
            Statuses = MergeStatuses(statusCopies, level, repairs),
            Looks = MergeLooks(preferences),
            SelectedLook = SelectedLook(preferences),
            HasRecord = records.Count > 0,
            HasPreferences = hasPreferences,
        };
        plan.Repairs.AddRange(repairs);
        if (!plan.HasRecord && plan.HasPreferences)
        {
            plan.Losses.Add($"the player record is lost: level index {level} was rebuilt from the level statuses; the gold could not be recovered and starts at 0");
        }

        if (plan.HasRecord && !plan.HasPreferences)
        {
            plan.Losses.Add($"the preferences held no saved data: the level statuses were rebuilt from the player record (levels before index {level} count as complete), the switches are back to on and only the first look is owned");
        }

        return plan;
    }

    /// <summary>The record itself when its values are sound, else a repaired copy (and the repair in words).</summary>
    public static PlayerData Repair(PlayerData record, string source, List<string> repairs)
    {
        int level = Math.Clamp(record.CURRENT_LEVEL, 0, LastLevelKey);
        int gold = Math.Max(0, record.TOTAL_GOLD);
        if (level == record.CURRENT_LEVEL && gold == record.TOTAL_GOLD)
        {
            return record;
        }

        if (level != record.CURRENT_LEVEL)
        {
            repairs.Add(string.Create(CultureInfo.InvariantCulture, $"{source} held level index {record.CURRENT_LEVEL}, outside 0 to {LastLevelKey}; it is now {level}"));
        }

        if (gold != record.TOTAL_GOLD)
        {
            repairs.Add(string.Create(CultureInfo.InvariantCulture, $"{source} held {record.TOTAL_GOLD} gold; it is now 0"));
        }

        // A new object leaves the caller's record unchanged and marks it as repaired for Plan.
        return new PlayerData { CURRENT_LEVEL = level, TOTAL_GOLD = gold };
    }

    /// <summary>The furthest level that statuses prove: the highest CURRENT, or one past the highest COMPLETE or SKIPPED.</summary>
    public static int LevelOf(LevelStatus[] statuses)
    {
        int level = 0;
        for (int i = 0; i < statuses.Length; i++)
        {
            // CURRENT at 7 proves 7, COMPLETE at 7 proves 8. The Min keeps COMPLETE at 104 from
            // giving 105, which would overrun the merged array.
            level = statuses[i] switch
            {
                LevelStatus.CURRENT => Math.Max(level, i),
                LevelStatus.COMPLETE or LevelStatus.SKIPPED => Math.Max(level, Math.Min(i + 1, LastLevelKey)),
                _ => level,
            };
        }

        return level;
    }

    private static LevelStatus[] ReadStatuses(ProgressCopy copy, List<string> repairs)
    {
        var statuses = new LevelStatus[LastLevelKey + 1];
        for (int i = 0; i <= LastLevelKey; i++)
        {
            int? value = copy.GetInt(Settings.LevelStatusKey(i));
            // A missing value passes both branches: the entry keeps its default and no repair is
            // noted.
            if (value is >= (int)LevelStatus.LOCKED and <= (int)LevelStatus.SKIPPED)
            {
                statuses[i] = (LevelStatus)value.Value;
            }
            else if (value is not null)
            {
                repairs.Add(string.Create(CultureInfo.InvariantCulture, $"{copy.Name} held status {value} for level index {i}; it is read as LOCKED"));
            }
        }

        return statuses;
    }

    /// <summary>
    /// Needs a level from 0 to 104, which Repair and LevelOf ensure. Indexes above it keep the
    /// array's default.
    /// </summary>
    private static LevelStatus[] MergeStatuses(List<LevelStatus[]> copies, int level, List<string> repairs)
    {
        var merged = new LevelStatus[LastLevelKey + 1];
        var unknown = new List<int>();
        for (int i = 0; i < level; i++)
        {
            // COMPLETE in one copy outranks SKIPPED in another.
            if (copies.Any(c => c[i] == LevelStatus.COMPLETE))
            {
                merged[i] = LevelStatus.COMPLETE;
            }
            else if (copies.Any(c => c[i] == LevelStatus.SKIPPED))
            {
                merged[i] = LevelStatus.SKIPPED;
            }
            else
            {
                // Passed, but how is not known: COMPLETE, so that replaying it never pays twice.
                merged[i] = LevelStatus.COMPLETE;
                unknown.Add(i);
            }
        }

        merged[level] = LevelStatus.CURRENT;
        // Noted only when some copy held a status other than LOCKED; otherwise every earlier level
        // would be listed as unknown.
        if (unknown.Count > 0 && copies.Count > 0 && copies.Any(c => c.Any(s => s != LevelStatus.LOCKED)))
        {
            repairs.Add($"level indexes {Ranges(unknown)} lie before the level reached but had no passed status; they are now COMPLETE");
        }

        return merged;
    }

    private static bool[] MergeLooks(IReadOnlyList<ProgressCopy> copies)
    {
        var looks = new bool[GameConstants.TOTAL_ORBEL_TYPES];
        // Owned whatever the copies say, which also makes 0 a valid fallback in SelectedLook.
        looks[0] = true;
        for (int i = 1; i < looks.Length; i++)
        {
            looks[i] = copies.Any(c => c.GetInt(Settings.OrbelsPurchasedKey(i)) == 1);
        }

        return looks;
    }

    private static int SelectedLook(IReadOnlyList<ProgressCopy> copies)
    {
        var looks = MergeLooks(copies);
        // Copies are tried in the order given. The selected look must be owned in the merged
        // result, so another copy may prove the ownership.
        foreach (var copy in copies)
        {
            if (copy.GetInt(Settings.SELECTED_ORBEL_INDEX) is { } selected && selected >= 0 && selected < looks.Length && looks[selected])
            {
                return selected;
            }
        }

        return 0;
    }

    /// <summary>
    /// Joins neighbouring indexes into runs for the repair text: 3, 4, 5, 9 becomes "3 to 5, 9".
    /// Expects ascending order, as MergeStatuses adds them.
    /// </summary>
    private static string Ranges(List<int> indexes)
    {
        var parts = new List<string>();
        for (int i = 0; i < indexes.Count;)
        {
            int j = i;
            while (j + 1 < indexes.Count && indexes[j + 1] == indexes[j] + 1)
            {
                j++;
            }

            parts.Add(i == j ? indexes[i].ToString(CultureInfo.InvariantCulture) : string.Create(CultureInfo.InvariantCulture, $"{indexes[i]} to {indexes[j]}"));
            i = j + 1;
        }

        return string.Join(", ", parts);
    }
}
