using Orbel.Game.Core;

namespace Orbel.Game.Storage;

/// <summary>The progress that the readable copies prove together, and what had to be repaired or was lost on the way.</summary>
internal sealed class ProgressPlan
{
    public int CurrentLevel { get; init; }

    public int TotalGold { get; init; }

    /// <summary>Status of level indexes 0 to <see cref="GameConstants.TOTAL_LEVEL_COUNT"/>.</summary>
    public required LevelStatus[] Statuses { get; init; }

    /// <summary>Which looks are owned, by look index.</summary>
    public required bool[] Looks { get; init; }

    public int SelectedLook { get; init; }

    /// <summary>A readable player record was found in at least one file.</summary>
    public bool HasRecord { get; init; }

    /// <summary>Some copy of the preferences holds first-run data or level progress.</summary>
    public bool HasPreferences { get; init; }

    /// <summary>Nothing anywhere: this is the first run.</summary>
    public bool IsEmpty => !HasRecord && !HasPreferences;

    /// <summary>Values that were out of range or copies that disagreed, in words.</summary>
    public List<string> Repairs { get; } = [];

    /// <summary>What could not be recovered from any copy, in words.</summary>
    public List<string> Losses { get; } = [];
}
