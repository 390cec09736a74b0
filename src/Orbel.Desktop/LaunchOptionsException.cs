/*
 * Carries the message that names what was wrong with the command line.
 */
namespace Orbel.Desktop;

internal sealed class LaunchOptionsException(string message) : Exception(message);
