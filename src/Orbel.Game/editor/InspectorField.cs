namespace Orbel.Game.Editor;

/// <summary>One editable setting shown in the inspector: its name, its value as text, and a step up or down.</summary>
public sealed record InspectorField(string Label, string Value, Action<int> Adjust);
