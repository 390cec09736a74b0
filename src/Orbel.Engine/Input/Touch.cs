using System.Numerics;

namespace Orbel.Engine.Input;

/// <summary>One contact as seen in a frame. Position is in screen pixels, origin top-left; keyboard touches have none.</summary>
public readonly record struct Touch(int Id, TouchPhase Phase, Vector2 Position, bool HasPosition);
