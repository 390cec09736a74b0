/*
 * Collects product entries, one per id, which LocalStore turns into store products when it becomes
 * ready.
 */
namespace Orbel.Game.Services.Store;

/// <summary>The products a game registers with the store before initialising it.</summary>
public sealed class StoreCatalog
{
    private readonly List<Entry> entries = [];

    public IReadOnlyList<Entry> Entries => entries;

    public StoreCatalog AddProduct(string id, ProductKind kind, IReadOnlyDictionary<StoreKind, string>? storeIds = null)
    {
        // Adding an id again replaces its earlier entry and moves it to the end.
        entries.RemoveAll(e => e.Id == id);
        entries.Add(new Entry(id, kind, storeIds ?? new Dictionary<StoreKind, string>()));
        return this;
    }

    public sealed record Entry(string Id, ProductKind Kind, IReadOnlyDictionary<StoreKind, string> StoreIds);
}
