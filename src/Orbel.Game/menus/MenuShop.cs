using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;
using Orbel.Game.Services;
using Orbel.Game.Storage;

namespace Orbel.Game.Menus;

/// <summary>
/// The shop: the orbel's four looks, bought for gold with a confirmation and worn from the next level
/// on, and the 1000-gold pack. The worn look is shown at full brightness, the others dimmed.
/// </summary>
public sealed class MenuShop : Component
{
    public const string BuyOrbelTitle = "BUY ORBEL?";
    public const string NeedMoreGoldsTitle = "NEED MORE GOLD?";

    public static readonly Color Dimmed = new(1, 1, 1, 0.5f);
    public static readonly Color Worn = new(1, 1, 1, 1);
    public static readonly Color Offered = new(1, 0, 0, 1);

    public SceneObject[] orbelButtons = [];
    public SceneObject[] imageLock = [];
    public SceneObject[] orbelPrice = [];
    [Required]
    public SceneObject buyGold = null!;
    [Required]
    public SceneObject buyOrbelConfirm = null!;
    public TextLabel? TMPBuyTitle;
    private int selectedOrbelIndex = -1;
    private int lastSelectedOrbelIndex = -1;

    /// <summary>The look offered for purchase, or −1.</summary>
    public int SelectedOrbelIndex => selectedOrbelIndex;

    protected override bool WantsFrameCalls => false;

    protected override void OnStart() => SetOrbelButtons();

    public void SetOrbelButtons()
    {
        var save = SaveLoad.Instance!;
        for (int i = 0; i < orbelPrice.Length; i++)
        {
            // Ownership is permanent: nothing shows the price or the lock again.
            if (save.GetInt(Settings.OrbelsPurchasedKey(i)) == 1)
            {
                orbelPrice[i].SetActive(false);
                imageLock[i].SetActive(false);
            }
        }

        int s = save.GetInt(Settings.SELECTED_ORBEL_INDEX);
        foreach (var button in orbelButtons)
        {
            Tint(button, Dimmed);
        }

        if (s >= 0 && s < orbelButtons.Length)
        {
            Tint(orbelButtons[s], Worn);
        }

        World.FindFirst<MenuHome>()?.SetTitleOrbel();
    }

    public void SelectOrbel(int orbelIndex)
    {
        var save = SaveLoad.Instance!;
        if (save.GetInt(Settings.OrbelsPurchasedKey(orbelIndex)) == 1)
        {
            SoundControl.Play(SoundIndex.BUTTON_CLICK);
            save.SetInt(Settings.SELECTED_ORBEL_INDEX, orbelIndex);
            SetOrbelButtons();
            buyOrbelConfirm.SetActive(false);
            buyGold.SetActive(true);
            return;
        }

        if ((GamePlayControl.Instance!.PLAYER_DATA?.TOTAL_GOLD ?? 0) < GameConstants.ORBEL_PRICE)
        {
            return;
        }

        SoundControl.Play(SoundIndex.BUTTON_CLICK);
        if (lastSelectedOrbelIndex != -1)
        {
            Tint(orbelButtons[lastSelectedOrbelIndex], Dimmed);
        }

        Tint(orbelButtons[orbelIndex], Offered);
        lastSelectedOrbelIndex = orbelIndex;
        TMPBuyTitle!.Text = BuyOrbelTitle;
        selectedOrbelIndex = orbelIndex;
        buyOrbelConfirm.SetActive(true);
        buyGold.SetActive(false);
    }

    public void BuyOrbel(bool isBuy)
    {
        if (selectedOrbelIndex < 0)
        {
            // Only reachable by calling it with no look offered; the confirmation is never shown then.
            World.Log.Warning("BuyOrbel called with no look offered; ignored.");
            return;
        }

        Tint(orbelButtons[selectedOrbelIndex], Dimmed);
        TMPBuyTitle!.Text = NeedMoreGoldsTitle;
        if (isBuy)
        {
            var play = GamePlayControl.Instance!;
            var save = SaveLoad.Instance!;

            // The look is stored before the record, so that the gold and the look are saved in one go.
            save.SetInt(Settings.OrbelsPurchasedKey(selectedOrbelIndex), 1);
            save.SetInt(Settings.SELECTED_ORBEL_INDEX, selectedOrbelIndex);
            play.PLAYER_DATA!.TOTAL_GOLD -= GameConstants.ORBEL_PRICE;
            play.SavePlayerData();
            SetOrbelButtons();
            World.FindFirst<MenuHome>()?.SetTotalGold();
            SoundControl.Play(SoundIndex.BUTTON_BUY);
        }
        else
        {
            SoundControl.Play(SoundIndex.BUTTON_CANCEL);
        }

        buyOrbelConfirm.SetActive(false);
        buyGold.SetActive(true);
    }

    public void Buy1000Golds()
    {
        SoundControl.Play(SoundIndex.BUTTON_BUY);
        IAPManager.Instance!.BuyConsumable();
    }

    private static void Tint(SceneObject orbelButton, Color color)
    {
        // The button's own background stays as it is; its first image below it shows the state.
        foreach (var image in orbelButton.FindAllBelow<Image>(includeInactive: true))
        {
            if (image.SceneObject != orbelButton)
            {
                image.Color = color;
                return;
            }
        }
    }
}
