namespace Orbel.Game.Services.Store;

/// <summary>What the game answers for a confirmed purchase: complete ends the transaction; pending keeps it for later.</summary>
public enum PurchaseResult
{
    Complete,
    Pending,
}
