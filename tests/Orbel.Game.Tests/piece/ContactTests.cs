/*
 * Checks what the orbel's contacts in flight do to score, lives and scene objects, and what a
 * death undoes. A test builds a small level, starts a GameRun, launches the orbel and steps until
 * a condition holds or a limit runs out, then reads the run's Score, Orbel, Movement and Jump. Two
 * outcomes recur: a landing makes what happened in the flight final, while a death gives back what
 * the flight took and returns the orbel to the track it left. A run starts with three lives, so a
 * count of 2 marks the first death.
 */
using System.Numerics;
using Orbel.Engine.Rendering;
using Orbel.Game.Core;
using Orbel.Game.Levels;
using Orbel.Game.Objects;
using Orbel.Game.Track;
using static Orbel.Game.Tests.Fixture;

namespace Orbel.Game.Tests.Piece;

/// <summary>
/// Flights leave the start track at x = <see cref="JumpX"/> going up. Pickups at x = 0.40 and obstacles
/// centred at x = 0.70 lie beside the ray but within the orbel's reach, so they are met without ending the ray.
/// </summary>
public class ContactTests
{
    private const float Beside = JumpX + 0.3f;
    private const float ObstacleBeside = JumpX + 0.6f;

    [Fact]
    public void Gold_taken_in_flight_comes_back_after_a_border_death_and_can_be_taken_again()
    {
        var run = GameRun.Start(Level(Time(), StartTrack(), Put("Gold", "G", Beside, -2)));
        var gold = run.Of<GoldControl>("G");

        run.LaunchAtJumpX();
        Assert.True(run.Until(() => run.Score.collectedGold == 1, 60));
        // The gold is switched off but not yet destroyed while the flight can still fail, which is
        // what lets the death below restore it.
        Assert.False(gold.col!.Enabled);
        Assert.True(run.Until(() => run.Score.lifeCount == 2, 120));

        Assert.Equal(0, run.Score.collectedGold);
        Assert.True(gold.mr!.Enabled && gold.col.Enabled && gold.sp!.Enabled);
        Assert.Empty(run.Orbel.collectedGoldList);
        Assert.Same(run.Of<PathLine>("A"), run.Movement.pathLine);
        Assert.False(run.Movement.IsJumping);

        run.LaunchAtJumpX();
        Assert.True(run.Until(() => run.Score.collectedGold == 1, 60));
    }

    [Fact]
    public void A_death_at_the_border_shows_its_whole_burst_in_view_below_the_bar()
    {
        var run = GameRun.Start(Level(Time(), StartTrack()));
        var camera = run.World.FindWithTag(Tags.MainCamera)!.Get<Camera>()!;

        run.LaunchAtJumpX();
        Assert.True(run.Until(() => run.Score.lifeCount == 2, 120));

        // The orbel met the border at the top of the view (y = camera size, the camera resting at 0); the burst's
        // centre sits a burst's reach under the bar, which covers the top tenth of the view.
        var burst = run.World.Roots.Single(r => r.Name.StartsWith("Death", StringComparison.Ordinal));
        float size = camera.OrthographicSize;
        // The view is 2 * size high, so its top tenth is 0.2 * size. With a size of 5 the bar
        // would end at y = 4 and the burst's centre could lie no higher than 3.15.
        float underBar = size - (0.2f * size);
        Assert.True(burst.Position.Y <= underBar - 0.85f, $"the burst at y = {burst.Position.Y} reaches past y = {underBar}");
        Assert.True(MathF.Abs(burst.Position.X - JumpX) < 1e-3f, "the burst left the line of the flight");
    }

    [Fact]
    public void Gold_taken_in_flight_is_destroyed_at_the_landing()
    {
        var run = GameRun.Start(Level(Time(), StartTrack(), Put("Gold", "G", Beside, -2), Line("B", -6, 0, 6, 0)));
        var gold = run.Obj("G");

        run.LaunchAtJumpX();
        run.Settle();

        Assert.Equal(1, run.Jump.Landings);
        // After a landing no death can give this gold back, so the object goes for good while the
        // score keeps its 1.
        Assert.True(gold.IsDestroyed);
        Assert.Equal(1, run.Score.collectedGold);
    }

