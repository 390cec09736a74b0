using System.Reflection;
using System.Text.RegularExpressions;
using NetArchTest.Rules;
using Orbel.Engine;

namespace Orbel.Game.Tests;

/// <summary>
/// The game's folders depend one way, from higher floors to lower ones, and the projects keep to their
/// roles: the engine knows nothing of the game and no project but the desktop host knows the window library.
/// </summary>
public class ArchitectureTests
{
    private const string Game = "Orbel.Game";

    // Lowest first. A folder may use its own floor and the floors below it, never one above.
    // The last floor also holds the namespace root (GameApp, GameLaunch).
    private static readonly string[][] Floors =
    [
        ["Core"],
        ["Track"],
        ["Storage"],
        ["Services"],
        ["Objects"],
        ["Templates"],
        ["Piece"],
        ["Play", "Score"],
        ["Levels"],
        ["Editor"],
        ["Menus"],
        ["Scenes"],
        ["Tools", ""],
    ];

    private static readonly Assembly GameAssembly = typeof(GameApp).Assembly;

    public static TheoryData<string> FoldersBelowTheTop =>
        new(Floors.SkipLast(1).SelectMany(floor => floor));

    [Theory]
    [MemberData(nameof(FoldersBelowTheTop))]
    public void A_folder_uses_no_folder_on_a_higher_floor(string folder)
    {
        int floor = Array.FindIndex(Floors, f => f.Contains(folder));
        string[] above = Floors.Skip(floor + 1).SelectMany(f => f).SelectMany(NamespaceOrRootTypes).ToArray();

        var result = Types.InAssembly(GameAssembly)
            .That().ResideInNamespaceMatching("^" + Regex.Escape(Game + "." + folder) + @"(\..+)?$")
            .ShouldNot().HaveDependencyOnAny(above)
            .GetResult();

        Assert.True(result.IsSuccessful, $"{folder} reaches up to a higher floor from: " + Failing(result));
    }

    [Fact]
    public void Every_namespace_of_the_game_sits_on_a_floor()
    {
        var placed = Floors.SelectMany(f => f).Select(f => f.Length == 0 ? Game : Game + "." + f).ToHashSet();
        var namespaces = GameAssembly.GetTypes().Select(t => t.Namespace ?? "").Where(n => n.StartsWith(Game, StringComparison.Ordinal)).Distinct();

        // A folder's subfolders (services/ads) stand on its floor; the root's do not.
        Assert.All(namespaces, n => Assert.True(
            placed.Contains(n) || placed.Any(p => p != Game && n.StartsWith(p + ".", StringComparison.Ordinal)),
            $"{n} has no floor"));
    }

    [Theory]
    [InlineData("Orbel.Engine", new[] { Game, "Orbel.Desktop", "Raylib_cs" })]
    [InlineData(Game, new[] { "Orbel.Desktop", "Raylib_cs" })]
    public void A_project_keeps_out_of_the_layers_above_it(string project, string[] forbidden)
    {
        var assembly = project == Game ? GameAssembly : typeof(World).Assembly;

        var result = Types.InAssembly(assembly).ShouldNot().HaveDependencyOnAny(forbidden).GetResult();

        Assert.True(result.IsSuccessful, $"{project} depends on {string.Join(", ", forbidden)} from: " + Failing(result));
        Assert.DoesNotContain(assembly.GetReferencedAssemblies(), a => a.Name is "Raylib-cs" or "orbel" || (project != Game && a.Name == Game));
    }

    // The root namespace holds every folder, so its own types are named one by one.
    private static IEnumerable<string> NamespaceOrRootTypes(string folder) => folder.Length > 0
        ? [Game + "." + folder]
        : GameAssembly.GetTypes().Where(t => t.Namespace == Game).Select(t => t.FullName!);

    private static string Failing(TestResult result) =>
        string.Join(", ", (result.FailingTypes ?? []).Select(t => t.FullName).Where(n => !n.Contains('<', StringComparison.Ordinal)).Distinct());
}
