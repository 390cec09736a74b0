using Orbel.Game.Levels;

namespace Orbel.Game.Editor;

/// <summary>Searches a level for a winning schedule; runs off the main thread, so it may share nothing with the running game.</summary>
public interface ILevelProver
{
    /// <param name="progress">Receives the share of the work done, 0 to 1.</param>
    LevelProof Prove(LevelFile level, IProgress<float>? progress, CancellationToken cancel);
}
