/*
 * Checks when trigger contacts are reported, to whom and in what order, for a small ball swept or
 * placed among triggers. The constructor sets up the ball at x = -5 and a StepCounter; Trigger
 * adds the obstacles, and PhysicsStep advances to the next physics step. Recorder components on
 * both sides write "owner:other" lines into one shared journal, which the tests compare. Reactor
 * adds a handler that disturbs the step or throws.
 */
using System.Numerics;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Engine.Physics;

namespace Orbel.Engine.Tests.Physics;

public sealed class ContactTests
{
    private readonly MemoryLogSink sink = new();
    private readonly HeadlessHost host;
    private readonly List<string> journal = [];
    private readonly StepCounter counter;
    private readonly RigidBody ball;

    /// <summary>
    /// xUnit creates a new instance for each test, so each starts with its own world and an empty
    /// journal.
    /// </summary>
    public ContactTests()
    {
        host = new HeadlessHost(new WorldOptions { Log = new Log(sink) });
        counter = World.CreateObject("Counter").Add<StepCounter>();
        var obj = World.CreateObject("Ball");
        obj.Position = new Vector3(-5, 0, 0);
        obj.Add<CircleCollider>().Radius = 0.1f;
        ball = obj.Add<RigidBody>();
        obj.Add<Recorder>().Journal = journal;
    }

    private World World => host.World;

    private List<string> BallSide => [.. journal.Where(l => l.StartsWith("Ball:", StringComparison.Ordinal))];

    [Fact]
    public void FastMove_ReportsEveryTriggerItCrosses_ToBothSides_InOrderAlongTheMove()
    {
        // The triggers are created in the reverse of the order in which the ball meets them, at x
        // = -2, 1 and 3, so creation order could not pass for order along the move.
        Trigger<BoxCollider>("Box", new Vector2(3, 0)).Size = new Vector2(0.5f, 0.5f);
        Trigger<CircleCollider>("Circle", new Vector2(1, 0)).Radius = 0.2f;
        Trigger<EdgeCollider>("Edge", Vector2.Zero).Points = [new(-2, -1), new(-2, 1)];

        ball.MovePosition(new Vector2(5, 0));
        PhysicsStep();

        Assert.Equal(
            ["Ball:Edge", "Edge:Ball", "Ball:Circle", "Circle:Ball", "Ball:Box", "Box:Ball"],
            journal);
        Assert.Equal(new Vector2(5, 0), ball.Position);
    }

    [Theory]
    [InlineData(new[] { 0f }, 1)]
    [InlineData(new[] { 0f, 0.3f, -0.3f, 0.5f }, 1)]
    [InlineData(new[] { 0f, 5f, 0f }, 2)]
    [InlineData(new[] { 5f, -5f }, 2)]
    [InlineData(new[] { 5f, 5f, -5f, -5f, 5f }, 3)]
    [InlineData(new[] { -3f, -1.2f }, 0)]
    public void Enter_is_reported_once_per_new_overlap(float[] moves, int expectedEnters)
    {
        // The zone spans -1 to 1 and the ball's radius is 0.1. Moves 0, 5, 0 enter, leave and
        // enter again, giving 2; 5, -5 cross the zone twice, also 2; stopping at -1.2 puts the
        // ball's edge at -1.1, still outside.
        Trigger<BoxCollider>("Zone", Vector2.Zero).Size = new Vector2(2, 2);
        foreach (float x in moves)
        {
            ball.MovePosition(new Vector2(x, 0));
            PhysicsStep();
        }

        Assert.Equal(expectedEnters, BallSide.Count);
        Assert.Equal(expectedEnters, journal.Count(l => l == "Zone:Ball"));
    }

    [Fact]
    public void BodyPlacedDirectly_ReportsWhatItOverlapsAtTheNextStep_AndNothingOnTheWay()
    {
        Trigger<BoxCollider>("Zone", Vector2.Zero).Size = new Vector2(2, 2);
        // Stands at x = -3, between the ball and the zone; a swept move to 0 would cross it, a
        // direct placement must not.
        Trigger<EdgeCollider>("Wall", Vector2.Zero).Points = [new(-3, -1), new(-3, 1)];
        PhysicsStep();

        ball.Position = Vector2.Zero;
        // Setting the position reports nothing by itself; the contact waits for the next step.
        Assert.Empty(journal);
        PhysicsStep();
        Assert.Equal(["Ball:Zone"], BallSide);

        // A step at rest inside the zone must add no line. Only leaving, with a step outside, and
        // coming back gives the second entry.
        PhysicsStep();
        ball.Position = new Vector2(-5, 0);
        PhysicsStep();
        ball.Position = Vector2.Zero;
        PhysicsStep();
        Assert.Equal(["Ball:Zone", "Ball:Zone"], BallSide);
    }

