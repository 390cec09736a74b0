namespace Orbel.Game.Services.Store;

/// <summary>Store-specific extras of an initialised store.</summary>
public sealed class StoreExtensions(AppleStoreRestore apple)
{
    public AppleStoreRestore Apple { get; } = apple;
}
