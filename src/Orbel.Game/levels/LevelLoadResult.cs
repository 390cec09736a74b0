/*
 * Pairs a level that passed its checks with an empty error list, or null with the reasons.
 */
namespace Orbel.Game.Levels;

public sealed record LevelLoadResult(LevelFile? Level, IReadOnlyList<string> Errors)
{
    public static LevelLoadResult Failed(string error) => new(null, [error]);

    public static LevelLoadResult Loaded(LevelFile level) => new(level, []);
}
