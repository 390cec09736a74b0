using System.Text.Json;
using Orbel.Engine;
using Orbel.Engine.Platform;
using Orbel.Engine.Storage;

namespace Orbel.Game.Services.Store;

/// <summary>
/// The local store of one world. It initialises on a worker thread and answers on the game thread.
/// A confirmed purchase is written to <see cref="FileName"/> before it is handed to the game and removed
/// once the game completes it, so a purchase interrupted by the app closing is delivered again at the
/// next initialisation: the gold is neither lost nor granted twice.
/// </summary>
public sealed class LocalStore
{
    public const string FileName = "store.json";

    private readonly SeededRandom random = new(0x5707E);
    private readonly List<PendingTransaction> pending = [];
    private readonly ServicesOptions options;
    private IPurchaseListener? listener;
    private StoreConnection? connection;
    private PurchaseCardControl? card;
    private int transactionCount;

    private LocalStore(World world, ServicesOptions options, BuildSettings settings)
    {
        World = world;
        this.options = options;
        Settings = settings;
    }

    public World World { get; }

    public BuildSettings Settings { get; }

    public StoreKind Kind => World.Platform is PlatformKind.IPhone or PlatformKind.MacOS ? StoreKind.AppleStore : StoreKind.GooglePlay;

    /// <summary>Builds the confirmation card; none gives a bare card with no artwork.</summary>
    public Func<World, StoreProduct, PurchaseCardControl>? CardFactory { get; set; }

    public bool IsInitializing { get; private set; }

    public bool IsInitialized => connection is not null;

    /// <summary>The confirmation card on screen, if any.</summary>
    public PurchaseCardControl? Card => card is { IsFinished: false } ? card : null;

    public IReadOnlyList<PendingTransaction> Pending => pending;

    public string? FilePath => World.DataFolder is { } folder ? Path.Combine(folder, FileName) : null;

    public static LocalStore Of(World world) =>
        world.Slots.GetOrAdd(static w => new LocalStore(w, new ServicesOptions(), new BuildSettings()));

    public static LocalStore Configure(World world, ServicesOptions options, BuildSettings settings) =>
        world.Slots.GetOrAdd(w => new LocalStore(w, options, settings));

    /// <summary>Starts initialisation; the outcome reaches the listener on the game thread.</summary>
    public void Initialize(IPurchaseListener purchaseListener, StoreCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(purchaseListener);
        ArgumentNullException.ThrowIfNull(catalog);
        if (IsInitializing || IsInitialized)
        {
            return;
        }

        IsInitializing = true;
        listener = purchaseListener;
        string? path = FilePath;
        bool fail = options.StoreFail;
        var queue = World.MainThread;
        if (options.Synchronous)
        {
            Finish(queue, fail, path, catalog);
            return;
        }

        double delay = options.StoreInitDelaySeconds ?? random.Range(0.2f, 0.6f);
        if (options.GameTimeDelays)
        {
            World.CallAfter((float)delay, () => Finish(queue, fail, path, catalog));
            return;
        }

        OutsideThread.After(TimeSpan.FromSeconds(delay), () => Finish(queue, fail, path, catalog));
    }

    internal void StartPurchase(StoreProduct product)
    {
        var queue = World.MainThread;
        if (Card is not null)
        {
            queue.Post(() => listener?.OnPurchaseFailed(product, PurchaseFailure.PurchaseInProgress));
            return;
        }

        if (!product.AvailableToPurchase)
        {
            queue.Post(() => listener?.OnPurchaseFailed(product, PurchaseFailure.ProductUnavailable));
            return;
        }

        card = CardFactory?.Invoke(World, product) ?? World.CreateObject("Purchase Card").Add<PurchaseCardControl>();
        card.Begin(
            product,
            () => Confirm(product),
            () => queue.Post(() => listener?.OnPurchaseFailed(product, PurchaseFailure.UserCancelled)));
    }

    internal void CompleteFirstPending(string productId)
    {
        int index = pending.FindIndex(t => t.ProductId == productId);
        if (index >= 0)
        {
            pending.RemoveAt(index);
            Save();
        }
    }

