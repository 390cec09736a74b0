namespace Orbel.Analyser;

/// <summary>Finds the level files of the checkout the analyser runs in: proofs are written beside the sources, not the build's copies.</summary>
public static class LevelsFolder
{
    private static readonly string Relative = Path.Combine("src", "Orbel.Game", "levels");

    public static string? Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, Relative);
                if (Directory.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        return null;
    }
}
