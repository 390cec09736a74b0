using System.Globalization;
using System.Numerics;
using System.Text;
using Orbel.Engine;
using Orbel.Engine.Audio;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Engine.Storage;
using Orbel.Game.Core;
using Orbel.Game.Levels;
using Orbel.Game.Piece;
using Orbel.Game.Play;
using Orbel.Game.Scenes;
using Orbel.Game.Storage;
using Orbel.Game.Templates;

namespace Orbel.Game.Tools;

/// <summary>
/// Writes a level's hints from a schedule that wins it: one "Hint" piece per flight, an arrow from where the
/// flight leaves in the direction it leaves, all under one object with a hint component, shown once lives
/// have been lost. Run it again after the level or its schedule changed. Only the hint object's line of the
/// file is written; the rest of the file is left as it is.
/// </summary>
public static class HintWriter
{
    public const string HintsName = "Hints";

    /// <summary>Where each flight of the run leaves from and the unit direction it leaves in, world frame.</summary>
    public static List<(Vector2 From, Vector2 Direction)> FlightStarts(LevelFile level, IReadOnlyList<long> taps, int frames)
    {
        var host = new HeadlessHost(new WorldOptions { Log = new Log(new MemoryLogSink()), Audio = new SilentAudioBackend() });
        var world = host.World;
        world.Scenes.Register(SceneIndex.MENU_HOME, w => w.CreateObject("Home"));
        world.Scenes.Register(SceneIndex.GAME, w => GameScene.Build(w, [LevelBuilder.ToTemplate("Level", level)]));
        SaveLoad.Instance!.SetInt(Settings.LevelStatusKey(0), (int)LevelStatus.CURRENT);
        GamePlayControl.Instance!.SetLevel(0, LevelStatus.CURRENT);
        world.Scenes.LoadNow(SceneIndex.GAME);

        var due = new HashSet<long>(taps);
        var starts = new List<(Vector2, Vector2)>();
        int flights = 0;
        for (long frame = 0; frame < frames; frame++)
        {
            if (due.Contains(frame))
            {
                host.Tap();
            }

            host.Step();
            var jump = world.FindFirst<JumpControl>(includeInactive: true);
            if (jump is not null && jump.FlightsStarted > flights)
            {
                flights = jump.FlightsStarted;

                // A flight starts in the orbel's routine, after the frame's physics steps: it has not moved yet.
                var p = jump.SceneObject.Position;
                starts.Add((new Vector2(p.X, p.Y), Vector2.Normalize(jump.direction)));
            }
        }

        return starts;
    }

    /// <summary>The hint object as one line of level file: shown after one life lost when the level has two, else after two.</summary>
    public static string HintsLine(IReadOnlyList<(Vector2 From, Vector2 Direction)> starts, int lifeCount)
    {
        int deaths = Math.Clamp(lifeCount - 1, 1, 2);
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"{{\"name\": \"{HintsName}\", \"hint\": {{\"deathCountForShow\": {deaths}}}, \"children\": [");
        for (int i = 0; i < starts.Count; i++)
        {
            var (from, direction) = starts[i];
            var at = from + (direction * PieceTemplates.HintReach);
            float degrees = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);
            line.Append(i == 0 ? "" : ", ");
            line.Append(CultureInfo.InvariantCulture, $"{{\"template\": \"Hint\", \"name\": \"Hint {i + 1}\", \"active\": false, \"position\": [{Round(at.X)}, {Round(at.Y)}], \"rotation\": {Round(degrees)}}}");
        }

        return line.Append("]}").ToString();
    }

    /// <summary>Puts the hints into the level file at <paramref name="path"/>, in place of the hints it had; returns the number of hints.</summary>
    public static int WriteFile(string path, IReadOnlyList<long> taps, int frames)
    {
        var result = LevelLoader.Load(path);
        if (result.Level is not { } level)
        {
            throw new InvalidDataException(string.Join("\n", result.Errors));
        }

        var starts = FlightStarts(WithoutHints(level), taps, frames);
        string text = Replace(File.ReadAllText(path), HintsLine(starts, level.LevelInfo?.LifeCount ?? 1));
        AtomicFile.WriteText(path, text);
        return starts.Count;
    }

    /// <summary>Puts the hints into level file <paramref name="level"/> of <paramref name="folder"/> from the taps of its proof; returns the number of hints.</summary>
    public static int WriteFromProof(string folder, int level)
    {
        var taps = ProofTapSchedules.Read(folder, level) ?? throw new InvalidDataException($"Level {level} has no proof with winning taps in '{folder}'.");

        // Long enough for the last flight to land and the level to end.
        return WriteFile(System.IO.Path.Combine(folder, $"level-{level:000}.json"), taps, (int)taps[^1] + 600);
    }

    /// <summary>The file's text with its hint line, if any, taken out and <paramref name="hintsLine"/> added as the last object.</summary>
    public static string Replace(string text, string hintsLine)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n').ToList();
        lines.RemoveAll(l => l.TrimStart().StartsWith($"{{\"name\": \"{HintsName}\", \"hint\"", StringComparison.Ordinal));
        int close = lines.FindLastIndex(l => l.Trim() == "]");
        if (close < 1)
        {
            throw new InvalidDataException("The level file does not end its objects with a line holding only ']'.");
        }

        int last = close - 1;
        while (last > 0 && lines[last].Trim().Length == 0)
        {
            last--;
        }

        lines[last] = lines[last].TrimEnd().TrimEnd(',') + ",";
        lines.Insert(last + 1, "    " + hintsLine);
        return string.Join("\n", lines);
    }

    private static LevelFile WithoutHints(LevelFile level) =>
        new() { LevelInfo = level.LevelInfo, Objects = [.. level.Objects.Where(o => o.Name != HintsName)] };

    private static string Round(float value) => MathF.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);
}