    // Runs off the game thread in normal play: it only reads the file and posts what it found.
    private void Finish(MainThreadQueue queue, bool fail, string? path, StoreCatalog catalog)
    {
        if (fail)
        {
            queue.Post(() =>
            {
                IsInitializing = false;
                listener?.OnInitializeFailed(InitializationFailure.PurchasingUnavailable);
            });
            return;
        }

        var (data, problem) = ReadFile(path);
        queue.Post(() => Ready(catalog, data, problem));
    }

    private void Ready(StoreCatalog catalog, StoreFileData data, string? problem)
    {
        if (problem is not null)
        {
            World.Log.Warning(problem);
        }

        var products = new List<StoreProduct>();
        foreach (var entry in catalog.Entries)
        {
            string storeId = entry.StoreIds.TryGetValue(Kind, out var specific) ? specific : entry.Id;

            // Only the consumable gold pack is on sale; the other registered products exist but are never sold.
            bool onSale = entry.Kind == ProductKind.Consumable;
            string title = onSale ? Settings.GoldPackTitle : entry.Id;
            string price = onSale ? Settings.GoldPackPrice : "";
            products.Add(new StoreProduct(entry.Id, storeId, entry.Kind, onSale, title, price));
        }

        pending.Clear();
        pending.AddRange(Trusted(data.Pending, out int refused));
        if (refused > 0)
        {
            World.Log.Warning($"Store file: {refused} pending purchase(s) without a valid signature, or repeated, were not delivered and are dropped.");
            Save();
        }

        connection = new StoreConnection(this, products);
        IsInitializing = false;
        listener!.OnInitialized(connection, new StoreExtensions(new AppleStoreRestore(World)));
        foreach (var transaction in pending.ToArray())
        {
            // One callback each, so that a failing delivery does not hold back the others.
            World.MainThread.Post(() => Deliver(transaction));
        }
    }

    // Only what this store signed is delivered, each transaction once; the rest is dropped from the file with a line.
    private List<PendingTransaction> Trusted(List<PendingTransaction>? stored, out int refused)
    {
        var trusted = new List<PendingTransaction>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        refused = 0;
        foreach (var transaction in stored ?? [])
        {
            if (transaction is not null && PurchaseSignature.Verify(Settings.StoreKey, transaction) && seen.Add(transaction.TransactionId))
            {
                trusted.Add(transaction);
            }
            else
            {
                refused++;
            }
        }

        return trusted;
    }

    private void Confirm(StoreProduct product)
    {
        transactionCount++;
        string id = Guid.NewGuid().ToString("N") + "-" + transactionCount;
        var transaction = new PendingTransaction(id, product.Id, PurchaseSignature.Sign(Settings.StoreKey, id, product.Id));
        pending.Add(transaction);
        Save();
        World.MainThread.Post(() => Deliver(transaction));
    }

    private void Deliver(PendingTransaction transaction)
    {
        if (listener is null || !pending.Contains(transaction))
        {
            return;
        }

        var product = connection?.WithId(transaction.ProductId)
            ?? new StoreProduct(transaction.ProductId, transaction.ProductId, ProductKind.Consumable, false, transaction.ProductId, "");

        // A listener that throws has not completed the purchase: it stays pending for the next start.
        if (listener.ProcessPurchase(new PurchasedEventArgs(product, transaction.TransactionId)) == PurchaseResult.Complete)
        {
            pending.Remove(transaction);
            Save();
        }
    }

    private void Save()
    {
        if (FilePath is not { } path)
        {
            return;
        }

        try
        {
            var data = new StoreFileData { Pending = [.. pending] };
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(data, StoreJsonContext.Default.StoreFileData));
        }
        catch (Exception e) when (Preferences.IsWriteFailure(e))
        {
            World.Log.Warning("Store could not write " + path + ": " + e.Message);
        }
    }

    private static (StoreFileData Data, string? Problem) ReadFile(string? path)
    {
        if (path is null || !File.Exists(path))
        {
            return (new StoreFileData(), null);
        }

        try
        {
            var data = JsonSerializer.Deserialize(File.ReadAllBytes(path), StoreJsonContext.Default.StoreFileData);
            return (data ?? new StoreFileData(), null);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            return (new StoreFileData(), "Store file " + path + " could not be read (" + e.Message + "); no pending purchases are delivered.");
        }
    }
}
