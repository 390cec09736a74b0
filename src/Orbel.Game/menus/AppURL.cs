using Orbel.Engine;
using Orbel.Game.Services;
using Orbel.Game.Services.Ads;

namespace Orbel.Game.Menus;

/// <summary>The app's page in the Android store, opened by the rate button: the running world's build setting.</summary>
public static class AppURL
{
    public static string ANDROID => World.Current?.Slots.TryGet(out AdNetwork? network) == true
        ? network!.Settings.AndroidStoreUrl
        : new BuildSettings().AndroidStoreUrl;
}
