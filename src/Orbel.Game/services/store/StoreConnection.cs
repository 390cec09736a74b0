namespace Orbel.Game.Services.Store;

/// <summary>An initialised store: the product list and the way to start a purchase.</summary>
public sealed class StoreConnection
{
    private readonly LocalStore store;

    internal StoreConnection(LocalStore store, IReadOnlyList<StoreProduct> products)
    {
        this.store = store;
        Products = products;
    }

    public IReadOnlyList<StoreProduct> Products { get; }

    public StoreProduct? WithId(string id)
    {
        foreach (var p in Products)
        {
            if (p.Id == id)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>Asks the player to confirm; the outcome comes through the listener.</summary>
    public void InitiatePurchase(StoreProduct product) => store.StartPurchase(product);

    /// <summary>Ends a transaction that the game answered as pending.</summary>
    public void ConfirmPendingPurchase(StoreProduct product) => store.CompleteFirstPending(product.Id);
}
