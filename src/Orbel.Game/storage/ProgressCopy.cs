namespace Orbel.Game.Storage;

/// <summary>One readable copy of the stored preferences, as far as progress goes: its name and its integers.</summary>
internal sealed record ProgressCopy(string Name, Func<string, int?> GetInt);
