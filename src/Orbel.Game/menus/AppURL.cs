namespace Orbel.Game.Menus;

/// <summary>The app's page in the Android store, opened by the rate button; set from the build settings at start-up.</summary>
public static class AppURL
{
    public static string ANDROID = new Services.BuildSettings().AndroidStoreUrl;
}
