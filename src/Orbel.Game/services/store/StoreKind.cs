namespace Orbel.Game.Services.Store;

/// <summary>Which store a build sells through: the Apple store on iPhone and macOS, Google Play elsewhere.</summary>
public enum StoreKind
{
    AppleStore,
    GooglePlay,
}