    /// <summary>
    /// The gold lies at the start track's own height and is taken before any flight begins, so the
    /// later death does not undo it: the count stays 1 and the collider stays off.
    /// </summary>
    [Fact]
    public void Gold_taken_on_the_track_is_never_given_back()
    {
        var run = GameRun.Start(Level(Time(), StartTrack(), Put("Gold", "G", 1.5f, -4)));
        Assert.True(run.Until(() => run.Score.collectedGold == 1, 120));

        run.Launch();
        Assert.True(run.Until(() => run.Score.lifeCount == 2, 120));

        Assert.Equal(1, run.Score.collectedGold);
        Assert.False(run.Of<GoldControl>("G").col!.Enabled);
    }

    [Fact]
    public void The_last_gold_completes_at_once_on_a_track()
    {
        var run = GameRun.Start(Bare(Time(), StartTrack(), Put("Gold", "G", 1.5f, -4)));

        Assert.True(run.Until(() => run.Score.collectedGold == 1, 120));

        Assert.True(run.IsComplete);
        Assert.False(run.Movement.IsJumping);
        Assert.True(run.Score.ResultGold > 0);
    }

    [Fact]
    public void The_last_gold_taken_in_flight_completes_at_the_landing()
    {
        var run = GameRun.Start(Bare(Time(), StartTrack(), Put("Gold", "G", Beside, -2), Line("B", -6, 0, 6, 0)));

        run.LaunchAtJumpX();
        Assert.True(run.Until(() => run.Score.collectedGold == 1, 60));
        // The level must stay open between pickup and landing, because a death in that stretch
        // would still give the gold back.
        Assert.False(run.IsComplete);
        run.Settle();

        Assert.True(run.IsComplete);
        Assert.Equal(1, run.Jump.Landings);
    }

    [Fact]
    public void A_power_up_destroys_an_obstacle_and_ends_at_the_landing_after_it()
    {
        var run = GameRun.Start(Level(Time(), StartTrack(), Put("PowerUp", "P", Beside, -3), Put("Obstacle", "O", ObstacleBeside, -2), Line("B", -6, 0, 6, 0)));
        var obstacle = run.Of<ObstacleControl>("O");
        var powerUp = run.Obj("P");

        run.LaunchAtJumpX();
        // isPowerUpUsed turns true at the obstacle, not at the pickup; the power-up itself stays
        // on until the landing at y = 0.
        Assert.True(run.Until(() => run.Orbel.isPowerUpUsed, 60));
        Assert.True(run.Orbel.IsPowerUp);
        Assert.False(obstacle.col!.Enabled);
        run.Settle();

        Assert.Equal(1, run.Jump.Landings);
        Assert.Equal(3, run.Score.lifeCount);
        Assert.False(run.Orbel.IsPowerUp);
        Assert.True(obstacle.SceneObject.IsDestroyed);
        Assert.True(powerUp.IsDestroyed);
    }

    [Fact]
    public void A_death_after_a_power_up_taken_in_the_same_flight_ends_it_and_gives_everything_back()
    {
        // The obstacle stands on the ray itself and there is no second track, so the flight breaks
        // through it and goes on into the border.
        var run = GameRun.Start(Level(Time(), StartTrack(), Put("PowerUp", "P", Beside, -3), Put("Obstacle", "O", JumpX, -1)));
        var obstacle = run.Of<ObstacleControl>("O");
        var powerUp = run.Of<PowerUpControl>("P");

        run.LaunchAtJumpX();
        Assert.True(run.Until(() => run.Orbel.isPowerUpUsed, 60));
        Assert.True(run.Until(() => run.Score.lifeCount == 2, 120));

        Assert.False(run.Orbel.IsPowerUp);
        Assert.False(run.Orbel.isPowerUpUsed);
        Assert.True(obstacle.col!.Enabled && obstacle.mr[0].Enabled);
        Assert.True(powerUp.col!.Enabled && powerUp.mr!.Enabled);
        Assert.Empty(run.Orbel.destroyedObstacleList);
    }

