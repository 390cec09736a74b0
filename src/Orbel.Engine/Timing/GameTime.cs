namespace Orbel.Engine.Timing;

/// <summary>The clock as the components see it during one frame.</summary>
public sealed class GameTime
{
    private readonly bool fullCollections;

    public GameTime(bool fullCollections = true) => this.fullCollections = fullCollections;

    public const float DefaultFixedStep = 0.02f;

    /// <summary>Duration of the current frame in seconds.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Duration of one physics step in seconds.</summary>
    public float FixedDeltaTime { get; } = DefaultFixedStep;

    /// <summary>Seconds since the world started, at the start of the current frame.</summary>
    public double Now { get; internal set; }

    /// <summary>Frames completed before the current one.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Frame-rate cap that the host honours; 60 by default.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal int FullCollectionRequests { get; private set; }

    /// <summary>Asks the runtime for a full garbage collection now, unless the world was made without them.</summary>
    public void RequestFullCollection()
    {
        FullCollectionRequests++;
        if (fullCollections)
        {
            GC.Collect();
        }
    }
}
