using System.Security.Cryptography;
using System.Text;

namespace Orbel.Game.Services.Store;

/// <summary>
/// The local store's mark on a pending purchase: an HMAC-SHA256 of its transaction and product ids under
/// the store's key, so that a purchase written into the store file by hand is never delivered.
/// </summary>
public static class PurchaseSignature
{
    public static string Sign(string key, string transactionId, string productId)
    {
        ArgumentNullException.ThrowIfNull(key);
        var mac = HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(transactionId + "\n" + productId));
        return Convert.ToHexStringLower(mac);
    }

    public static bool Verify(string key, PendingTransaction transaction)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        if (transaction.Signature is not { Length: 64 } signature || transaction.TransactionId is null || transaction.ProductId is null)
        {
            return false;
        }

        var expected = Encoding.ASCII.GetBytes(Sign(key, transaction.TransactionId, transaction.ProductId));
        return CryptographicOperations.FixedTimeEquals(expected, Encoding.ASCII.GetBytes(signature.ToLowerInvariant()));
    }
}
