namespace Orbel.Engine.Storage;

/// <summary>Where the game keeps its files: an explicit folder, else ORBEL_DATA_DIR, else the XDG data home's "orbel".</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "ORBEL_DATA_DIR";

    public static string Resolve(string? explicitFolder, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(explicitFolder))
        {
            return Path.GetFullPath(explicitFolder);
        }

        var fromEnv = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }

        var xdg = environment("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg))
        {
            var home = environment("HOME");
            xdg = Path.Combine(string.IsNullOrWhiteSpace(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home, ".local", "share");
        }

        return Path.Combine(xdg, "orbel");
    }
}
