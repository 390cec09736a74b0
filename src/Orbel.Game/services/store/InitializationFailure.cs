/*
 * The local store reports PurchasingUnavailable when its options force a failure.
 */
namespace Orbel.Game.Services.Store;

public enum InitializationFailure
{
    PurchasingUnavailable,
    NoProductsAvailable,
}
