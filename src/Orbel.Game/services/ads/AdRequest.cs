namespace Orbel.Game.Services.Ads;

/// <summary>What a load asks the ad service for; the local service serves every request the same way.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];
}
