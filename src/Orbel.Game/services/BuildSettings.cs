using System.Text.Json;
using Orbel.Engine.Diagnostics;

namespace Orbel.Game.Services;

/// <summary>
/// Identifiers and addresses that belong to one build of the game (ad units, store products, the store
/// page), read from the settings file shipped beside the game. Every value has a working default.
/// </summary>
public sealed record BuildSettings
{
    public const string FileName = "settings.json";

    public string InterstitialAdUnitId { get; init; } = "orbel-local-interstitial";

    public string RewardedAdUnitId { get; init; } = "orbel-local-rewarded";

    public double RewardAmount { get; init; } = 1;

    public string RewardType { get; init; } = "Reward";

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public double InterstitialSeconds { get; init; } = 5;

    /// <summary>Seconds a rewarded video must be watched to earn its reward.</summary>
    public double RewardedSeconds { get; init; } = 5;

    public string AppleSubscriptionId { get; init; } = "com.orbel.game.subscription";

    public string GooglePlaySubscriptionId { get; init; } = "orbel_subscription";

    public string GoldPackTitle { get; init; } = "1000 Gold";

    public string GoldPackPrice { get; init; } = "$0.99";

    public string AndroidStoreUrl { get; init; } = "https://play.google.com/store/apps/details?id=com.orbel.game";

    /// <summary>Key that the local store signs its pending purchases with; a build for sale sets its own.</summary>
    public string StoreKey { get; init; } = "orbel-local-store-key";

    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>Reads a settings file; a missing or unreadable file gives the defaults and one log line saying why.</summary>
    public static BuildSettings Load(string path, Log log)
    {
        try
        {
            var json = File.ReadAllText(path);
            return JsonSerializer.Deserialize(json, BuildSettingsJsonContext.Default.BuildSettings)
                ?? throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            log.Warning("Build settings file " + path + " not found; using the built-in defaults.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warning("Build settings file " + path + " could not be read (" + e.Message + "); using the built-in defaults.");
        }

        return new BuildSettings();
    }
}
