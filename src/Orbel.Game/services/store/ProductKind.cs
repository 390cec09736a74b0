/*
 * Decides what is on sale: LocalStore offers only Consumable entries.
 */
namespace Orbel.Game.Services.Store;

public enum ProductKind
{
    Consumable,
    NonConsumable,
    Subscription,
}
