/*
 * Tests routines made with KeepRoutine and run again through RestartRoutine. The central test
 * plays one schedule twice through Play, once with new routines and once with a kept one, and
 * compares the journals. The others cover a restart from inside the routine's own run, a body that
 * cannot be reset, and allocation. Routines advance only when a host is stepped, so frame numbers
 * are repeatable.
 */
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Engine.Routines;

namespace Orbel.Engine.Tests.Routines;

/// <summary>A kept routine started again behaves as a new routine started in its place, and costs nothing per start.</summary>
public sealed class KeptRoutineTests
{
    private readonly MemoryLogSink logs = new();
    private readonly HeadlessHost host;
    private readonly List<string> journal = [];

    public KeptRoutineTests() => host = new HeadlessHost(new WorldOptions { Log = new Log(logs) });

    private long Frame => host.World.Time.FrameCount;

    /// <summary>
    /// The same schedule of starts played with a new routine at each start and with one kept routine started
    /// again: started while its last run is still going (a jump leaves mid-run), from inside another routine
    /// that is resumed before it and after it, and after it ended. The journals must match frame for frame.
    /// </summary>
    [Fact]
    public void StartedAgain_RunsAsANewRoutineWould()
    {
        Assert.Equal(Play(kept: false), Play(kept: true));
    }

    [Fact]
    public void StartedAgainFromInsideItsOwnRun_IsRefused_AndTheRunGoesOn()
    {
        var owner = host.World.CreateObject("Owner").Add<Stepper>();
        Routine routine = null!;
        int steps = 0;
        routine = owner.KeepRoutine(new StepRoutine(() => { }, () =>
        {
            steps++;
            if (steps == 2)
            {
                owner.RestartRoutine(routine);
            }

            // True for steps 1 to 3 and false at 4, so the run ends within the five host steps.
            return steps < 4;
        }));

        owner.RestartRoutine(routine);
        host.Step(5);

        Assert.Equal(4, steps);
        Assert.True(routine.IsFinished);
        Assert.Contains(logs.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("running", StringComparison.Ordinal));
    }

    [Fact]
    public void ABodyThatCannotGoBackToItsBeginning_IsReported_AndNotRun()
    {
        var owner = host.World.CreateObject("Owner").Add<Stepper>();
        int runs = 0;
        // Iterators written with yield throw NotSupportedException from Reset, so this body cannot
        // be rewound. Its code runs only on MoveNext, which is why runs stays 0.
        IEnumerator<object?> Iterator()
        {
            runs++;
            yield return null;
        }

        var routine = owner.KeepRoutine(Iterator());
        owner.RestartRoutine(routine);
        host.Step(2);

        Assert.Equal(0, runs);
        Assert.True(routine.IsDone);
        Assert.Equal(1, host.World.ExceptionCount);
    }

    [Fact]
    public void StartedAgain_AllocatesNothing()
    {
        var owner = host.World.CreateObject("Owner").Add<Stepper>();
        int left = 0;
        var routine = owner.KeepRoutine(new StepRoutine(() => left = 3, () => --left > 0));
        // A first full run before measuring keeps one-time allocations out of the count.
        owner.RestartRoutine(routine);
        host.Step(5);

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            owner.RestartRoutine(routine);
            // Gives 0 to 3 steps between starts, so restarts meet the three-call run at different
            // stages.
            host.Step(i % 4);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    /// <summary>
    /// Plays the schedule on a host of its own, so both modes count frames from the same beginning.
    /// The result must be a copy, because the next call clears the shared journal.
    /// </summary>
    private List<string> Play(bool kept)
    {
        journal.Clear();
        var world = new HeadlessHost(new WorldOptions { Log = new Log(new MemoryLogSink()) });
        var before = world.World.CreateObject("Before").Add<Stepper>();
        var owner = world.World.CreateObject("Owner").Add<Stepper>();
        var after = world.World.CreateObject("After").Add<Stepper>();
        long Now() => world.World.Time.FrameCount;
        int run = 0;
        int step = 0;
        Routine? current = null;
        var keptRoutine = owner.KeepRoutine(Body());

        // Each call builds a new StepRoutine, but all of them share run and step. The second
        // function is true until step reaches 4, so an undisturbed run writes four lines.
        StepRoutine Body() => new(
            () =>
            {
                run++;
                step = 0;
            },
            () =>
            {
                journal.Add($"run {run} step {step++} at {Now()}");
                return step < 4;
            });

        void Start()
        {
            if (kept)
            {
                owner.RestartRoutine(keptRoutine);
                return;
            }

            // The old run must stop first, or it would go on writing to the journal and advancing
            // the shared step. On the first call current is still null.
            owner.StopRoutine(current);
            current = owner.StartRoutine(Body());
        }

        // Never ends by itself; it logs every frame and calls Start from inside its own step on
        // the listed frames.
        StepRoutine StartsAt(string name, params long[] frames) => new(() => { }, () =>
        {
            journal.Add($"{name} at {Now()}");
            if (frames.Contains(Now()))
            {
                Start();
            }

            return true;
        });

        Start();
        // With one call per frame, the start at 7 interrupts the run begun at 6, while the run
        // from 7 has ended by 12.
        before.StartRoutine(StartsAt("before", 2, 7, 12));
        world.Step(1);
        after.StartRoutine(StartsAt("after", 6));
        world.Step(20);
        return [.. journal];
    }

    private sealed class Stepper : Component
    {
    }
}
