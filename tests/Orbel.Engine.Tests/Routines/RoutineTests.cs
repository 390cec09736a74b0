/*
 * Checks how routines wait, nest and stop, measured in whole frames on a headless host that runs
 * sixty frames to the second. A test queues bodies with Runner.StartAt, then host.Step runs frames
 * from number 0 and Runner.OnFrame starts each body when its frame comes up. Most bodies write a
 * tag and the frame number to the shared journal, so the order and numbers of its entries are the
 * evidence. StartAt has to be called before the step that runs the chosen frame.
 */
using System.Collections;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Engine.Routines;

namespace Orbel.Engine.Tests.Routines;

public sealed class RoutineTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the frame count starts at 0 and the
    /// journal is empty each time.
    /// </summary>
    private readonly HeadlessHost host = new(new WorldOptions { Log = new Log(new MemoryLogSink()) });
    private readonly List<string> journal = [];

    private long Frame => host.World.Time.FrameCount;

    private Runner AddRunner(string name = "R", SceneObject? parent = null) => host.World.CreateObject(name, parent).Add<Runner>();

    /// <summary>
    /// Has no end of its own, so a tag that stops appearing in the journal means the routine was
    /// stopped from outside.
    /// </summary>
    private IEnumerator Loop(string tag)
    {
        while (true)
        {
            journal.Add($"{tag} {Frame}");
            yield return null;
        }
    }

    [Theory]
    [InlineData(1f, 0, 60)]
    [InlineData(0.5f, 0, 30)]
    [InlineData(0.02f, 0, 2)]
    [InlineData(1f, 10, 70)]
    [InlineData(0f, 0, 1)]
    [InlineData(0f, 7, 8)]
    [InlineData(null, 0, 1)]
    [InlineData(null, 5, 6)]
    public void Wait_EndsOnTheFirstFrameAtOrPastIt_AndAlwaysYieldsToALaterFrame(float? seconds, long startFrame, long expectedFrame)
    {
        // Frame numbers start at 0, so -1 can only mean that the body has not resumed yet.
        long resumed = -1;
        IEnumerator Body()
        {
            yield return seconds is float s ? new WaitSeconds(s) : null;
            resumed = Frame;
        }

        var runner = AddRunner();
        runner.StartAt(startFrame, Body);
        // Runs frames 0 to expectedFrame - 1, so the wait must still be open here and end in the
        // single step below. For 0.02 seconds from frame 0, frame 1 is at about 0.0167 and too
        // early, so frame 2 is the first at or past it.
        host.Step((int)expectedFrame);
        Assert.Equal(-1, resumed);
        host.Step(1);
        Assert.Equal(expectedFrame, resumed);
    }

    [Fact]
    public void ReusedWaitSeconds_MeasuresFromEachYield()
    {
        // Both routines yield this one object while their waits overlap. If it held its own start
        // time, B's yield at frame 10 would disturb A's wait from frame 0; instead each yield
        // counts 30 frames of its own.
        var half = new WaitSeconds(0.5f);
        IEnumerator Body(string tag)
        {
            for (int i = 0; i < 3; i++)
            {
                yield return half;
                journal.Add($"{tag} {Frame}");
            }
        }

        AddRunner("A").StartAt(0, () => Body("a"));
        AddRunner("B").StartAt(10, () => Body("b"));
        host.Step(120);
        Assert.Equal(["a 30", "b 40", "a 60", "b 70", "a 90", "b 100"], journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NestedRoutine_RunsToItsEnd_ThenTheOuterGoesOnInThatFrame(bool yieldRoutineObject)
    {
        Runner runner = AddRunner();
        IEnumerator Inner()
        {
            journal.Add($"inner a {Frame}");
            yield return null;
            journal.Add($"inner b {Frame}");
            yield return new WaitSeconds(0.1f);
            journal.Add($"inner c {Frame}");
        }

        IEnumerator Outer()
        {
            journal.Add($"outer begin {Frame}");
            // The outer routine may wait on a routine already started or on a bare enumerator, and
            // the journal must be the same. The inner wait of 0.1 seconds is 6 frames, so it runs
            // from frame 1 to 7.
            yield return yieldRoutineObject ? runner.StartRoutine(Inner()) : Inner();
            journal.Add($"outer end {Frame}");
        }

        runner.StartAt(0, Outer);
        host.Step(12);
        Assert.Equal(["outer begin 0", "inner a 0", "inner b 1", "inner c 7", "outer end 7"], journal);
    }

    [Fact]
    public void StopRoutine_EndsOnlyThatRoutine()
    {
        var runner = AddRunner();
        Routine? a = null;
        // The routine is only created inside a frame, so the callback is how the test gets hold of
        // it for the later stop.
        runner.StartAt(0, () => Loop("a"), r => a = r);
        runner.StartAt(0, () => Loop("b"));
        host.Step(3);
        runner.StopRoutine(a);
        host.Step(2);

        Assert.True(a!.IsStopped);
        Assert.Equal(["a 0", "a 1", "a 2"], journal.Where(l => l[0] == 'a'));
        Assert.Equal(["b 0", "b 1", "b 2", "b 3", "b 4"], journal.Where(l => l[0] == 'b'));
    }

    [Fact]
    public void StopAllFromInsideARoutine_IsNotResumed_ButARoutineStartedRightAfterSurvives()
    {
        var runner = AddRunner();
        Routine? survivor = null;
        IEnumerator Quitter()
        {
            journal.Add($"q {Frame}");
            yield return null;
            // In frame 1 "before" has already had its turn, but "after" has not and so writes
            // nothing more. The quitter still runs on to its next yield, which lets it start the
            // survivor, and is then never resumed.
            runner.StopAllRoutines();
            survivor = runner.StartRoutine(Loop("s"));
            yield return null;
            journal.Add($"q resumed {Frame}");
        }

        runner.StartAt(0, () => Loop("before"));
        runner.StartAt(0, Quitter);
        runner.StartAt(0, () => Loop("after"));
        host.Step(4);

        Assert.Equal(["before 0", "q 0", "after 0", "before 1", "s 1", "s 2", "s 3"], journal);
        Assert.False(survivor!.IsDone);
    }

    [Fact]
    public void DeactivatingAnObject_StopsTheRoutinesOfItsComponentsAndOfItsChildren()
    {
        var parent = AddRunner("P");
        var child = AddRunner("C", parent.SceneObject);
        var other = AddRunner("O");
        var routines = new List<Routine>();
        parent.StartAt(0, () => Loop("p"), routines.Add);
        child.StartAt(0, () => Loop("c"), routines.Add);
        other.StartAt(0, () => Loop("o"));
        host.Step(2);
        // Frames 0 and 1 ran before this, 2 and 3 run while the parent is inactive, and 4 and 5
        // after it is active again. Only "o" reaches six entries, because reactivating does not
        // restart stopped routines.
        parent.SceneObject.SetActive(false);
        host.Step(2);
        parent.SceneObject.SetActive(true);
        host.Step(2);

        Assert.All(routines, r => Assert.True(r.IsStopped));
        Assert.Equal(["p 0", "p 1"], journal.Where(l => l[0] == 'p'));
        Assert.Equal(["c 0", "c 1"], journal.Where(l => l[0] == 'c'));
        Assert.Equal(6, journal.Count(l => l[0] == 'o'));
    }

    /// <summary>Starts the given routines from its frame call on chosen frames, so that they begin inside a frame as game code does.</summary>
    private sealed class Runner : Component
    {
        private readonly List<(long Frame, Func<IEnumerator> Body, Action<Routine>? Started)> pending = [];

        public void StartAt(long frame, Func<IEnumerator> body, Action<Routine>? started = null) => pending.Add((frame, body, started));

        protected internal override void OnFrame()
        {
            // The frame must match exactly, so an entry for a frame already past never starts.
            // Entries stay in the list but start once, as the frame number moves on. ToList takes
            // a snapshot, so a body that calls StartAt does not change the list being walked.
            foreach (var (frame, body, started) in pending.Where(p => p.Frame == World.Time.FrameCount).ToList())
            {
                var routine = StartRoutine(body());
                started?.Invoke(routine);
            }
        }
    }
}
