/*
 * Builds the level-tagged text that the console and file sinks write.
 */
namespace Orbel.Engine.Diagnostics;

internal static class LogFormat
{
    /// <summary>
    /// Any level without its own case is tagged as info, rather than throwing.
    /// </summary>
    public static string Line(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "[warning] " + message,
        LogLevel.Error => "[error] " + message,
        _ => "[info] " + message,
    };
}
