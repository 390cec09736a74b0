/*
 * Checks that a component whose [Required] fields are all set starts and runs, and that one with a
 * missing or destroyed reference is disabled before OnStart. Wired counts its own callbacks, and
 * the tests step a HeadlessHost, then read those counts together with the lines gathered in the
 * shared log sink.
 */
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;

namespace Orbel.Engine.Tests;

public class RequiredReferencesTests
{
    private sealed class Target : Component;

    private sealed class Wired : Component
    {
        [Required]
        public Target target = null!;

        [Required]
        public SceneObject panel = null!;

        public int Starts { get; private set; }

        public int Frames { get; private set; }

        protected internal override void OnStart() => Starts++;

        protected internal override void OnFrame() => Frames++;
    }

    private readonly MemoryLogSink log = new();

    private HeadlessHost NewHost() => new(new WorldOptions { Log = new Log(log) });

    [Fact]
    public void A_component_with_its_references_set_starts_and_runs()
    {
        var host = NewHost();
        var wired = host.World.CreateObject("Wired").Add<Wired>();
        wired.target = host.World.CreateObject("Target").Add<Target>();
        wired.panel = host.World.CreateObject("Panel");

        host.Step(3);

        Assert.Equal((1, 3, true), (wired.Starts, wired.Frames, wired.Enabled));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_missing_or_destroyed_reference_switches_the_component_off_with_one_line_naming_it()
    {
        var host = NewHost();
        var target = host.World.CreateObject("Target").Add<Target>();
        // The C# reference in target stays non-null after this, so a plain null check would accept
        // it. With panel never assigned, the test covers both kinds of missing reference.
        host.World.Destroy(target.SceneObject);
        host.Step();
        var wired = host.World.CreateObject("Wired").Add<Wired>();
        wired.target = target;

        // Several steps show that the error is logged once and not again on each frame.
        host.Step(5);

        Assert.Equal((0, 0, false), (wired.Starts, wired.Frames, wired.Enabled));
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal("Wired on 'Wired' is switched off: target, panel not set.", error.Message);
    }
}
