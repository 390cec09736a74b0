/*
 * Follows purchases from IAPManager through the LocalStore card to gold in the player data, and
 * checks refusals, restarts and restoring. Every test builds a ServicesFixture on a data folder,
 * and the static Instance properties then lead to that fixture's objects. Initialisation and
 * delivery happen only as frames are stepped, so the number of steps decides which stage a test
 * sees. Unfinished purchases are kept in the LocalStore file, and a second fixture on the same
 * folder plays the part of an app restart. Outcomes are read mostly from log lines, whose counts
 * add up over a fixture's whole life.
 */
using System.Text.Json;
using Orbel.Engine.Platform;
using Orbel.Game.Services;
using Orbel.Game.Services.Store;
using Orbel.Game.Storage;

namespace Orbel.Game.Tests.Services;

public class StoreTests
{
    private const string Pass = "ProcessPurchase: PASS. Product: 'orbel_gold_1000'";

    [Theory]
    [InlineData(false, "OnInitialized: PASS")]
    [InlineData(true, "OnInitializeFailed InitializationFailureReason:PurchasingUnavailable")]
    public void A_purchase_before_initialisation_is_refused_and_a_failed_store_stays_uninitialised(bool storeFail, string outcome)
    {
        var f = new ServicesFixture(ServicesFixture.NewFolder(), storeFail: storeFail);
        // No frame has been stepped yet, so the store cannot have initialised and even a working
        // one must refuse.
        IAPManager.Instance!.BuyConsumable();
        Assert.Equal(1, f.Count("BuyProductID FAIL. Not initialized."));
        Assert.Null(LocalStore.Of(f.World).Card);

        f.Host.Step(2);
        Assert.Equal(1, f.Count(outcome));
        IAPManager.Instance!.BuyConsumable();
        // The count includes the refusal above: a working store adds none and stays at 1, while a
        // failed one refuses again and reaches 2.
        Assert.Equal(storeFail ? 2 : 1, f.Count("BuyProductID FAIL. Not initialized."));
        // An open card is the sign that the request got through to the store.
        Assert.Equal(!storeFail, LocalStore.Of(f.World).Card is not null);
    }

    [Fact]
    public void Two_confirmed_gold_packs_add_2000_gold_and_a_cancel_adds_nothing()
    {
        var f = Initialised(ServicesFixture.NewFolder(), gold: 50);
        var iap = IAPManager.Instance!;

        iap.BuyConsumable();
        Assert.Equal("1000 Gold", LocalStore.Of(f.World).Card!.TMPTitle!.Text);
        Assert.Equal("$0.99", LocalStore.Of(f.World).Card!.TMPPrice!.Text);
        // Press also steps enough frames for the confirmation to be handled, so the next purchase
        // starts with this one settled.
        f.Press("Buy");
        iap.BuyConsumable();
        f.Press("Buy");
        iap.BuyConsumable();
        f.Press("Cancel");

        // The starting 50 plus two packs of 1000; the cancelled third adds nothing.
        Assert.Equal(2050, GamePlayControl.Instance!.PLAYER_DATA!.TOTAL_GOLD);
        Assert.Equal(2, f.Count(Pass));
        Assert.Equal(1, f.Count("OnPurchaseFailed: FAIL. Product: 'orbel_gold_1000', PurchaseFailureReason: UserCancelled"));
        Assert.Empty(LocalStore.Of(f.World).Pending);
        // Loads the data back from the save, proving that the gold was stored and not only changed
        // in memory.
        Assert.Equal(2050, SaveLoad.Instance!.LoadPlayerData()!.TOTAL_GOLD);
    }

    [Fact]
    public void A_purchase_confirmed_before_the_app_closed_is_granted_once_at_the_next_start()
    {
        string folder = ServicesFixture.NewFolder();
        var first = Initialised(folder, gold: 0);
        IAPManager.Instance!.BuyConsumable();
        // Taps directly instead of calling Press, whose extra frames would let the game handle the
        // confirmation. Two steps are enough for the purchase to be written to the file but not
        // yet delivered.
        first.Host.Tap(0, ButtonCentre(first, "Buy"));
        first.Host.Step(2);

        // The app closes before the game thread has handled the confirmation.
        Assert.Equal(0, first.Count(Pass));
        Assert.Single(ReadPending(folder));

        var second = new ServicesFixture(folder);
        // Set before any frame is stepped, because the pending purchase is delivered during the
        // steps and the gold is added to this object.
        GamePlayControl.Instance!.PLAYER_DATA = new PlayerData { TOTAL_GOLD = 0 };
        second.Host.Step(3);
        Assert.Equal(1, second.Count(Pass));
        Assert.Equal(1000, GamePlayControl.Instance!.PLAYER_DATA!.TOTAL_GOLD);
        Assert.Empty(ReadPending(folder));

        var third = new ServicesFixture(folder);
        third.Host.Step(3);
        // Shows that the store did come up in this run; without it, zero deliveries could simply
        // mean that nothing had started.
        Assert.Equal(1, third.Count("OnInitialized: PASS"));
        Assert.Equal(0, third.Count(Pass));
    }

    [Fact]
    public void An_unrecognised_pending_product_grants_nothing_and_is_completed()
    {
        string folder = ServicesFixture.NewFolder();
        // The signature is valid for this product, so the entry passes the signature check and is
        // turned down for its product alone.
        string signature = PurchaseSignature.Sign(new BuildSettings().StoreKey, "t1", "orbel_gems_50");
        File.WriteAllText(Path.Combine(folder, LocalStore.FileName), $$"""{ "pending": [ { "transactionId": "t1", "productId": "orbel_gems_50", "signature": "{{signature}}" } ] }""");
        var f = new ServicesFixture(folder);
        GamePlayControl.Instance!.PLAYER_DATA = new PlayerData { TOTAL_GOLD = 7 };
        f.Host.Step(3);

        Assert.Equal(1, f.Count("ProcessPurchase: FAIL. Unrecognized product: 'orbel_gems_50'"));
        Assert.Equal(7, GamePlayControl.Instance!.PLAYER_DATA!.TOTAL_GOLD);
        Assert.Empty(ReadPending(folder));
    }