    [Theory]
    [InlineData(Reaction.Teleport)]
    [InlineData(Reaction.Deactivate)]
    [InlineData(Reaction.DisableCollider)]
    public void HandlerThatMovesOrRemovesTheBody_DropsTheRestOfThatStepsContacts(Reaction reaction)
    {
        var first = Trigger<BoxCollider>("First", new Vector2(-2, 0));
        // Added after the Recorder, and the journal still expects "First:Ball" from this side.
        first.SceneObject.Add<Reactor>().Reaction = reaction;
        Trigger<BoxCollider>("Second", new Vector2(2, 0));

        ball.MovePosition(new Vector2(5, 0));
        PhysicsStep();
        // The second step shows that the contact with Second is dropped, not merely delivered
        // late.
        PhysicsStep();

        Assert.Equal(["Ball:First", "First:Ball"], journal);
    }

    [Fact]
    public void ThrowingHandler_IsLogged_AndTheOtherHandlersAndContactsGoOn()
    {
        // Sits on the ball, so it throws once for each trigger crossed: two logged errors, while
        // all four journal lines still arrive.
        ball.SceneObject.Add<Reactor>().Reaction = Reaction.Throw;
        Trigger<BoxCollider>("First", new Vector2(-2, 0));
        Trigger<BoxCollider>("Second", new Vector2(2, 0));

        ball.MovePosition(new Vector2(5, 0));
        PhysicsStep();

        Assert.Equal(["Ball:First", "First:Ball", "Ball:Second", "Second:Ball"], journal);
        Assert.Equal(2, sink.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("trigger entered of Reactor on 'Ball'", StringComparison.Ordinal)));
    }

    [Fact]
    public void DisabledColliders_InactiveObjectsAndSolidPairs_AreNotReported()
    {
        Trigger<BoxCollider>("Off", new Vector2(-3, 0)).Enabled = false;
        Trigger<BoxCollider>("Hidden", new Vector2(-1, 0)).SceneObject.SetActive(false);
        // Neither this box nor the ball is a trigger, so the pair must give no trigger report.
        Trigger<BoxCollider>("Solid", new Vector2(1, 0)).IsTrigger = false;
        Trigger<BoxCollider>("On", new Vector2(3, 0));

        ball.MovePosition(new Vector2(5, 0));
        PhysicsStep();
        Assert.Equal(["Ball:On", "On:Ball"], journal);

        ball.SceneObject.Get<CircleCollider>()!.Enabled = false;
        // The way back crosses "On" again, so a count still at 2 shows that the ball's own
        // disabled collider is ignored.
        ball.MovePosition(new Vector2(-5, 0));
        PhysicsStep();
        Assert.Equal(2, journal.Count);
    }

    /// <summary>
    /// Places a trigger with a Recorder on the shared journal and returns the collider, so that the
    /// caller can set its shape or switch it off before the first step.
    /// </summary>
    private T Trigger<T>(string name, Vector2 at)
        where T : Collider, new()
    {
        var obj = World.CreateObject(name);
        obj.Position = new Vector3(at, 0);
        var collider = obj.Add<T>();
        collider.IsTrigger = true;
        obj.Add<Recorder>().Journal = journal;
        return collider;
    }

    /// <summary>Runs frames until exactly one more physics step has happened.</summary>
    private void PhysicsStep()
    {
        // Frames and physics steps run at different rates, so a frame may bring no step. The
        // closing assert also catches a frame that brings more than one, which would blur the
        // tests' step-by-step counts.
        int before = counter.Steps;
        while (counter.Steps == before)
        {
            host.Step();
        }

        Assert.Equal(before + 1, counter.Steps);
    }

    public enum Reaction
    {
        Teleport,
        Deactivate,
        DisableCollider,
        Throw,
    }

    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }

        protected internal override void OnFixedStep() => Steps++;
    }

    private sealed class Recorder : Component
    {
        public List<string> Journal { get; set; } = [];

        protected internal override void OnTriggerEntered(Collider other) => Journal.Add($"{SceneObject.Name}:{other.SceneObject.Name}");
    }

    private sealed class Reactor : Component
    {
        public Reaction Reaction { get; set; }

        /// <summary>
        /// Here other is the collider on the opposite side: with the Reactor on a trigger it is the
        /// ball's, so the first three cases act on the ball.
        /// </summary>
        protected internal override void OnTriggerEntered(Collider other)
        {
            switch (Reaction)
            {
                case Reaction.Teleport:
                    // Away from the move's line at y = 0, so the ball no longer lies on the path
                    // to the second trigger.
                    other.Get<RigidBody>()!.Position = new Vector2(-10, 5);
                    break;
                case Reaction.Deactivate:
                    other.SceneObject.SetActive(false);
                    break;
                case Reaction.DisableCollider:
                    other.Enabled = false;
                    break;
                case Reaction.Throw:
                    throw new InvalidOperationException("handler failed");
            }
        }
    }
}
