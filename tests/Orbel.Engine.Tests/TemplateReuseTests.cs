/*
 * Checks when a world keeps destroyed copies of a reused template, hands them out again or lets
 * them go. The tests drive World directly: Create and Destroy ask for changes, Frame carries the
 * world forward, and IdleCopies tells how many copies wait for a template. Counted records the
 * lifecycle calls of its component, so a copy handed out again can be compared with a new one. A
 * frame has to run after Destroy before the idle count is read.
 */
using System.Numerics;
using Orbel.Engine.Diagnostics;

namespace Orbel.Engine.Tests;

/// <summary>How a world keeps and builds again the copies of a reused template, at the edges game code can reach.</summary>
public sealed class TemplateReuseTests
{
    /// <summary>
    /// Shared by the tests, while the world is new for each one, so idle copies do not carry over.
    /// The recipe makes two objects, which lets a test take one of them away from the copy.
    /// </summary>
    private static readonly Template Burst = new("Burst", reused: true, build: w =>
    {
        var root = w.CreateObject("Burst");
        root.Add<Counted>();
        w.CreateObject("Spark", root).Add<Counted>();
        return root;
    });

    private readonly World world = new(new WorldOptions { Log = new Log(new MemoryLogSink()) });

    [Fact]
    public void Prepared_copies_stay_out_of_the_scene_and_get_no_calls_until_created()
    {
        world.Frame(0);
        // The count before Prepare is the baseline, so the check holds whatever components the
        // world has by itself.
        var components = world.Components.Count;
        world.Prepare(Burst, 2);
        world.Frame(1 / 60f);

        Assert.Empty(world.Roots);
        Assert.Null(world.FindFirst<Counted>(includeInactive: true));
        Assert.Equal(components, world.Components.Count);
        Assert.Equal(2, world.IdleCopies(Burst));

        // Takes one of the two waiting copies, which leaves one idle. After a single frame its
        // root must show one call of each kind, like an object that was just built.
        var burst = world.Create(Burst, new Vector3(1, 0, 0));
        world.Frame(1 / 60f);
        var calls = burst.Get<Counted>()!;
        Assert.Equal((1, 1, 1), (calls.Created, calls.Started, calls.Frames));
        Assert.Equal([burst], world.Roots);
        Assert.Equal(1, world.IdleCopies(Burst));

        // Topping up counts the copies waiting, not those made so far.
        world.Prepare(Burst, 2);
        Assert.Equal(2, world.IdleCopies(Burst));
    }

    [Fact]
    public void A_destroyed_copy_is_built_again_only_when_none_of_its_objects_lives_on()
    {
        world.Frame(0);
        var kept = world.Create(Burst, Vector3.Zero);
        var broken = world.Create(Burst, Vector3.Zero);
        var holder = world.CreateObject("Holder");
        var spark = broken.Children[0];
        // With its spark moved under another parent, destroying the broken copy leaves one of its
        // objects alive, so only "kept" becomes idle. The first Create then returns that same
        // object and the second has to build a new one.
        spark.SetParent(holder);
        world.Destroy(kept);
        world.Destroy(broken);
        world.Frame(1 / 60f);
        Assert.Equal(1, world.IdleCopies(Burst));

        var first = world.Create(Burst, Vector3.Zero);
        var second = world.Create(Burst, Vector3.Zero);
        world.Frame(1 / 60f);

        Assert.Same(kept, first);
        Assert.NotSame(broken, second);
        Assert.False(spark.IsDestroyed);
        Assert.Same(holder, spark.Parent);
        Assert.Equal(1, spark.Get<Counted>()!.Created);
        // A single spark shows that building the copy again did not add a second child to the one
        // it had.
        Assert.Equal(["Spark"], first.Children.Select(c => c.Name));
    }

    [Fact]
    public void A_copy_whose_recipe_builds_something_else_is_not_kept()
    {
        // The recipe reads this variable each time it runs, so changing it makes the same template
        // build two children first and one later.
        bool twoSparks = true;
        var changing = new Template("Changing", reused: true, build: w =>
        {
            var root = w.CreateObject("Changing");
            root.Add<Counted>();
            w.CreateObject("Spark", root).Add<Counted>();
            if (twoSparks)
            {
                w.CreateObject("Spark 2", root).Add<Counted>();
            }

            return root;
        });
        world.Frame(0);
        world.Destroy(world.Create(changing, Vector3.Zero));
        world.Frame(1 / 60f);

        twoSparks = false;
        var shrunk = world.Create(changing, Vector3.Zero);
        world.Frame(1 / 60f);
        Assert.Equal(["Spark"], shrunk.Children.Select(c => c.Name));
        Assert.Equal(1, shrunk.Children[0].Get<Counted>()!.Started);

        world.Destroy(shrunk);
        world.Frame(1 / 60f);
        // Even the smaller copy is not kept once the recipe has given a different result.
        Assert.Equal(0, world.IdleCopies(changing));
    }

    [Fact]
    public void Copies_of_a_template_that_scenes_stop_using_are_let_go()
    {
        var once = new Template("Once", Burst.Build, reused: true);
        // Each load of this scene uses Burst and never "once". The copy of "once" is made during
        // the first scene, so the second and third are the two without it, and the fourth load
        // lets it go. Burst stays because each scene used it.
        world.Scenes.Register(0, w => w.Destroy(w.Create(Burst, Vector3.Zero)));
        world.Scenes.LoadNow(0);
        world.Destroy(world.Create(once, Vector3.Zero));
        world.Frame(0);
        Assert.Equal(1, world.IdleCopies(once));

        // Kept through one scene that does without it (a menu between two plays), let go once two in a row did.
        world.Scenes.LoadNow(0);
        world.Scenes.LoadNow(0);
        Assert.Equal(1, world.IdleCopies(once));
        world.Scenes.LoadNow(0);
        Assert.Equal(0, world.IdleCopies(once));
        world.Frame(1 / 60f);
        Assert.Equal(1, world.IdleCopies(Burst));
    }

    private sealed class Counted : Component, IReusable
    {
        public int Created { get; private set; }

        public int Started { get; private set; }

        public int Frames { get; private set; }

        /// <summary>
        /// Clears the counts of the earlier life. Without it a reused component would add to its
        /// old numbers, and checks for exactly 1 would fail on a second use.
        /// </summary>
        public void ResetToNew() => Created = Started = Frames = 0;

        protected internal override void OnCreated() => Created++;

        protected internal override void OnStart() => Started++;

        protected internal override void OnFrame() => Frames++;
    }
}
