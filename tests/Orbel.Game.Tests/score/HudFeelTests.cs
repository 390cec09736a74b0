/*
 * Checks the moving parts of the play display: the gold piece flying to its count and the red
 * warning of the time counter. Each test changes the score, steps frames and reads HudFeel and the
 * score's labels.
 */
using Orbel.Game.Score;
using Orbel.Game.Templates;

namespace Orbel.Game.Tests.Score;

public class HudFeelTests
{
    [Fact]
    public void A_gold_piece_flies_to_the_count_which_shows_collected_over_total_and_pops_when_it_lands()
    {
        using var scene = MenuScene.Start();
        var feel = scene.World.FindFirst<HudFeel>()!;
        Assert.Equal("0<size=34>/3</size>", scene.Score.TMPTotalGold!.Text);

        scene.Score.CollectGold();
        scene.Host.Step(2);
        // The number changes at once, while the piece is still flying; only the pop waits for the
        // landing.
        Assert.Equal("1<size=34>/3</size>", scene.Score.TMPTotalGold.Text);
        Assert.Equal(1, feel.FlightsInProgress);
        float size = feel.goldCount!.FontSize;

        scene.Host.Step((int)(HudFeel.FlightSeconds * 60));
        Assert.Equal(0, feel.FlightsInProgress);
        Assert.True(feel.goldCount.FontSize > 1.2f * size, "the count did not pop");
        scene.Host.Step(30);
        Assert.Equal(size, feel.goldCount.FontSize, 3);
    }

    [Fact]
    public void The_counter_warns_in_red_over_the_last_ten_seconds_and_stops_when_time_is_added()
    {
        using var scene = MenuScene.Start();
        var feel = scene.World.FindFirst<HudFeel>()!;
        var normal = scene.Score.TMPCounter!.Color;
        // After 30 frames the clock has not yet reached 10. After 90 it reads exactly 10, which
        // already counts as low.
        scene.Score.levelTime = 11;
        scene.Host.Step(30);
        Assert.False(feel.IsLowTimeWarning);

        scene.Host.Step(60);
        Assert.Equal(10, scene.Score.levelTime);
        Assert.True(feel.IsLowTimeWarning);
        Assert.Equal(Palette.Obstacle, scene.Score.TMPCounter.Color);

        // 10 + 15 = 25 is above the limit again, so the normal colour must return.
        scene.Score.levelTime += 15;
        scene.Host.Step(2);
        Assert.False(feel.IsLowTimeWarning);
        Assert.Equal(normal, scene.Score.TMPCounter.Color);
    }
}
