namespace Orbel.Desktop;

internal static class ExitCode
{
    public const int Ok = 0;

    public const int Failure = 1;

    /// <summary>Bad usage or an environment the game cannot run in (no display, no headless runner).</summary>
    public const int Usage = 2;
}
