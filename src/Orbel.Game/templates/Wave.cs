using Orbel.Engine.Rendering;

namespace Orbel.Game.Templates;

/// <summary>An effect's expanding ring: diameters in world units, duration and delay in seconds.</summary>
public readonly record struct Wave(Color Color, float StartSize, float EndSize, float Duration, float Delay = 0);
