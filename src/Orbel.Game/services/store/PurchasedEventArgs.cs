namespace Orbel.Game.Services.Store;

/// <summary>One confirmed purchase handed to the game.</summary>
public sealed class PurchasedEventArgs(StoreProduct product, string transactionId) : EventArgs
{
    public StoreProduct Product { get; } = product;

    public string TransactionId { get; } = transactionId;
}
