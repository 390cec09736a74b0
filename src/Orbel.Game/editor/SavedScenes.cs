using Orbel.Engine;

namespace Orbel.Game.Editor;

/// <summary>The scenes a test run stands in for, and the level-select page to go back to.</summary>
public sealed record SavedScenes(Action<World>? Game, Action<World>? Home, int Page);
