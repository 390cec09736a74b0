namespace Orbel.Game.Services.Ads;

/// <summary>What a rewarded video pays when watched to its end.</summary>
public sealed class Reward(double amount, string type) : EventArgs
{
    public double Amount { get; } = amount;

    public string Type { get; } = type;
}
