using Orbel.Engine.Input;

namespace Orbel.Desktop;

/// <summary>
/// The --keys script: each listed key goes down in its frame and is up again in the next, as a quick press
/// on the keyboard would be. Space and Enter also hold their one-frame contact, as the real keys do.
/// </summary>
internal sealed class ScriptedKeys(IReadOnlyList<ScriptedKey> keys)
{
    private readonly ILookup<int, Key> byFrame = keys.ToLookup(k => k.Frame, k => k.Key);

    public IEnumerable<Key> PressedIn(long frame) => frame is >= 0 and <= int.MaxValue ? byFrame[(int)frame] : [];
}
