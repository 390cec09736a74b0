/*
 * Holds the prices, distances and level bounds as constants, and picks the gold price for skipping
 * a level from them.
 */
namespace Orbel.Game.Storage;

/// <summary>The game's fixed rules. Changing a rule means changing it here.</summary>
public static class GameConstants
{
    public const float MIN_MOVE_DISTANCE = 0.001f;
    public const int SKIP_LEVEL_GOLD = 100;
    public const int SKIP_HARD_LEVEL_GOLD = 300;
    public const int TOTAL_ORBEL_TYPES = 4;
    public const int ORBEL_PRICE = 200;
    public const float LEVEL_TIME_PRICE = 0.1f;
    public const float LEVEL_MOVE_PRICE = 0.25f;
    public const int LEVEL_LIFE_PRICE = 2;
    public static readonly IReadOnlyList<string> ORBEL_NAMES = ["ZERO", "CR-29", "TOXIC", "GHS"];
    public const float MOVEMENT_MIN_DISTANCE = 0.001f;
    public const float PHYSICS_MIN_MOVE_DISTANCE = 0.12f;
    /// <summary>
    /// Indexes count from 0, so 94 is the level that the message below calls 95.
    /// </summary>
    public const int HARD_ZONE_START_INDEX = 94;
    public const int FANTASY_ZONE_START_INDEX = 104;
    /// <summary>
    /// The hard zone ends at this minus one: SkipPrice gives 300 for indexes 94 to 103, and 100 for
    /// 93 or 104.
    /// </summary>
    public const int TOTAL_LEVEL_COUNT = 104;
    public const string HARD_ZONE_START_MESSAGE = "Do you really\nwant to play\nhard levels?\n( 95 - 104 )";

    /// <summary>Gold charged to skip the player's current level c.</summary>
    public static int SkipPrice(int currentLevel) =>
        currentLevel >= HARD_ZONE_START_INDEX && currentLevel <= TOTAL_LEVEL_COUNT - 1 ? SKIP_HARD_LEVEL_GOLD : SKIP_LEVEL_GOLD;
}
