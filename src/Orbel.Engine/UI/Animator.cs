namespace Orbel.Engine.UI;

/// <summary>
/// Boolean parameters that drive show and hide tweens. Each defined parameter has a progress that moves
/// toward 1 while the parameter is true and toward 0 while false, at one full sweep per duration; the
/// apply callback gets the eased progress every frame it changes.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, Track> tracks = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> values = new(StringComparer.Ordinal);
    // The tracks in order of definition, each holding its parameter's value, so that a frame walks a list by index.
    private readonly List<Track> order = [];

    public void Define(string parameter, float durationSeconds, Action<float> apply, bool initial = false)
    {
        var track = new Track(durationSeconds, apply) { Progress = initial ? 1 : 0, Value = initial };
        if (tracks.TryGetValue(parameter, out var old))
        {
            order[order.IndexOf(old)] = track;
        }
        else
        {
            order.Add(track);
        }

        tracks[parameter] = track;
        values[parameter] = initial;
        apply(Ease(track.Progress));
    }

    public void SetBool(string parameter, bool value)
    {
        values[parameter] = value;
        if (tracks.TryGetValue(parameter, out var track))
        {
            track.Value = value;
        }
    }

    public bool GetBool(string parameter) => values.TryGetValue(parameter, out var v) && v;

    public float Progress(string parameter) => tracks.TryGetValue(parameter, out var t) ? t.Progress : (GetBool(parameter) ? 1 : 0);

    /// <summary>Jumps every tween to where its parameter points.</summary>
    public void Settle()
    {
        for (int i = 0; i < order.Count; i++)
        {
            var track = order[i];
            track.Progress = track.Value ? 1 : 0;
            track.Apply(Ease(track.Progress));
        }
    }

    protected internal override void OnFrame()
    {
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < order.Count; i++)
        {
            var track = order[i];
            float target = track.Value ? 1 : 0;
            if (track.Progress == target)
            {
                continue;
            }

            float step = track.Duration <= 0 ? 1 : dt / track.Duration;
            track.Progress = target > track.Progress ? MathF.Min(target, track.Progress + step) : MathF.Max(target, track.Progress - step);
            // Not through World.Invoke: a closure per tween per frame would allocate.
            try
            {
                track.Apply(Ease(track.Progress));
            }
            catch (Exception e)
            {
                World.ReportException(this, "animator", e);
            }
        }
    }

    /// <summary>Smoothstep: eases in and out.</summary>
    private static float Ease(float t) => t * t * (3 - (2 * t));

    private sealed class Track(float duration, Action<float> apply)
    {
        public float Duration { get; } = duration;

        public Action<float> Apply { get; } = apply;

        public float Progress { get; set; }

        public bool Value { get; set; }
    }
}
