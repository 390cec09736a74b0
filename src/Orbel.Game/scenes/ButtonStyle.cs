using Orbel.Engine.Rendering;

namespace Orbel.Game.Scenes;

/// <summary>What a screen's text buttons share: label size, the cap on their corner radius, and the label colour.</summary>
public readonly record struct ButtonStyle(float FontSize, float MaxCornerRadius, Color TextColor);
