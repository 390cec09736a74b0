namespace Orbel.Game.Services.Store;

/// <summary>A purchase the player confirmed that the game has not completed yet.</summary>
public sealed record PendingTransaction(string TransactionId, string ProductId);
