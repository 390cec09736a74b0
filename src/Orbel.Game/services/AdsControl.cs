using Orbel.Engine;

namespace Orbel.Game.Services;

/// <summary>Front of the advertising service.</summary>
public sealed class AdsControl : Component
{
    public static AdsControl? instance;

    protected override bool WantsFrameCalls => false;

    public void ShowInterstitial()
    {
    }
}