    [Fact]
    public void A_power_up_brought_into_a_fatal_flight_stays_on_and_the_orbel_comes_back_on_the_track_it_left()
    {
        // At y = 3 the obstacle is above track B and out of the first flight's way. Its width lets
        // the second flight meet it although the orbel has run on along B.
        var wide = Put("Obstacle", "O", 0, 3);
        wide.Scale = [3f, 0.3f];
        var run = GameRun.Start(Level(Time(), StartTrack(), Put("PowerUp", "P", Beside, -3), Line("B", -6, 0, 6, 0), wide));
        var b = run.Of<PathLine>("B");

        run.LaunchAtJumpX();
        run.Settle();
        // Landing with an unused power-up marks it as held before the next jump, so a death in
        // that jump does not take it away.
        Assert.True(run.Orbel.IsPowerUp && run.Orbel.isPowerUpBeforeJump);
        run.Launch();
        Assert.True(run.Until(() => run.Score.lifeCount == 2, 120));

        Assert.True(run.Orbel.IsPowerUp);
        Assert.True(run.Of<ObstacleControl>("O").col!.Enabled);
        Assert.Same(b, run.Movement.pathLine);
        // points lists B in the present sense of travel, so the orbel comes back at the start of
        // that list, not at the spot it jumped from.
        Assert.True(Vector2.Distance(run.Movement.points![0], run.OrbelPosition) <= 0.051f);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("PowerUp", false)]
    [InlineData("GhostProtector", true)]
    public void Only_ghost_protection_passes_a_blinking_line(string? pickup, bool survives)
    {
        var line = Plain("Hide", 0, 0);
        // The blinking line crosses the flight at y = -1, after the pickup at y = -3 and before
        // track B at y = 0. It has to be showing at that moment, or the unprotected cases would
        // land.
        line.HideLine = new HideLineData { Points = [[-2, -1], [2, -1]], ShowTime = 100 };
        var objects = new List<ObjectData> { StartTrack(), line, Line("B", -6, 0, 6, 0) };
        if (pickup is not null)
        {
            objects.Add(Put(pickup, "Pickup", Beside, -3));
        }

        var run = GameRun.Start(Level(Time(), [.. objects]));
        run.LaunchAtJumpX();
        run.Settle();

        Assert.Equal(survives ? 1 : 0, run.Jump.Landings);
        Assert.Equal(survives ? 3 : 2, run.Score.lifeCount);
        Assert.False(run.Orbel.IsGhostProtect);
    }

    [Fact]
    public void Ghost_protection_passes_obstacles_but_not_the_border()
    {
        var run = GameRun.Start(Level(Time(), StartTrack(), Put("GhostProtector", "Ghost", Beside, -3), Put("Obstacle", "O", ObstacleBeside, -2)));

        run.LaunchAtJumpX();
        Assert.True(run.Until(() => run.Orbel.IsGhostProtect, 60));
        Assert.True(run.Until(() => run.Score.lifeCount == 2, 120));

        Assert.True(run.Of<ObstacleControl>("O").col!.Enabled);
        Assert.Empty(run.Orbel.destroyedObstacleList);
        Assert.False(run.Orbel.IsGhostProtect);
        Assert.True(run.OrbelObject.Position.Y < -3.5f);
    }

    [Theory]
    [InlineData("Gold")]
    [InlineData("PowerUp")]
    [InlineData("Obstacle")]
    public void A_ray_that_first_meets_a_piece_aims_30_units_on_even_with_a_track_behind(string template)
    {
        var run = GameRun.Start(Level(Time(), StartTrack(), Put(template, "Piece", JumpX, -2), Line("B", -6, 0, 6, 0)));

        run.LaunchAtJumpX();

        // The piece at y = -2 is met before B at y = 0, so no landing track is recorded. The
        // target then lies 30 units along the ray, from y = -3.9 to y = 26.1.
        Assert.Null(run.Jump.pathLine);
        VectorAssert.Near(new Vector2(JumpX, -3.9f + 30f), run.Jump.targetPos, 1e-3f);
    }

    [Fact]
    public void A_flight_to_nowhere_costs_a_life_and_revives_the_orbel_on_the_track_it_left()
    {
        // A camera size of 40 puts the border out of reach: the flight up from B at y = 0 runs out
        // near y = 30 first.
        var run = GameRun.Start(Level(Time(camSize: 40), StartTrack(), Line("B", -6, 0, 6, 0)));
        var b = run.Of<PathLine>("B");
        run.LaunchAtJumpX();
        run.Settle();
        Assert.Same(b, run.Movement.pathLine);

        run.Launch();
        Assert.True(run.Until(() => run.Score.lifeCount == 2, 200));

        Assert.True(run.OrbelObject.ActiveSelf);
        Assert.Same(b, run.Movement.pathLine);
        Assert.Equal(0f, run.OrbelObject.Position.Y, 4);
        // The one landing is the first flight's; being revived on B does not count as another.
        Assert.Equal(1, run.Jump.Landings);
        run.Step(5);
        Assert.False(run.Movement.IsJumping);
    }
}
