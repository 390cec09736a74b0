namespace Orbel.Engine;

/// <summary>
/// Running totals of the events that change what a frame has to do. A frame in which none of them moved is a
/// steady frame: the same objects, components and routines as the one before, and no service answered.
/// </summary>
public readonly record struct WorldCounts(long ObjectsCreated, long ObjectsDestroyed, long ComponentsAdded, long RoutinesStarted, long ScenesLoaded, long CallbacksRun);
