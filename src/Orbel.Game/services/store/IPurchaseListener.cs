namespace Orbel.Game.Services.Store;

/// <summary>The game's side of the store: every callback arrives on the game thread.</summary>
public interface IPurchaseListener
{
    void OnInitialized(StoreConnection controller, StoreExtensions extensions);

    void OnInitializeFailed(InitializationFailure reason);

    PurchaseResult ProcessPurchase(PurchasedEventArgs args);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailure reason);
}
