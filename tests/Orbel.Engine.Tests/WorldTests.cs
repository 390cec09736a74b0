/*
 * Checks in what order a world runs its components' calls, and when creation, destruction, delayed
 * calls and scene loads take effect. Scenes are put together from the small private components at
 * the end of the class, a headless host is stepped frame by frame, and the lines those components
 * log, or the world's own state, are compared with what is expected. The number in a line is the
 * frame of the call, and the line's place in the journal gives the order within that frame.
 * Expected numbers rest on frames counted from 0 that last 1/60 s and on fixed steps of 0.02 s.
 * xUnit makes a new instance for each test, so no world or log is shared between them.
 */
using System.Collections;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;

namespace Orbel.Engine.Tests;

public sealed class WorldTests
{
    private readonly MemoryLogSink sink = new();
    private readonly HeadlessHost host;
    /// <summary>
    /// Read once the host is built and before a test loads a scene, so that Journal leaves out
    /// whatever was logged while the world was being made.
    /// </summary>
    private readonly int linesBefore;

    public WorldTests()
    {
        host = new HeadlessHost(new WorldOptions { Log = new Log(sink) });
        linesBefore = sink.Lines.Count;
    }

    private World World => host.World;

    /// <summary>The journal lines the probes wrote, in order.</summary>
    private List<string> Journal => [.. sink.Lines.Skip(linesBefore).Where(l => l.Level == LogLevel.Info).Select(l => l.Message)];

    /// <summary>
    /// The flag is set after Add has returned, which is early enough because only OnStart reads it,
    /// and that waits for the next step of the host.
    /// </summary>
    private static SceneObject AddProbe(World world, string name, bool withRoutine = false)
    {
        var obj = world.CreateObject(name);
        obj.Add<Probe>().WithRoutine = withRoutine;
        return obj;
    }

    [Fact]
    public void SceneIsCreatedWholeBeforeAnyStart_ThenFixedStepsFrameCallsAndRoutinesInThatOrder()
    {
        World.Scenes.Register(0, w =>
        {
            // Finder on A looks for a Target that is added to B only afterwards. The line "found
            // B" therefore shows that OnCreated calls are held back until the scene's builder has
            // finished.
            AddProbe(w, "A", withRoutine: true).Add<Finder>();
            AddProbe(w, "B").Add<Target>();
        });
        World.Scenes.LoadNow(0);
        host.Step(2);

        // Frame 0 owes no fixed step yet (1/60 s < 0.02 s); frame 1 owes one.
        Assert.Equal(
            [
                "created A", "found B", "created B",
                "start A 0", "routine A 0", "start B 0",
                "frame A 0", "frame B 0",
                "fixed A 1", "fixed B 1", "frame A 1", "frame B 1", "routine A 1",
            ],
            Journal);
    }

    /// <summary>
    /// Outside a scene build nothing is held back: C logs its creation in frame 2, while the
    /// spawner's frame call is still running. A frame call given to C in that same frame would put
    /// "frame C 2" among the first four lines and fail the comparison.
    /// </summary>
    [Fact]
    public void ObjectCreatedDuringAFrame_IsCreatedAtOnce_StartsBeforeTheNextFrameAndGetsNoFrameCallBefore()
    {
        World.Scenes.Register(0, w => w.CreateObject("Spawner").Add<Spawner>().SpawnAtFrame = 2);
        World.Scenes.LoadNow(0);
        host.Step(4);

        var lines = Journal.Where(l => l.Contains(" C", StringComparison.Ordinal)).ToList();
        Assert.Equal(["created C 2", "start C 3", "fixed C 3", "frame C 3"], lines.Take(4));
    }

    [Fact]
    public void DestroyDuringAFrame_TakesEffectAtTheEndOfThatFrame_AndNoCallsFollow()
    {
        SceneObject? victim = null;
        World.Scenes.Register(0, w =>
        {
            w.CreateObject("Killer").Add<Killer>().AtFrame = 2;
            victim = AddProbe(w, "V", withRoutine: true);
        });
        World.Scenes.LoadNow(0);
        host.Step(5);

        var lines = Journal;
        int killed = lines.IndexOf("killed V 2");
        Assert.True(killed >= 0);
        // Compares the whole rest of the journal, not just its beginning. V still gets its frame
        // call and routine in frame 2, and any line from frames 3 or 4 would make the lists
        // differ.
        Assert.Equal(["frame V 2", "routine V 2", "destroyed V 2"], lines.Skip(killed + 1));
        Assert.True(victim!.IsDestroyed);
        Assert.DoesNotContain(World.Roots, r => r.Name == "V");
        Assert.Null(World.FindFirst<Probe>(includeInactive: true));
    }

