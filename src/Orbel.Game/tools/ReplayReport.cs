/*
 * Turns the end state of a replay into a single-line JSON object, built by hand so that key order
 * and number format stay fixed. ToJson turns each value into JSON text, by invariant formatting, F
 * or Quote, and Field appends it under its key. The properties are only set at initialisation, and
 * ToJson changes none of them.
 */
using System.Globalization;
using System.Text;

namespace Orbel.Game.Tools;

/// <summary>The state at the end of a replay, written as one JSON line.</summary>
public sealed record ReplayReport
{
    public int Level { get; init; }

    public long Frame { get; init; }

    public float X { get; init; }

    public float Y { get; init; }

    public string? Track { get; init; }

    public bool Clockwise { get; init; }

    public bool IsJumping { get; init; }

    public int Jumps { get; init; }

    public int Landings { get; init; }

    public string State { get; init; } = "playing";

    public string? DeathType { get; init; }

    public int Gold { get; init; }

    public int TotalGold { get; init; }

    public int Lives { get; init; }

    public int Time { get; init; }

    public int Moves { get; init; }

    public int ResultGold { get; init; }

    public int LevelStatus { get; init; }

    public int? PlayerTotalGold { get; init; }

    public string ToJson()
    {
        var sb = new StringBuilder();
        sb.Append('{');
        Field(sb, "level", Level.ToString(CultureInfo.InvariantCulture));
        Field(sb, "frame", Frame.ToString(CultureInfo.InvariantCulture));
        Field(sb, "position", $"[{F(X)}, {F(Y)}]");
        Field(sb, "track", Track is null ? "null" : Quote(Track));
        Field(sb, "clockwise", Clockwise ? "true" : "false");
        Field(sb, "isJumping", IsJumping ? "true" : "false");
        Field(sb, "jumps", Jumps.ToString(CultureInfo.InvariantCulture));
        Field(sb, "landings", Landings.ToString(CultureInfo.InvariantCulture));
        Field(sb, "state", Quote(State));
        // Left out altogether when null, whereas track and TOTAL_GOLD stay present with a literal
        // null.
        if (DeathType is not null)
        {
            Field(sb, "deathType", Quote(DeathType));
        }

        Field(sb, "gold", Gold.ToString(CultureInfo.InvariantCulture));
        Field(sb, "totalGold", TotalGold.ToString(CultureInfo.InvariantCulture));
        Field(sb, "lives", Lives.ToString(CultureInfo.InvariantCulture));
        Field(sb, "time", Time.ToString(CultureInfo.InvariantCulture));
        Field(sb, "moves", Moves.ToString(CultureInfo.InvariantCulture));
        Field(sb, "resultGold", ResultGold.ToString(CultureInfo.InvariantCulture));
        Field(sb, "levelStatus", LevelStatus.ToString(CultureInfo.InvariantCulture));
        Field(sb, "TOTAL_GOLD", PlayerTotalGold?.ToString(CultureInfo.InvariantCulture) ?? "null");
        // Each Field call ends in a comma and a space; these two characters must go before the
        // brace closes the object.
        sb.Length -= 2;
        sb.Append('}');
        return sb.ToString();
    }

    /// <summary>
    /// Name and value go in unescaped, so the value must already be valid JSON: text has to pass
    /// through Quote first.
    /// </summary>
    private static void Field(StringBuilder sb, string name, string value) => sb.Append('"').Append(name).Append("\": ").Append(value).Append(", ");

    /// <summary>
    /// At most four decimals, without trailing zeros: 12.34567 gives 12.3457, and 2 gives 2.
    /// </summary>
    private static string F(float v) => Math.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds the surrounding quotes and escapes the content, using the generated serializer metadata
    /// instead of reflection.
    /// </summary>
    private static string Quote(string s) => System.Text.Json.JsonSerializer.Serialize(s, ReplayJsonContext.Default.String);
}
