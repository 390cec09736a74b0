/*
 * Tells four platforms apart; an unset value reads as Android, zero.
 */
namespace Orbel.Engine.Platform;

public enum PlatformKind
{
    Android,
    IPhone,
    MacOS,
    Desktop,
}