    [Fact]
    public void DestroyAfterADelay_HappensOnTheFirstFrameAtOrPastIt()
    {
        World.Scenes.Register(0, w => AddProbe(w, "V"));
        World.Scenes.LoadNow(0);
        var victim = World.Roots[0];
        // Asked before the first frame, so 1 s falls due at frame 60. The first 60 steps run
        // frames 0 to 59 and must leave the object alone; one more step runs frame 60.
        World.Destroy(victim, 1f);

        host.Step(60);
        Assert.False(victim.IsDestroyed);
        host.Step(1);
        Assert.True(victim.IsDestroyed);
        Assert.Equal("destroyed V 60", Journal[^1]);
    }

    [Fact]
    public void CallAfter_RunsOnceWhenDue_AndNotForADestroyedOwner()
    {
        var calls = new List<long>();
        World.Scenes.Register(0, w =>
        {
            AddProbe(w, "Kept");
            AddProbe(w, "Gone");
        });
        World.Scenes.LoadNow(0);
        var kept = World.Roots[0].Get<Probe>()!;
        var gone = World.Roots[1].Get<Probe>()!;
        kept.CallAfter(1f, () => calls.Add(World.Time.FrameCount));
        // Would add -1 to the list if it ran. Its owner is destroyed below and is gone by the end
        // of frame 0, long before the call falls due at frame 30.
        gone.CallAfter(0.5f, () => calls.Add(-1));
        // Asked after the 1 s call but due before it, so the expected list is ordered by due time:
        // frame 30, then frame 60.
        kept.CallAfter(0.5f, () => calls.Add(World.Time.FrameCount));
        World.Destroy(gone.SceneObject);

        host.Step(120);
        Assert.Equal([30L, 60L], calls);
    }

    [Fact]
    public void CallAfter_RunsEachInItsFrameInTheOrderAsked_AndOneNeverDueHoldsUpNone()
    {
        var calls = new List<(string, long)>();
        void Ask(string name, float seconds) => World.CallAfter(seconds, () =>
        {
            calls.Add((name, World.Time.FrameCount));
            if (name == "b")
            {
                // Asked from a call that is running: due later, in a frame of its own.
                Ask("d", 0.25f);
            }
        });

        // No comparison with NaN holds, so this call never falls due. It is asked first to show
        // that a call stuck at the front does not block those behind it.
        Ask("never", float.NaN);
        Ask("a", 0.5f);
        Ask("b", 0.25f);
        Ask("c", 0.5f);
        host.Step(60);

        // At 60 frames a second 0.25 s is 15 frames and 0.5 s is 30. b runs in frame 15 and asks
        // for d, which is due 15 frames later, in frame 30 as well; d comes after a and c because
        // it was asked last.
        Assert.Equal([("b", 15L), ("a", 30L), ("c", 30L), ("d", 30L)], calls);
    }

