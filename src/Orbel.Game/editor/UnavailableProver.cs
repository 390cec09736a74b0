using Orbel.Game.Levels;

namespace Orbel.Game.Editor;

/// <summary>Stands in until a level analyser is part of the build: it proves nothing and says so.</summary>
public sealed class UnavailableProver : ILevelProver
{
    public LevelProof Prove(LevelFile level, IProgress<float>? progress, CancellationToken cancel)
    {
        progress?.Report(1);
        return new LevelProof { Winnable = false, Message = "No level analyser is built in." };
    }
}
