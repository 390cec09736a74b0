namespace Orbel.Game.Services;

/// <summary>Sound effect numbers: index into the effect clips and their playback volumes.</summary>
public static class SoundIndex
{
    public const int BUTTON_PLAY = 0;
    public const int BUTTON_SWIPE = 1;
    public const int GOLD_COLLECT = 2;
    public const int BUTTON_CLICK = 3;
    public const int JUMP = 4;
    public const int DEATH = 5;
    public const int POWER_UP = 6;
    public const int OBSTACLE_DESTROY = 7;
    public const int OBSTACLE_MIRROR = 8;
    public const int COMPLETE_LEVEL = 9;
    public const int PORTAL_JUMP = 10;
    public const int DIRECTION_JUMPER = 11;
    public const int GHOST_PROTECTOR = 12;
    public const int BUTTON_SHOP = 13;
    public const int BUTTON_SHOP_REWERSE = 14;
    public const int BUTTON_CANCEL = 15;
    public const int BUTTON_BUY = 16;
    public const int BUTTON_HOME = 17;
    public const int BUTTON_PAGE = 18;
    public const int START_LEVEL = 19;

    /// <summary>Number of sound effects; valid numbers are 0 to Count − 1.</summary>
    public const int Count = 20;
}