    [Fact]
    public void SceneLoad_DestroysEverythingButSurvivors_ThenBuildsTheNewScene()
    {
        World.Scenes.Register(0, w =>
        {
            AddProbe(w, "Keeper", withRoutine: true).SurviveSceneLoads();
            AddProbe(w, "Temp");
        });
        World.Scenes.Register(1, w => AddProbe(w, "Fresh"));
        World.Scenes.LoadNow(0);
        host.Step(2);
        // Unlike LoadNow, Load only asks for the change. Frames 0 and 1 have run by now, and the
        // switch happens within frame 2, as the "destroyed Temp 2" and "created Fresh 2" lines
        // show.
        World.Scenes.Load(1);
        host.Step(2);

        Assert.Equal(["Keeper", "Fresh"], World.Roots.Select(r => r.Name));
        Assert.Equal(1, World.Scenes.CurrentIndex);
        var lines = Journal;
        Assert.Contains("destroyed Temp 2", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("destroyed Keeper", StringComparison.Ordinal));
        Assert.Single(lines, "created Keeper");
        Assert.Contains("routine Keeper 3", lines);
        Assert.True(lines.IndexOf("destroyed Temp 2") < lines.IndexOf("created Fresh 2"));
        // The first line of frame 3 has to be Fresh's start, so a new object starts before even
        // the fixed step of the surviving Keeper.
        Assert.Equal(lines.IndexOf("start Fresh 3"), lines.FindIndex(l => l.EndsWith(" 3", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("created")]
    [InlineData("start")]
    [InlineData("frame")]
    [InlineData("fixed step")]
    public void ExceptionInOneComponent_IsLoggedWithTypeAndObject_AndTheOthersRun(string call)
    {
        World.Scenes.Register(0, w =>
        {
            // ThrowIn is set after Add, yet the "created" case still works, because OnCreated runs
            // only once the scene's builder has finished.
            w.CreateObject("Bomb").Add<Boom>().ThrowIn = call;
            AddProbe(w, "After");
        });
        World.Scenes.LoadNow(0);
        host.Step(3);

        var error = Assert.Single(sink.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains($"in {call} of", error.Message, StringComparison.Ordinal);
        Assert.Contains("Boom on 'Bomb'", error.Message, StringComparison.Ordinal);
        Assert.Contains("Boom went off", error.Message, StringComparison.Ordinal);
        Assert.Equal(1, World.ExceptionCount);
        // Three frames ran, and After must have had its frame call in each, including the one in
        // which Boom threw.
        Assert.Equal(["frame After 0", "frame After 1", "frame After 2"], Journal.Where(l => l.StartsWith("frame", StringComparison.Ordinal)));
    }

    [Fact]
    public void Components_ListsOnlyLiveOnes_InOrderOfAddition_AfterManyAreDestroyed()
    {
        var kept = new List<Component>();
        for (int i = 0; i < 300; i++)
        {
            var c = World.CreateObject($"O{i}").Add<Target>();
            if (i % 3 == 0)
            {
                kept.Add(c);
            }
            else
            {
                // Two of every three objects go, which leaves gaps all through the list: 100 of
                // the 300 stay. Destruction takes effect at the end of a frame, hence the step
                // before the list is compared.
                World.Destroy(c.SceneObject);
            }
        }

        host.Step();
        Assert.Equal(kept, World.Components);
        World.Destroy(kept[0].SceneObject);
        host.Step();
        Assert.Equal(kept.Skip(1), World.Components);
    }

    /// <summary>
    /// A component that could not start because it was disabled starts once it is enabled, from its place in the
    /// frame pass: in the next frame when the frame call that enables it comes earlier in the order (or a fixed
    /// step enabled it), a frame later when the call comes after its place.
    /// </summary>
    [Theory]
    [InlineData(true, false, 3)]
    [InlineData(false, false, 4)]
    [InlineData(true, true, 3)]
    [InlineData(false, true, 3)]
    public void DisabledComponent_StartsFromItsPlaceInTheFramePass_OnceEnabled(bool wakerFirst, bool inFixedStep, long startFrame)
    {
        World.Scenes.Register(0, w =>
        {
            // Creation order sets the order of the frame pass, so the waker is made either before
            // or after the sleeper.
            var waker = wakerFirst ? w.CreateObject("Waker").Add<Waker>() : null;
            var sleeper = w.CreateObject("Sleeper").Add<Sleeper>();
            sleeper.Enabled = false;
            // Stays disabled throughout, so the pass also holds a component that is waiting and is
            // never woken.
            w.CreateObject("Other").Add<Target>().Enabled = false;
            waker ??= w.CreateObject("Waker").Add<Waker>();
            (waker.Target, waker.AtFrame, waker.InFixedStep) = (sleeper, 2, inFixedStep);
        });
        // Frame 2 suits both ways of waking because it owes a fixed step: three frames make 0.05
        // s, which is two steps of 0.02 s, and frame 1 has run the first.
        World.Scenes.LoadNow(0);
        host.Step(6);

        Assert.Equal(["woke Sleeper 2", $"start Sleeper {startFrame}"], Journal.Where(l => l.Contains("Sleeper", StringComparison.Ordinal) && !l.StartsWith("created", StringComparison.Ordinal)).Take(2));
    }

    private sealed class Probe : Component
    {
        public bool WithRoutine { get; set; }

        private string Name => SceneObject.Name;

        private long FrameNo => World.Time.FrameCount;

        /// <summary>
        /// The number is left out at frame 0, so objects of the first scene log just "created A",
        /// while later ones log "created C 2".
        /// </summary>
        protected internal override void OnCreated() => World.Log.Info(World.Time.FrameCount == 0 ? $"created {Name}" : $"created {Name} {FrameNo}");

        protected internal override void OnStart()
        {
            World.Log.Info($"start {Name} {FrameNo}");
            if (WithRoutine)
            {
                StartRoutine(Tick());
            }
        }

        protected internal override void OnFixedStep() => World.Log.Info($"fixed {Name} {FrameNo}");

        protected internal override void OnFrame() => World.Log.Info($"frame {Name} {FrameNo}");

        protected internal override void OnDestroyed() => World.Log.Info($"destroyed {Name} {FrameNo}");

        /// <summary>
        /// Runs up to its first yield inside StartRoutine, which is why "routine A 0" comes before
        /// "start B 0". After that it resumes once a frame, after the frame calls, and only the end
        /// of its object stops the endless loop.
        /// </summary>
        private IEnumerator Tick()
        {
            while (true)
            {
                World.Log.Info($"routine {Name} {FrameNo}");
                yield return null;
            }
        }
    }

    /// <summary>
    /// Overrides nothing and so logs nothing: it serves as a type to search for, or as a plain
    /// entry in the component list.
    /// </summary>
    private sealed class Target : Component
    {
    }

    private sealed class Finder : Component
    {
        protected internal override void OnCreated()
        {
            if (World.FindFirst<Target>() is { } target)
            {
                World.Log.Info($"found {target.SceneObject.Name}");
            }
        }
    }

    private sealed class Spawner : Component
    {
        public long SpawnAtFrame { get; set; }

        protected internal override void OnFrame()
        {
            if (World.Time.FrameCount == SpawnAtFrame)
            {
                World.CreateObject("C").Add<Probe>();
            }
        }
    }

    /// <summary>Has no frame call, so that only its start brings it into the frame pass.</summary>
    private sealed class Sleeper : Component
    {
        protected internal override void OnStart() => World.Log.Info($"start {SceneObject.Name} {World.Time.FrameCount}");
    }

    private sealed class Waker : Component
    {
        public Component? Target { get; set; }

        public long AtFrame { get; set; }

        public bool InFixedStep { get; set; }

        protected internal override void OnFrame()
        {
            if (!InFixedStep)
            {
                Wake();
            }
        }

        protected internal override void OnFixedStep()
        {
            if (InFixedStep)
            {
                Wake();
            }
        }

        private void Wake()
        {
            // A target that is missing or already enabled is passed over, so "woke" is logged only
            // when this call did the enabling.
            if (World.Time.FrameCount == AtFrame && Target is { Enabled: false } target)
            {
                target.Enabled = true;
                World.Log.Info($"woke {target.SceneObject.Name} {AtFrame}");
            }
        }
    }

    private sealed class Killer : Component
    {
        public long AtFrame { get; set; }

        protected internal override void OnFrame()
        {
            if (World.Time.FrameCount == AtFrame && World.FindFirst<Probe>() is { } probe)
            {
                World.Destroy(probe.SceneObject);
                // The name can still be read after Destroy, since the object lives until the end
                // of the frame.
                World.Log.Info($"killed {probe.SceneObject.Name} {AtFrame}");
            }
        }
    }

    private sealed class Boom : Component
    {
        public string ThrowIn { get; set; } = "";

        protected internal override void OnCreated() => ThrowIf("created");

        protected internal override void OnStart() => ThrowIf("start");

        protected internal override void OnFrame()
        {
            // OnFrame is called again in each frame; throwing in frame 1 alone keeps the count at
            // the single exception the test expects.
            if (World.Time.FrameCount == 1)
            {
                ThrowIf("frame");
            }
        }

        protected internal override void OnFixedStep()
        {
            // Frame 1 is the first to owe a fixed step, and it owes just one, so this too throws
            // once.
            if (World.Time.FrameCount == 1)
            {
                ThrowIf("fixed step");
            }
        }

        /// <summary>
        /// The names passed in are also the words the test looks for in the logged error, as in "in
        /// fixed step of", so both have to change together.
        /// </summary>
        private void ThrowIf(string call)
        {
            if (call == ThrowIn)
            {
                throw new InvalidOperationException("Boom went off");
            }
        }
    }
}
