/*
 * Tests how level events and the social kit's start-up end up as JSON lines in the
 * AnalyticsJournal. Each test builds a TestWorld first, because the first read of
 * EventControl.Instance creates the control in that world and writes start-up lines of its own.
 * Tests that look at later lines therefore count the journal beforehand and skip that many. Time
 * stamps are stripped before whole lines are compared. Kit initialisation finishes on another
 * thread and reaches the game only through a frame step, so the tests step frames to see it.
 */
using System.Text.Json;
using Orbel.Game.Services;
using Orbel.Game.Tests.Storage;

namespace Orbel.Game.Tests.Services;

public class EventControlTests
{
    /// <summary>
    /// Each row holds the operation, the target and the one line expected. Null means that nothing
    /// may be written: GAME_ANALYTICS gets no line for a restart or a skip.
    /// </summary>
    public static TheoryData<string, TargetAnalytics, string?> Events => new()
    {
        { "start", TargetAnalytics.FACEBOOK, "{\"receiver\":\"social\",\"kind\":\"appEvent\",\"name\":\"Level Start 0\",\"parameters\":{\"levelIndex\":0}}" },
        { "restart", TargetAnalytics.FACEBOOK, "{\"receiver\":\"social\",\"kind\":\"appEvent\",\"name\":\"Level Restart 0\",\"parameters\":{\"levelIndex\":0}}" },
        { "skipped", TargetAnalytics.FACEBOOK, "{\"receiver\":\"social\",\"kind\":\"appEvent\",\"name\":\"Level Skipped 0\",\"parameters\":{\"levelIndex\":0}}" },
        { "failed", TargetAnalytics.FACEBOOK, "{\"receiver\":\"social\",\"kind\":\"appEvent\",\"name\":\"Level Failed 0\",\"parameters\":{\"levelIndex\":0}}" },
        { "complete", TargetAnalytics.FACEBOOK, "{\"receiver\":\"social\",\"kind\":\"appEvent\",\"name\":\"Level Complete 0\",\"parameters\":{\"levelIndex\":0}}" },
        { "start", TargetAnalytics.GAME_ANALYTICS, "{\"receiver\":\"gameAnalytics\",\"kind\":\"progression\",\"status\":\"start\",\"text\":\"Level 0\"}" },
        { "restart", TargetAnalytics.GAME_ANALYTICS, null },
        { "skipped", TargetAnalytics.GAME_ANALYTICS, null },
        { "failed", TargetAnalytics.GAME_ANALYTICS, "{\"receiver\":\"gameAnalytics\",\"kind\":\"progression\",\"status\":\"fail\",\"text\":\"Level 0\"}" },
        { "complete", TargetAnalytics.GAME_ANALYTICS, "{\"receiver\":\"gameAnalytics\",\"kind\":\"progression\",\"status\":\"complete\",\"text\":\"Level 0\"}" },
    };

    private static void Send(EventControl events, string operation, int index)
    {
        switch (operation)
        {
            case "start": events.LevelStart(index); break;
            case "restart": events.LevelRestart(index); break;
            case "skipped": events.LevelSkipped(index); break;
            case "failed": events.LevelFailed(index); break;
            // "complete" lands here, and so would a misspelled operation name.
            default: events.LevelComplete(index); break;
        }
    }

    /// <summary>Steps frames until the condition holds, waiting in real time, since the kit initialises on a worker thread.</summary>
    private static bool StepUntil(TestWorld t, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        // The condition is tested before the deadline, so one that already holds returns true
        // without stepping a frame.
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            // The pause gives the worker real time to finish; the step after it then runs what the
            // worker posted.
            Thread.Sleep(2);
            t.Host.Step();
        }

