using Orbel.Engine;
using Orbel.Engine.UI;
using Orbel.Game.Core;

namespace Orbel.Game.Services.Store;

/// <summary>
/// The store's confirmation card: product title and price with Buy and Cancel. While it is up the
/// level is paused; its layer takes the keys (Back cancels).
/// </summary>
public sealed class PurchaseCardControl : Component
{
    public TextLabel? TMPTitle;
    public TextLabel? TMPPrice;

    private GameHold? hold;
    private Action? bought;
    private Action? cancelled;

    public StoreProduct? Product { get; private set; }

    public bool IsFinished { get; private set; }

    protected override bool WantsFrameCalls => false;

    internal void Begin(StoreProduct product, Action onBuy, Action onCancel)
    {
        Product = product;
        bought = onBuy;
        cancelled = onCancel;
        SceneObject.SurviveSceneLoads();
        hold = GameHold.Take(World, PauseHold.StoreCard);
        World.Ui.Select(null);
        if (TMPTitle is not null)
        {
            TMPTitle.Text = product.Title;
        }

        if (TMPPrice is not null)
        {
            TMPPrice.Text = product.PriceText;
        }
    }

    public void Buy() => Finish(bought);

    public void Cancel() => Finish(cancelled);

    protected override void OnDestroyed()
    {
        // Removed without an answer (a world shutting down): counts as cancelled.
        if (!IsFinished)
        {
            IsFinished = true;
            hold?.Release();
            cancelled?.Invoke();
        }
    }

    private void Finish(Action? outcome)
    {
        if (IsFinished)
        {
            return;
        }

        IsFinished = true;
        hold?.Release();
        World.Destroy(SceneObject);
        outcome?.Invoke();
    }
}
