using Orbel.Game.Levels;

namespace Orbel.Game.Editor;

/// <summary>
/// One proof being made in the background. The prover gets its own copy of the level, and the main loop
/// only reads the progress and, once done, the result: nothing else crosses threads.
/// </summary>
public sealed class ProofRun : IProgress<float>, IDisposable
{
    private readonly CancellationTokenSource cancel = new();
    private readonly Task<LevelProof> task;
    private float progress;

    private ProofRun(ILevelProver prover, LevelFile level)
    {
        var bytes = LevelJson.Write(level);
        var copy = LevelJson.Copy(level);
        LevelHash = LevelLibrary.Hash(bytes);
        task = Task.Run(() =>
        {
            var proof = prover.Prove(copy, this, cancel.Token);
            proof.LevelHash = LevelHash;
            return proof;
        });
    }

    /// <summary>The bytes the proof is for, as their hash.</summary>
    public string LevelHash { get; }

    public float Progress => Volatile.Read(ref progress);

    public bool IsDone => task.IsCompleted;

    /// <summary>The proof once done; a prover that failed gives an unwinnable proof saying why.</summary>
    public LevelProof? Result => !task.IsCompleted ? null : task.IsCompletedSuccessfully
        ? task.Result
        : new LevelProof { Winnable = false, LevelHash = LevelHash, Message = task.IsCanceled ? "Stopped." : "The analyser failed: " + task.Exception?.GetBaseException().Message };

    public static ProofRun Start(ILevelProver prover, LevelFile level) => new(prover, level);

    public void Report(float value) => Volatile.Write(ref progress, Math.Clamp(value, 0, 1));

    public void Cancel() => cancel.Cancel();

    /// <summary>Waits for the end (tests and tools; the game polls <see cref="IsDone"/>).</summary>
    public LevelProof Wait()
    {
        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
            // The failure is reported through Result.
        }

        return Result!;
    }

    public void Dispose()
    {
        cancel.Cancel();
        cancel.Dispose();
    }
}
