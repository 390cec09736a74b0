using System.Globalization;
using Orbel.Engine;

namespace Orbel.Game.Services;

/// <summary>
/// The social platform's app-events kit, as a local service of the game: one per world. Its initialisation
/// finishes on a worker thread; the completion is handed to the game thread through the world's main-thread
/// queue, so the callback runs at the start of a frame.
/// </summary>
public sealed class SocialAppEvents
{
    public const string Receiver = "social";

    private readonly World world;
    private readonly List<Action> pendingCallbacks = [];
    private bool initialising;

    private SocialAppEvents(World world) => this.world = world;

    /// <summary>How long the kit takes to initialise, in real time.</summary>
    public static readonly TimeSpan InitDelay = TimeSpan.FromMilliseconds(20);

    public static SocialAppEvents Of(World world) => world.Slots.GetOrAdd(static w => new SocialAppEvents(w));

    public bool IsInitialized { get; private set; }

    /// <summary>The initialisation's delay passes in game time on the game thread (runs on the fixed clock).</summary>
    public bool GameTimeDelays { get; set; }

    /// <summary>Waits out the delay off the game thread, then answers there; a test hands the answer to a thread it joins.</summary>
    internal Action<TimeSpan, Action> Outside { get; set; } = OutsideThread.After;

    public void Init(Action? onInitComplete)
    {
        if (onInitComplete is not null)
        {
            pendingCallbacks.Add(onInitComplete);
        }

        if (IsInitialized)
        {
            RunCallbacks();
            return;
        }

        if (initialising)
        {
            return;
        }

        initialising = true;
        Journal.Append(Receiver, "init");
        var delay = InitDelay;
        if (GameTimeDelays)
        {
            world.CallAfter((float)delay.TotalSeconds, () => world.MainThread.Post(Completed));
            return;
        }

        Outside(delay, () => world.MainThread.Post(Completed));
    }

    public void ActivateApp() => Journal.Append(Receiver, "activate");

    /// <summary>Records one app event: its name, an optional value to sum and its named parameters.</summary>
    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters) =>
        Journal.Append(Receiver, "appEvent", json =>
        {
            json.WriteString("name", name);
            if (valueToSum is { } v)
            {
                json.WriteNumber("valueToSum", v);
            }

            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case int i:
                        json.WriteNumber(key, i);
                        break;
                    case float f:
                        json.WriteNumber(key, f);
                        break;
                    default:
                        json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
                        break;
                }
            }

            json.WriteEndObject();
        });

    private AnalyticsJournal Journal => AnalyticsJournal.Of(world);

    private void Completed()
    {
        initialising = false;
        IsInitialized = true;
        Journal.Append(Receiver, "initialized");
        RunCallbacks();
    }

    private void RunCallbacks()
    {
        var callbacks = pendingCallbacks.ToArray();
        pendingCallbacks.Clear();
        foreach (var callback in callbacks)
        {
            callback();
        }
    }
}
