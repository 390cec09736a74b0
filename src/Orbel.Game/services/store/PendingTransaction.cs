namespace Orbel.Game.Services.Store;

/// <summary>A purchase the player confirmed that the game has not completed yet, signed by the store that took it.</summary>
public sealed record PendingTransaction(string TransactionId, string ProductId, string? Signature = null);
