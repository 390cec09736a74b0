using Orbel.Engine.Rendering;

namespace Orbel.Game.Templates;

/// <summary>An effect's burst: particle count, speed (world units per second), lifetime (seconds) and start size (world units), coloured between A and B.</summary>
public readonly record struct Spray(Color A, Color B, int Count, float Speed, float Lifetime, float Size);
