namespace Orbel.Engine.Storage;

/// <summary>
/// Where an app keeps its files: an explicit folder, else the folder named by the app's environment
/// variable, else the app's folder in the XDG data home. The host names the app and its variable.
/// </summary>
public sealed class DataFolder
{
    public DataFolder(string appName, string environmentVariable)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        ArgumentException.ThrowIfNullOrWhiteSpace(environmentVariable);
        AppName = appName;
        EnvironmentVariable = environmentVariable;
    }

    /// <summary>The folder's name in the XDG data home.</summary>
    public string AppName { get; }

    public string EnvironmentVariable { get; }

    public string Resolve(string? explicitFolder, Func<string, string?>? environment = null)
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

        return Path.Combine(xdg, AppName);
    }
}
