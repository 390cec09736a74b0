/*
 * Plays through the look shop on top of the home menu: offering, buying, declining and wearing a
 * look, and buying gold. Each test starts a run with a chosen amount of gold, opens the shop and
 * taps its buttons. Results are checked in the shop's own widgets, in the saved data and, after a
 * purchase, on the home menu behind it. The image colour carries the state of a look: Worn,
 * Offered or Dimmed. The gold button and the confirm panel take turns, so one is hidden while the
 * other shows.
 */
using Orbel.Game.Menus;
using Orbel.Game.Services;
using Orbel.Game.Services.Store;
using Orbel.Game.Storage;

namespace Orbel.Game.Tests.Menus;

public class ShopTests
{
    [Fact]
    public void At_first_start_look_0_is_owned_and_worn_and_the_others_are_dimmed_with_price_and_lock()
    {
        using var run = HomeRun.Start();
        run.OpenShop();

        Assert.Equal(MenuShop.Worn, run.LookImage(0).Color);
        Assert.False(run.Shop.orbelPrice[0].ActiveSelf);
        Assert.False(run.Shop.imageLock[0].ActiveSelf);
        // Look 0 is free and owned from the start, so only looks 1 to 3 carry a price tag and a
        // lock.
        for (int look = 1; look < 4; look++)
        {
            Assert.Equal(MenuShop.Dimmed, run.LookImage(look).Color);
            Assert.True(run.Shop.orbelPrice[look].ActiveSelf);
            Assert.True(run.Shop.imageLock[look].ActiveSelf);
        }

        Assert.True(run.Shop.buyGold!.ActiveSelf);
        Assert.False(run.Shop.buyOrbelConfirm!.ActiveSelf);
    }

    [Theory]
    [InlineData(199, false)]
    [InlineData(200, true)]
    public void A_look_that_is_not_owned_is_offered_only_when_the_gold_pays_for_it(int gold, bool offered)
    {
        using var run = HomeRun.Start(gold: gold);
        run.OpenShop();

        run.TapOn("Look Button 1");

        Assert.Equal(offered ? MenuShop.Offered : MenuShop.Dimmed, run.LookImage(1).Color);
        Assert.Equal(offered ? 1 : 0, run.SoundCount(SoundIndex.BUTTON_CLICK));
        Assert.Equal(offered, run.Shop.buyOrbelConfirm!.ActiveSelf);
        Assert.Equal(!offered, run.Shop.buyGold!.ActiveSelf);
        Assert.Equal(offered ? MenuShop.BuyOrbelTitle : MenuShop.NeedMoreGoldsTitle, run.Shop.TMPBuyTitle!.Text);
    }

    [Fact]
    public void Confirming_pays_the_price_wears_the_look_and_rewrites_the_home_gold()
    {
        using var run = HomeRun.Start(gold: 200);
        run.OpenShop();
        run.TapOn("Look Button 1");

        run.TapOn("Buy Yes Button");

        // Gold lives in three places that must agree after a purchase: the data in memory, the
        // saved data and the home label. Here 200 - 200 leaves 0 in each.
        Assert.Equal(0, GamePlayControl.Instance!.PLAYER_DATA!.TOTAL_GOLD);
        Assert.Equal(0, run.Save.LoadPlayerData()!.TOTAL_GOLD);
        Assert.Equal("0", run.Home.TMPTotalGold!.Text);
        Assert.Equal((1, 1), (run.Save.GetInt(Settings.OrbelsPurchasedKey(1)), run.Save.GetInt(Settings.SELECTED_ORBEL_INDEX)));
        Assert.False(run.Shop.orbelPrice[1].ActiveSelf);
        Assert.False(run.Shop.imageLock[1].ActiveSelf);
        Assert.Equal((MenuShop.Worn, MenuShop.Dimmed), (run.LookImage(1).Color, run.LookImage(0).Color));
        Assert.Equal(1, run.SoundCount(SoundIndex.BUTTON_BUY));
        // With the purchase done the offer closes, and the panel goes back to selling gold.
        Assert.Equal(MenuShop.NeedMoreGoldsTitle, run.Shop.TMPBuyTitle!.Text);
        Assert.True(run.Shop.buyGold!.ActiveSelf);
        Assert.False(run.Shop.buyOrbelConfirm!.ActiveSelf);

        // The home orbel behind the shop wears the new look at once.
        Assert.Same(Orbel.Game.Scenes.OrbelLooks.Materials[1], run.Home.imageTitleOrbel!.Material);
    }

