using System.Globalization;

namespace Orbel.Game.Templates;

/// <summary>
/// The pictures the host paints, by name. Game code names a sprite only through this catalogue, so a
/// misspelt picture is a build error here and a failing host test there, not a placeholder at draw time.
/// </summary>
public static class Sprites
{
    public const string Glow = "glow";
    public const string Gold = "gold";
    public const string Coin = "coin";
    public const string Arrow = "arrow";
    public const string Sparkle = "sparkle";
    public const string Shockwave = "shockwave";
    public const string Portal = "portal";
    public const string Star = "star";
    public const string Heart = "heart";
    public const string Pause = "pause";
    public const string Play = "play";
    public const string Close = "close";
    public const string ArrowLeft = "arrow-left";
    public const string ArrowRight = "arrow-right";
    public const string Home = "home";
    public const string Restart = "restart";
    public const string Sound = "sound";
    public const string SoundOff = "sound-off";
    public const string Music = "music";
    public const string MusicOff = "music-off";
    public const string Shop = "shop";
    public const string Lock = "lock";
    public const string LevelLocked = "level-locked";
    public const string LevelComplete = "level-complete";
    public const string LevelCurrent = "level-current";
    public const string LevelSkipped = "level-skipped";

    /// <summary>The orbel as a picture; the look it shows is the image's material.</summary>
    public const string Orbel = "orbel";

    /// <summary>Backdrops drawn behind a level or a menu.</summary>
    public const int BackgroundCount = 6;

    /// <summary>Every name the host must paint.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Glow, Gold, Coin, Arrow, Sparkle, Shockwave, Portal, Star, Heart, Pause, Play, Close, ArrowLeft, ArrowRight,
        Home, Restart, Sound, SoundOff, Music, MusicOff, Shop, Lock, LevelLocked, LevelComplete, LevelCurrent, LevelSkipped, Orbel,
        .. Enumerable.Range(0, BackgroundCount).Select(Background),
    ];

    public static string Background(int index) => "background-" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The switched-off picture of a switch's icon (sound, music).</summary>
    public static string Off(string icon) => icon + "-off";
}
