/*
 * Checks when the jump note is visible: on level indices 0 to 2 before the first flight, and not
 * while the pause menu is open. Each test reads IsShown from the prompt found in the running
 * world.
 */
using Orbel.Game.Scenes;
using Orbel.Game.Score;

namespace Orbel.Game.Tests.Scenes;

/// <summary>The first levels show a pulsing "tap to jump" note until the first flight; later levels never do.</summary>
public sealed class JumpPromptTests
{
    private static JumpPrompt Prompt(GameRun run) => run.World.FindFirst<JumpPrompt>()!;

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_note_shows_on_the_first_three_levels_until_the_first_jump(int levelIndex, bool teaches)
    {
        // Four levels are needed so that index 3, the first without the note, exists.
        var run = GameRun.Load(Fixture.Level(Fixture.Time(), Fixture.StartTrack(), Fixture.Line("B", 0, 0, 6, 0)), levelIndex: levelIndex, levelCount: 4);
        run.Step(20);
        Assert.Equal(teaches, Prompt(run).IsShown);

        run.Launch();
        run.Step(2);
        Assert.False(Prompt(run).IsShown);
        run.Settle();
        // Checked again after landing, because the note must not return once a jump has been made.
        Assert.False(Prompt(run).IsShown);
    }

    [Fact]
    public void The_note_gives_way_to_the_pause_menu_and_comes_back()
    {
        var run = GameRun.Load(Fixture.Level(Fixture.Time(), Fixture.StartTrack()));
        var menus = run.World.FindFirst<MenuControl>()!;
        run.Step(5);

        menus.ShowPauseMenu(true);
        run.Step(1);
        Assert.False(Prompt(run).IsShown);

        menus.ShowPauseMenu(false);
        // No jump has been made in this run, so closing the menu brings the note back.
        run.Step(1);
        Assert.True(Prompt(run).IsShown);
    }
}
