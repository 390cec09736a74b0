namespace Orbel.Game.Services.Store;

/// <summary>Content of the store's own file in the data folder.</summary>
public sealed record StoreFileData
{
    public List<PendingTransaction> Pending { get; init; } = [];
}
