using System.Text.Json;
using Orbel.Game.Levels;

namespace Orbel.Game.Editor;

/// <summary>The level file's own JSON form, written and read exactly as the loader reads it.</summary>
public static class LevelJson
{
    public static byte[] Write(LevelFile level) => JsonSerializer.SerializeToUtf8Bytes(level, LevelJsonContext.Default.LevelFile);

    /// <summary>The level held by the bytes, checked or not; none with the reason when they hold no level.</summary>
    public static LevelFile? Read(byte[] json, out string? error)
    {
        if (json.AsSpan().StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }

        try
        {
            var level = JsonSerializer.Deserialize(json, LevelJsonContext.Default.LevelFile);
            error = level is null ? "the file holds no level" : null;
            return level;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>A deep copy, through the stored form, so that no list is shared.</summary>
    public static LevelFile Copy(LevelFile level) => Read(Write(level), out _)!;
}