        return true;
    }

    /// <summary>The line without its time stamp, which depends on when the event was sent.</summary>
    private static string WithoutTime(string line)
    {
        var fields = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(line)!;
        // Remove returns false when the field is absent, so this also proves that every compared
        // line carries a time.
        Assert.True(fields.Remove("time"));
        // The result is compared as text, so the order of the remaining fields matters as well as
        // their values.
        return JsonSerializer.Serialize(fields);
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_level_event_goes_to_the_chosen_receiver_only(string operation, TargetAnalytics target, string? expected)
    {
        using var t = new TestWorld();
        var events = EventControl.Instance!;
        events.targetAnalytics = target;
        var journal = AnalyticsJournal.Of(t.World);
        // Counted after Instance was read, so the lines written at creation are not taken for the
        // event's own.
        int before = journal.Lines.Count;

        Send(events, operation, 0);

        var sent = journal.Lines.Skip(before).Select(WithoutTime).ToList();
        Assert.Equal(expected is null ? [] : [expected], sent);
        // The whole journal is compared here, start-up lines included: the file must already match
        // memory without a further frame step.
        Assert.Equal(journal.Lines, File.ReadAllLines(Path.Join(t.Folder, AnalyticsJournal.FileName)));
    }

    [Fact]
    public void Event_lines_carry_the_world_time_and_the_index_as_passed()
    {
        using var t = new TestWorld();
        var events = EventControl.Instance!;
        // With frames of 1/60 s, 0.5 s is 30 frames, one fewer than the steps taken. A time of
        // 31/60 would read 0.517 and fail at three decimals.
        t.Host.Step(31);

        events.LevelFailed(103);

        var line = JsonDocument.Parse(AnalyticsJournal.Of(t.World).Lines[^1]).RootElement;
        Assert.Equal(0.5, line.GetProperty("time").GetDouble(), 3);
        // The target is left at its default, which must be the social one, since its lines are
        // those with a name and parameters.
        Assert.Equal("Level Failed 103", line.GetProperty("name").GetString());
        Assert.Equal(103, line.GetProperty("parameters").GetProperty("levelIndex").GetInt32());
    }

    [Fact]
    public void Kit_initialisation_completes_on_the_game_thread_at_a_frame_start_and_then_activates()
    {
        using var t = new TestWorld();
        var kit = SocialAppEvents.Of(t.World);
        // The wait is handed to a thread the test joins, not the thread pool: under load a pooled worker can
        // come later than any deadline, and only its post to the game thread matters here.
        Action? answer = null;
        // Must be set before Init, so that the kit hands its answer to the test instead of waiting
        // for it elsewhere.
        kit.Outside = (_, a) => answer = a;
        int? callbackThread = null;
        long? callbackFrame = null;
        kit.Init(() => (callbackThread, callbackFrame) = (Environment.CurrentManagedThreadId, t.World.Time.FrameCount));

        _ = EventControl.Instance!;
        Assert.NotNull(answer);
        var worker = new Thread(() => answer());
        worker.Start();
        worker.Join();
        // Join has returned, so the worker's post is certain to be in the queue and the count does
        // not depend on timing.
        Assert.Equal(1, t.World.MainThread.Count);

        // The worker has finished and posted, but nothing runs on the game's side until a frame starts.
        Assert.Null(callbackThread);
        Assert.False(kit.IsInitialized);
        t.Host.Step();
        Assert.True(kit.IsInitialized);

        Assert.Equal(Environment.CurrentManagedThreadId, callbackThread);
        // The step has since moved FrameCount on by one. If it now reads 5, the callback must have
        // seen 4, the value at the start of that frame.
        Assert.Equal(t.World.Time.FrameCount - 1, callbackFrame);
        var kinds = AnalyticsJournal.Of(t.World).Lines.Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("receiver").GetString() == SocialAppEvents.Receiver)
            .Select(e => e.GetProperty("kind").GetString());
        Assert.Equal(["init", "initialized", "activate"], kinds);
        // The kit was not yet initialised when the control was created, so the message of the
        // already-initialised path must be absent.
        Assert.False(t.LogSink.Contains("FB Init"));
    }

    [Fact]
    public void An_already_initialised_kit_is_activated_at_creation_and_logs_fb_init()
    {
        using var t = new TestWorld();
        var kit = SocialAppEvents.Of(t.World);
        kit.Init(null);
        Assert.True(StepUntil(t, () => kit.IsInitialized));
        // Taken once the kit is ready, so its own init lines are left out and only those from
        // creating the control remain.
        int before = AnalyticsJournal.Of(t.World).Lines.Count;

        _ = EventControl.Instance!;

        Assert.True(t.LogSink.Contains("FB Init"));
        var added = AnalyticsJournal.Of(t.World).Lines.Skip(before).Select(WithoutTime);
        // No frame is stepped after creation, so both lines must be written during it, and in this
        // order.
        Assert.Equal(["{\"receiver\":\"social\",\"kind\":\"activate\"}", "{\"receiver\":\"gameAnalytics\",\"kind\":\"init\"}"], added);
    }
}
