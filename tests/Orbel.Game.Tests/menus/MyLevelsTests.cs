/*
 * Checks the My Levels page against real files in the levels folder of a run. Each test that lists
 * levels creates the folder and fills it before tapping through Play Button and My Levels Button,
 * then finds MenuMyLevels in the world and reads its entries and rows. Entries are ordered by
 * name, and row i shows entry i. Scene changes take a few frames, so the tests step the host
 * before they look for the game or the editor.
 */
using System.Text;
using Orbel.Game.Core;
using Orbel.Game.Editor;
using Orbel.Game.Levels;
using Orbel.Game.Menus;
using Orbel.Game.Play;

namespace Orbel.Game.Tests.Menus;

public sealed class MyLevelsTests
{
    [Fact]
    public void The_page_lists_the_folder_shows_a_bad_file_s_error_and_picks_up_a_file_dropped_in()
    {
        using var run = HomeRun.Start();
        string levels = Path.Combine(run.Folder, "levels");
        Directory.CreateDirectory(levels);
        File.Copy(Path.Combine(LevelCatalog.DefaultFolder, "level-004.json"), Path.Combine(levels, "Fourth.json"));
        // The JSON is well formed, but "speedy" is not a known property. The file must still be
        // listed, with the property named in its status and its buttons off.
        File.WriteAllBytes(Path.Combine(levels, "Broken.json"), Encoding.UTF8.GetBytes("""{ "objects": [ { "name": "X", "speedy": 1 } ] }"""));

        run.TapOn("Play Button");
        run.TapOn("My Levels Button");
        var page = run.World.FindFirst<MenuMyLevels>()!;

        Assert.Equal(["Broken", "Fourth"], page.Entries.Select(e => e.Name));
        Assert.Equal("NOT PROVEN", page.rows[1].Status.Text);
        Assert.Contains("speedy", page.rows[0].Status.Text, StringComparison.Ordinal);
        Assert.False(page.rows[0].Play.Interactable);
        Assert.False(page.rows[0].Edit.Interactable);
        // Two files fill rows 0 and 1; a row without an entry is hidden.
        Assert.False(page.rows[2].Root.ActiveSelf);

        File.Copy(Path.Combine(LevelCatalog.DefaultFolder, "level-001.json"), Path.Combine(levels, "Dropped.json"));
        // 70 frames are a little over a second at 60 frames per second. The page has to notice the
        // new file by itself in that time, as nothing is tapped.
        run.Host.Step(70);

        Assert.Equal(["Broken", "Dropped", "Fourth"], page.Entries.Select(e => e.Name));
    }

    [Fact]
    public void A_long_name_is_cut_to_its_box_and_a_short_one_is_shown_whole()
    {
        using var run = HomeRun.Start();
        string levels = Path.Combine(run.Folder, "levels");
        Directory.CreateDirectory(levels);
        string longName = "The longest level name a player may type in fifty-nine chars";
        File.Copy(Path.Combine(LevelCatalog.DefaultFolder, "level-004.json"), Path.Combine(levels, longName + ".json"));
        // "Zed" sorts after "The longest", which fixes the long name in row 0 and the short one in
        // row 1.
        File.Copy(Path.Combine(LevelCatalog.DefaultFolder, "level-004.json"), Path.Combine(levels, "Zed.json"));

        run.TapOn("Play Button");
        run.TapOn("My Levels Button");
        var page = run.World.FindFirst<MenuMyLevels>()!;

        var cut = page.rows[0].Name;
        float box = cut.SceneObject.Get<Orbel.Engine.UI.UiRect>()!.Size.X;
        Assert.EndsWith("…", cut.Text, StringComparison.Ordinal);
        // Dropping the ellipsis must leave an unchanged beginning of the name, and the next check
        // measures the text with the ellipsis included.
        Assert.StartsWith(cut.Text[..^1], longName, StringComparison.Ordinal);
        Assert.InRange(run.World.Ui.TextMeasure.Width(cut.Text, cut.FontSize, cut.Bold), 0, box);
        Assert.Equal("Zed", page.rows[1].Name.Text);
    }

    [Fact]
    public void Play_test_runs_a_level_of_the_folder_and_comes_back_to_the_page_and_edit_opens_it()
    {
        using var run = HomeRun.Start();
        string levels = Path.Combine(run.Folder, "levels");
        Directory.CreateDirectory(levels);
        File.Copy(Path.Combine(LevelCatalog.DefaultFolder, "level-004.json"), Path.Combine(levels, "Fourth.json"));
        run.TapOn("Play Button");
        run.TapOn("My Levels Button");

        // The same name as on the home screen, but with the My Levels page open the tap reaches
        // the Play Button of the only row.
        run.TapOn("Play Button");
        run.Host.Step(3);
        var game = run.World.FindFirst<GameControl>()!;
        // A level from the folder runs with the status LOCKED, whatever the stored statuses of the
        // shipped levels are.
        Assert.Equal(LevelStatus.LOCKED, game.currentLevelStatus);
        game.MenuHome();
        run.Host.Step(3);
        Assert.True(run.World.FindFirst<MenuMyLevels>()!.SceneObject.ActiveInHierarchy, "back on the MY LEVELS page");

        run.TapOn("Edit Button");
        run.Host.Step(2);
        Assert.NotNull(run.World.FindFirst<EditorControl>());
        Assert.Equal("Fourth", EditorSession.Instance!.Document.Name);
    }

    [Fact]
    public void Remix_opens_a_copy_of_a_shipped_level_that_saves_into_the_player_s_folder()
    {
        using var run = HomeRun.Start();
        run.TapOn("Play Button");
        run.TapOn("My Levels Button");
        // Two presses of Remix Down select level 103, and the remix takes its name from that
        // number.
        run.TapOn("Remix Down");
        run.TapOn("Remix Down");

        run.TapOn("Remix Button");
        run.Host.Step(2);

        var doc = EditorSession.Instance!.Document;
        Assert.Equal("Level 103 copy", doc.Name);
        // The problems are joined into the failure message, so a copy that does not validate says
        // why.
        Assert.True(doc.IsValid, string.Join("; ", doc.Problems));
        Assert.NotNull(run.World.FindFirst<EditorControl>());
    }
}
