/*
 * Reasons LocalStore.StartPurchase posts when no purchase gets confirmed.
 */
namespace Orbel.Game.Services.Store;

public enum PurchaseFailure
{
    UserCancelled,
    ProductUnavailable,
    PurchaseInProgress,
}
