/*
 * Supplies the keys under which SaveLoad stores flags, level statuses and looks. The text is what
 * ties a stored value to its meaning, so changing one leaves values saved under the old key
 * unread.
 */
namespace Orbel.Game.Storage;

/// <summary>The stored-preference key names; indexed keys are the prefix followed by the decimal index.</summary>
public static class Settings
{
    public static readonly string IS_FIRST_DATA_LOAD = "isFirstDataLoad";
    public static readonly string IS_SOUND_ON = "isSoundOn";
    public static readonly string IS_MUSIC_ON = "isMusicOn";
    public static readonly string ORBELS_PURCHASED = "orbelsPurchased";
    public static readonly string SELECTED_ORBEL_INDEX = "selectedOrbelIndex";
    public static readonly string IS_RATE_US_SHOWED = "isRateUsShowed";
    public static readonly string TOTAL_GAME_OPEN = "totalGameOpen";
    public static readonly string LEVEL_STATUS = "levelStatus";
    public static readonly string VERSION = "version";

    /// <summary>
    /// Level 12 gives "levelStatus12"; the invariant culture keeps the key the same under any
    /// system language.
    /// </summary>
    public static string LevelStatusKey(int levelIndex) => LEVEL_STATUS + levelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string OrbelsPurchasedKey(int lookIndex) => ORBELS_PURCHASED + lookIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
