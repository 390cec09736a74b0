using Orbel.Game.Core;

namespace Orbel.Game.Storage;

/// <summary>The death menu asked for a demonstration of a level; the death that led there is shown again afterwards.</summary>
public sealed record DemoRequest(int LevelIndex, DeathType DeathType);
