/*
 * Runs the purchase flow between the game and the local store. OnCreated settles which copy stays
 * and reads the subscription ids, then OnStart builds the catalog and hands it to the store with
 * this object as listener. The store answers through OnInitialized, whose two arguments are the
 * state that buying and restoring depend on; until then those calls only log a failure. A purchase
 * started by BuyProductID comes back through ProcessPurchase or OnPurchaseFailed, and a gold pack
 * goes on to TakeGold, which updates the player record, saves it and refreshes the gold displays.
 */
using System.Globalization;
using Orbel.Engine.Platform;
using Orbel.Game.Core;
using Orbel.Game.Services.Store;
using Orbel.Game.Storage;

namespace Orbel.Game.Services;

/// <summary>
/// Connects the game to the store: registers the products, starts purchases, and adds 1000 gold to the
/// player's record (and saves it) for each confirmed gold pack. Every outcome is only logged.
/// </summary>
public sealed class IAPManager : Singleton<IAPManager>, IPurchaseListener
{
    public const string kProductIDConsumable = "orbel_gold_1000";
    public const string kProductIDNonConsumable = "nonconsumable";
    public const string kProductIDSubscription = "subscription";
    public const int GoldPackAmount = 1000;

    // Held per instance rather than per class: each world has its own store connection.
    private StoreConnection? m_StoreController;
    private StoreExtensions? m_StoreExtensionProvider;

    public string kProductNameAppleSubscription = "";
    public string kProductNameGooglePlaySubscription = "";

    /// <summary>
    /// Set on a duplicate that is removing itself, because its OnStart can still run before the
    /// removal takes effect and must not open a store connection.
    /// </summary>
    private bool isCopy;

    protected override bool WantsFrameCalls => false;

    protected override void OnCreated()
    {
        // Finding itself or nothing means this copy stays; finding another instance makes this one
        // the duplicate.
        if (World.FindFirst<IAPManager>() is { } first && first != this)
        {
            isCopy = true;
            World.Destroy(SceneObject);
            return;
        }

        SceneObject.SurviveSceneLoads();
        // The ids must be in place before OnStart, since InitializePurchasing copies them into the
        // catalog.
        var settings = LocalStore.Of(World).Settings;
        kProductNameAppleSubscription = settings.AppleSubscriptionId;
        kProductNameGooglePlaySubscription = settings.GooglePlaySubscriptionId;
    }

    protected override void OnStart()
    {
        if (m_StoreController is null && !isCopy)
        {
            InitializePurchasing();
        }
    }

    public void InitializePurchasing()
    {
        if (IsInitialized())
        {
            return;
        }

        // The first two products are registered under one id, while the subscription also carries
        // a separate id for each store.
        var catalog = new StoreCatalog()
            .AddProduct(kProductIDConsumable, ProductKind.Consumable)
            .AddProduct(kProductIDNonConsumable, ProductKind.NonConsumable)
            .AddProduct(
                kProductIDSubscription,
                ProductKind.Subscription,
                new Dictionary<StoreKind, string>
                {
                    [StoreKind.AppleStore] = kProductNameAppleSubscription,
                    [StoreKind.GooglePlay] = kProductNameGooglePlaySubscription,
                });
        // Passing this object as listener is what brings the result back to OnInitialized or
        // OnInitializeFailed.
        LocalStore.Of(World).Initialize(this, catalog);
    }

    /// <summary>
    /// Both fields are set together in OnInitialized, so a true result is what justifies the
    /// null-forgiving uses in BuyProductID and RestorePurchases.
    /// </summary>
    public bool IsInitialized() => m_StoreController is not null && m_StoreExtensionProvider is not null;

    public void BuyConsumable() => BuyProductID(kProductIDConsumable);

    public void BuyNonConsumable() => BuyProductID(kProductIDNonConsumable);

    public void BuySubscription() => BuyProductID(kProductIDSubscription);

    public void BuyProductID(string productId)
    {
        if (!IsInitialized())
        {
            World.Log.Info("BuyProductID FAIL. Not initialized.");
            return;
        }

        var product = m_StoreController!.WithId(productId);
        // The pattern rejects a null product as well as one that is not available, so both end in
        // the same log message.
        if (product is { AvailableToPurchase: true })
        {
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Purchasing product asychronously: '{0}'", product.Id));
            m_StoreController.InitiatePurchase(product);
        }
        else
        {
            World.Log.Info("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
        }
    }

    public void RestorePurchases()
    {
        if (!IsInitialized())
        {
            World.Log.Info("RestorePurchases FAIL. Not initialized.");
            return;
        }

        if (World.Platform is PlatformKind.IPhone or PlatformKind.MacOS)
        {
            World.Log.Info("RestorePurchases started ...");
            // Held in a local so that the callback captures only the log and not this component.
            var log = World.Log;
            m_StoreExtensionProvider!.Apple.RestoreTransactions(result =>
                log.Info("RestorePurchases continuing: " + (result ? "True" : "False") + ". If no further messages, no purchases available to restore."));
        }
        else
        {
            World.Log.Info("RestorePurchases FAIL. Not supported on this platform. Current = " + World.Platform);
        }
    }

    public void OnInitialized(StoreConnection controller, StoreExtensions extensions)
    {
        World.Log.Info("OnInitialized: PASS");
        m_StoreController = controller;
        m_StoreExtensionProvider = extensions;
    }

    public void OnInitializeFailed(InitializationFailure reason) =>
        World.Log.Info("OnInitializeFailed InitializationFailureReason:" + reason);

    /// <summary>
    /// Called by the store for a purchase to be delivered. Only the consumable id changes the
    /// player record; the other two known ids are just logged. Ids are compared ordinally, so case
    /// matters.
    /// </summary>
    public PurchaseResult ProcessPurchase(PurchasedEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string id = args.Product.Id;
        if (string.Equals(id, kProductIDConsumable, StringComparison.Ordinal))
        {
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: PASS. Product: '{0}'", id));
            // Gold is added and saved before Complete is returned, so an exception in TakeGold
            // prevents that answer.
            TakeGold();
        }
        else if (string.Equals(id, kProductIDNonConsumable, StringComparison.Ordinal) || string.Equals(id, kProductIDSubscription, StringComparison.Ordinal))
        {
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: PASS. Product: '{0}'", id));
        }
        else
        {
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: FAIL. Unrecognized product: '{0}'", id));
        }

        return PurchaseResult.Complete;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailure reason)
    {
        ArgumentNullException.ThrowIfNull(product);
        // Logs the store-specific id, whereas ProcessPurchase logs the catalog id.
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", product.StoreSpecificId, reason));
    }

    /// <summary>
    /// Adds one pack per call: a record holding 250 gold ends at 1250. A GamePlayControl instance
    /// must exist by then.
    /// </summary>
    public void TakeGold()
    {
        var play = GamePlayControl.Instance!;

        // Started straight into a level (no home menu ran yet): the record is read before gold is added to it.
        if (play.PLAYER_DATA is null)
        {
            // Loading may still leave the record null, which is why it is checked again below.
            play.LoadPlayerData();
        }

        // Throwing leaves the purchase uncompleted, so the store hands it over again at the next start.
        var player = play.PLAYER_DATA ?? throw new InvalidOperationException("No player record to add the gold pack to.");
        player.TOTAL_GOLD += GoldPackAmount;
        play.SavePlayerData();
        // Runs after the total has changed, and SetTotalGold receives no amount, so refreshing
        // earlier would come before the new total exists.
        foreach (var display in World.FindAll<IGoldDisplay>())
        {
            display.SetTotalGold();
        }
    }
}
