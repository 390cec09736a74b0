namespace Orbel.Game.Services.Store;

/// <summary>A product as the store offers it: the game's identifier, the identifier in this store, and how it is shown.</summary>
public sealed record StoreProduct(string Id, string StoreSpecificId, ProductKind Kind, bool AvailableToPurchase, string Title, string PriceText);
