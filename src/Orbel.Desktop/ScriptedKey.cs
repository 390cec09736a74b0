using Orbel.Engine.Input;

namespace Orbel.Desktop;

/// <summary>One entry of the --keys script: <see cref="Key"/> is pressed in frame <see cref="Frame"/> (frame 0 is the first).</summary>
internal readonly record struct ScriptedKey(int Frame, Key Key);
