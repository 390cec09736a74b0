using System.Numerics;

namespace Orbel.Desktop;

/// <summary>One entry of the --clicks script: the mouse button held at a window point during a frame.</summary>
internal readonly record struct ScriptedClick(int Frame, Vector2 At);