    [Fact]
    public void Highlighting_a_second_look_dims_the_first_and_the_purchase_takes_the_second()
    {
        using var run = HomeRun.Start(gold: 500);
        run.OpenShop();

        // Only one look can be on offer. Tapping look 3 replaces look 2, so the confirmation pays
        // 500 - 200 = 300 and leaves look 2 unowned.
        run.TapOn("Look Button 2");
        run.TapOn("Look Button 3");
        Assert.Equal((MenuShop.Dimmed, MenuShop.Offered), (run.LookImage(2).Color, run.LookImage(3).Color));
        run.TapOn("Buy Yes Button");

        Assert.Equal((0, 1, 3), (run.Save.GetInt(Settings.OrbelsPurchasedKey(2)), run.Save.GetInt(Settings.OrbelsPurchasedKey(3)), run.Save.GetInt(Settings.SELECTED_ORBEL_INDEX)));
        Assert.Equal(300, GamePlayControl.Instance!.PLAYER_DATA!.TOTAL_GOLD);
        Assert.Equal("300", run.Home.TMPTotalGold!.Text);
    }

    [Fact]
    public void Declining_plays_the_cancel_sound_dims_the_look_and_stores_nothing()
    {
        using var run = HomeRun.Start(gold: 200);
        run.OpenShop();
        run.TapOn("Look Button 2");

        run.TapOn("Buy No Button");

        // Declining undoes only the offer: gold, ownership and the selected look keep their stored
        // values, and the panel returns to the gold button.
        Assert.Equal(1, run.SoundCount(SoundIndex.BUTTON_CANCEL));
        Assert.Equal(MenuShop.Dimmed, run.LookImage(2).Color);
        Assert.Equal(MenuShop.Worn, run.LookImage(0).Color);
        Assert.Equal((0, 0), (run.Save.GetInt(Settings.OrbelsPurchasedKey(2)), run.Save.GetInt(Settings.SELECTED_ORBEL_INDEX)));
        Assert.Equal(200, run.Save.LoadPlayerData()!.TOTAL_GOLD);
        Assert.True(run.Shop.imageLock[2].ActiveSelf);
        Assert.True(run.Shop.buyGold!.ActiveSelf);
    }

    [Fact]
    public void Pressing_the_worn_look_clicks_and_keeps_it_worn_and_closes_an_open_offer()
    {
        using var run = HomeRun.Start(gold: 200);
        run.OpenShop();
        run.TapOn("Look Button 3");

        run.TapOn("Look Button 0");

        // One click comes from offering look 3 and one from pressing the worn look 0, which closes
        // the offer without buying.
        Assert.Equal(2, run.SoundCount(SoundIndex.BUTTON_CLICK));
        Assert.Equal(0, run.Save.GetInt(Settings.SELECTED_ORBEL_INDEX));
        Assert.Equal((MenuShop.Worn, MenuShop.Dimmed), (run.LookImage(0).Color, run.LookImage(3).Color));
        Assert.False(run.Shop.buyOrbelConfirm!.ActiveSelf);
        Assert.True(run.Shop.buyGold!.ActiveSelf);
    }

    [Fact]
    public void A_bought_gold_pack_shows_on_the_home_gold_label_at_once()
    {
        using var run = HomeRun.Start(gold: 50);
        run.OpenShop();

        // This press only opens the store's card. The gold arrives after the Buy button on that
        // card is tapped.
        run.TapOn("Buy Gold Button");
        Assert.Equal(1, run.SoundCount(SoundIndex.BUTTON_BUY));
        Assert.NotNull(LocalStore.Of(run.World).Card);
        run.TapOn("Buy", 3);

        // The pack adds 1000 to the 50 held, and both the home label and the save must show it
        // without leaving the shop.
        Assert.Equal("1050", run.Home.TMPTotalGold!.Text);
        Assert.Equal(1050, run.Save.LoadPlayerData()!.TOTAL_GOLD);
    }
}
