using Orbel.Engine;

namespace Orbel.Game.Services.Store;

/// <summary>
/// Restores earlier purchases from an Apple store. The local store sells only a consumable, which is
/// never restored, so a restore succeeds with nothing to deliver.
/// </summary>
public sealed class AppleStoreRestore(World world)
{
    public void RestoreTransactions(Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        world.MainThread.Post(() => answer(true));
    }
}
