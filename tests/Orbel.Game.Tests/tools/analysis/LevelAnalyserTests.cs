using Orbel.Game.Levels;
using Orbel.Game.Tools.Analysis;


namespace Orbel.Game.Tests.Tools.Analysis;

/// <summary>
/// The analyser on levels whose windows follow from their layout. The orbel is placed at the start of the
/// floor (−3, −4) in frame 1 and runs +x at the level's speed, 1/60 of it a frame; a tap in frame f leaves
/// straight up from x = −3 + step (f − 1) and lands on the roof B, which runs −x and, jumping the other way, down. Gold (radius 0.2) is taken by a flight that passes it closer than
/// 0.2 + 0.15 (the orbel's radius). Gold sits half a frame's run off the frame grid, so no edge is a near thing.
/// </summary>
public sealed class LevelAnalyserTests
{
    [Fact]
    public void A_tap_window_is_every_frame_whose_flight_passes_the_gold_and_the_tap_moves_to_its_middle()
    {
        // Speed 3: 0.05 a frame. Gold at x = −0.9875: |−3 + 0.05 (f − 1) + 0.9875| < 0.35 for f = 35 … 48.
        var level = Source(Fixture.Bare(Fixture.Time(speed: 3), Floor, Roof, Gold(-0.9875f, -1)));

        var proof = new LevelAnalyser(level, 1, Quick).Analyse([36]).Proof!;

        var tap = Assert.Single(proof.Taps);
        Assert.Equal((35, 48), (tap.Frame - tap.Early, tap.Frame + tap.Late));
        Assert.InRange(tap.Late - tap.Early, -1, 1);
        Assert.All(proof.WinRates, r => Assert.Equal(r.Trials, r.Won));
    }

    [Fact]
    public void Later_taps_follow_where_the_orbel_runs_after_an_earlier_tap_was_off()
    {
        var level = Source(TwoGold());
        var (result, plan) = ModelledPlayer.Rehearse(level, [21, 47]);
        Assert.True(result.Won);

        // Tap 1 three frames late still takes gold 1 (window 18 … 24) but lands 0.3 further right, and B runs
        // left: the second tap must come six frames later. Kept on the clock it leaves 0.6 off and misses gold 2.
        int[] late = [3, 0];
        Assert.True(ModelledPlayer.Play(level, plan, late).Won);
        Assert.False(ModelledPlayer.Play(level, plan.With(1, plan.Taps[1] with { Anchor = TapAnchor.Clock }), late).Won);

        var analyser = new LevelAnalyser(level, 1, Quick);
        Assert.Equal(TapAnchor.Track, analyser.ChooseAnchors(plan).Taps[1].Anchor);
        Assert.Equal([(3, 3), (3, 3)], analyser.Windows(plan));
    }

    [Fact]
    public void The_same_seed_gives_the_same_report_and_another_seed_other_trials()
    {
        var level = Source(TwoGold());

        string first = ProofFile.ToJson(new LevelAnalyser(level, 1, Quick with { Seed = 7 }).Analyse([21, 47]).Proof!);
        string again = ProofFile.ToJson(new LevelAnalyser(level, 1, Quick with { Seed = 7 }).Analyse([21, 47]).Proof!);
        var other = new LevelAnalyser(level, 1, Quick with { Seed = 8 }).Analyse([21, 47]).Proof!;

        Assert.Equal(first, again);
        var proof = System.Text.Json.JsonSerializer.Deserialize(first, LevelProofJsonContext.Default.ProofData)!;
        // Windows of 7 frames: at ±4 a tap misses with chance 2/9, so some trials are lost and some won.
        Assert.InRange(proof.RateAt(4)!.Rate(), 0.3, 0.9);
        Assert.NotEqual(proof.RateAt(4)!.Outcomes, other.RateAt(4)!.Outcomes);
    }

    [Fact]
    public void The_search_finds_a_schedule_that_takes_both_gold_from_nothing()
    {
        var level = Source(TwoGold());

        var found = new ScheduleSearch(level, Quick).Find();

        // Either gold can come first: flights up from frames 7 … 13 pass gold 2, from 18 … 24 gold 1.
        Assert.NotNull(found);
        Assert.Equal(2, found.Count);
        Assert.True(found[0] is >= 7 and <= 13 or >= 18 and <= 24, $"first tap {found[0]}");
        Assert.True(ModelledPlayer.Rehearse(level, found).Result.Won);
    }

    private static AnalysisOptions Quick => new() { Trials = 60 };

    private static LevelSource Source(LevelFile file) => new([LevelBuilder.ToTemplate("Level", file)], 0, 2000);

    // Within the view's width (|x| under 3.9, where the lethal border is).
    private static ObjectData Floor => Fixture.Line("A", -3, -4, 3, -4, start: true);

    private static ObjectData Roof => Fixture.Line("B", -3, 2, 3, 2, inverseJump: true);

    // Speed 6: 0.1 a frame. Gold 1 at x = −0.975 takes a tap in frames 18 … 24 from the floor. A tap in
    // frame 21 lands at x = −1 in frame 36; gold 2 at x = −2.075 takes a flight down from −1.8 … −2.4 along
    // B: frames 44 … 50.
    private static LevelFile TwoGold() => Fixture.Bare(Fixture.Time(speed: 6), Floor, Roof, Gold(-0.975f, -1), Gold(-2.075f, 0));

    // Gold sits on the layer the jump ray leaves out, as in the shipped levels: flights pass through it.
    private static ObjectData Gold(float x, float y)
    {
        var gold = Fixture.Put("Gold", "Gold", x, y);
        gold.Layer = 2;
        return gold;
    }
}