    [Fact]
    public void Pending_purchases_the_store_did_not_sign_are_not_delivered_and_are_dropped()
    {
        string folder = ServicesFixture.NewFolder();
        string key = new BuildSettings().StoreKey;
        const string Gold = "orbel_gold_1000";
        string real = PurchaseSignature.Sign(key, "real", Gold);
        // Only "real" may be delivered. The others have no signature, one made for a different
        // transaction id, one made with a different key, or are a JSON null in place of an object.
        var entries = new List<string>
        {
            $$"""{ "transactionId": "real", "productId": "{{Gold}}", "signature": "{{real}}" }""",
            $$"""{ "transactionId": "unsigned", "productId": "{{Gold}}" }""",
            $$"""{ "transactionId": "copied", "productId": "{{Gold}}", "signature": "{{real}}" }""",
            $$"""{ "transactionId": "other key", "productId": "{{Gold}}", "signature": "{{PurchaseSignature.Sign("guess", "other key", Gold)}}" }""",
            "null",
        };

        // Fifty copies of the one signed purchase, as a hand-edited file might hold.
        entries.AddRange(Enumerable.Repeat(entries[0], 50));
        File.WriteAllText(Path.Combine(folder, LocalStore.FileName), $$"""{ "pending": [ {{string.Join(", ", entries)}} ] }""");
        var f = new ServicesFixture(folder);
        GamePlayControl.Instance!.PLAYER_DATA = new PlayerData { TOTAL_GOLD = 0 };
        f.Host.Step(3);

        // 51 entries carry the valid signature under one transaction id, yet gold for a single
        // pack is expected, so repeats of an id must count once. The log is passed as the message
        // to show which entry was delivered if this fails.
        Assert.True(1000 == GamePlayControl.Instance!.PLAYER_DATA!.TOTAL_GOLD, string.Join("\n", f.LogSink.Lines.Select(l => l.Message)));
        Assert.Equal(1, f.Count(Pass));
        Assert.Empty(ReadPending(folder));
    }

    [Theory]
    [InlineData("nonconsumable")]
    [InlineData("subscription")]
    [InlineData("orbel_gold_9999")]
    public void Products_that_are_not_on_sale_are_refused(string productId)
    {
        // The store is ready first, so the refusal can only come from the product id.
        var f = Initialised(ServicesFixture.NewFolder(), gold: 0);
        IAPManager.Instance!.BuyProductID(productId);

        Assert.Equal(1, f.Count("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase"));
        Assert.Null(LocalStore.Of(f.World).Card);
    }

    [Theory]
    [InlineData(PlatformKind.IPhone, "RestorePurchases continuing: True. If no further messages, no purchases available to restore.")]
    [InlineData(PlatformKind.MacOS, "RestorePurchases continuing: True. If no further messages, no purchases available to restore.")]
    [InlineData(PlatformKind.Android, "RestorePurchases FAIL. Not supported on this platform. Current = Android")]
    [InlineData(PlatformKind.Desktop, "RestorePurchases FAIL. Not supported on this platform. Current = Desktop")]
    public void Restoring_is_asked_of_the_Apple_store_only(PlatformKind platform, string outcome)
    {
        var f = new ServicesFixture(ServicesFixture.NewFolder(), platform: platform);
        IAPManager.Instance!.RestorePurchases();
        // Before initialisation the answer is the same on each platform; the platform matters only
        // after that.
        Assert.Equal(1, f.Count("RestorePurchases FAIL. Not initialized."));
        f.Host.Step(2);

        IAPManager.Instance!.RestorePurchases();
        // Gives an answer that arrives through the game loop a frame to be logged.
        f.Host.Step();
        Assert.Equal(1, f.Count(outcome));
    }

    /// <summary>
    /// Builds a fixture whose store is ready to sell. The player data is set before the steps, and
    /// the assertion stops the test here if two frames are not enough.
    /// </summary>
    private static ServicesFixture Initialised(string folder, int gold)
    {
        var f = new ServicesFixture(folder);
        GamePlayControl.Instance!.PLAYER_DATA = new PlayerData { TOTAL_GOLD = gold };
        f.Host.Step(2);
        Assert.True(IAPManager.Instance!.IsInitialized());
        return f;
    }

    private static System.Numerics.Vector2 ButtonCentre(ServicesFixture f, string name)
    {
        // Single throws if no drawn button or more than one has this name, so a tap cannot land on
        // the wrong one.
        var item = f.World.Ui.DrawList().Single(i => i.Button is not null && i.Object.Name == name);
        // The rectangle is in canvas units and the tap in screen units, hence the scale: X 100 and
        // width 40 at scale 2 give 240.
        return new System.Numerics.Vector2(item.Rect.X + (item.Rect.Width / 2), item.Rect.Y + (item.Rect.Height / 2)) * item.Canvas.Scale;
    }

    /// <summary>
    /// Reads the file rather than the running store, so it shows what a restart would find.
    /// GetProperty throws when "pending" is missing, so even an emptied list must still be written.
    /// Signatures are not read back.
    /// </summary>
    private static List<PendingTransaction> ReadPending(string folder)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, LocalStore.FileName)));
        return [.. doc.RootElement.GetProperty("pending").EnumerateArray().Select(e => new PendingTransaction(e.GetProperty("transactionId").GetString()!, e.GetProperty("productId").GetString()!))];
    }
}
