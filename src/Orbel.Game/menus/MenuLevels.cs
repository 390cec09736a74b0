/*
 * Shows the levels one page at a time and starts the one whose tile is pressed. OnStart works out
 * the page size, the opening page and the last page, then SetLevelButtons paints the tiles from
 * the stored statuses and refreshes the page number and skipped counts. PageLeft and PageRight
 * move the page and repaint, and TurnPage wraps them for the keyboard. Tile positions become level
 * indexes by adding the page's first level index, so that field must match what is painted before
 * StartLevel or CurrentLevelButton is used.
 */
using System.Globalization;
using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;
using Orbel.Game.Core;
using Orbel.Game.Levels;
using Orbel.Game.Play;
using Orbel.Game.Services;
using Orbel.Game.Storage;

namespace Orbel.Game.Menus;

/// <summary>
/// The level-select panel: one page of level buttons showing each level's stored status, two page
/// buttons, the page number and the counts of skipped levels on the pages before and after.
/// </summary>
public sealed class MenuLevels : Component
{
    public static readonly Color HardZoneTint = new(1, 0, 0, 1);

    /// <summary>
    /// Array order matters: the tile at position i stands for level firstLevelIndex + i, and the
    /// array's length is the page size.
    /// </summary>
    public Button[] buttonLevels = [];
    public string spriteButtonLocked = "";
    public string spriteButtonComplete = "";
    public string spriteButtonCurrent = "";
    public string spriteButtonSkipped = "";
    [Required]
    public Button buttonLeft = null!;
    [Required]
    public Button buttonRight = null!;
    public TextLabel? TMPSkippedGamesLeftSide;
    public TextLabel? TMPSkippedGamesRightSide;
    public TextLabel? TMPPageNumber;
    private int totalLevelButton;
    private int currentPage;
    /// <summary>
    /// Zero-based index of the level on the page's first tile, set again at each repaint.
    /// </summary>
    private int firstLevelIndex;
    private int maxPage;

    /// <summary>The level files a level is started from; a level without one is not started.</summary>
    public LevelCatalog levelCatalog = LevelCatalog.Default;

    public int TotalLevelButton => totalLevelButton;

    public int CurrentPage => currentPage;

    public int FirstLevelIndex => firstLevelIndex;

    public int MaxPage => maxPage;

    protected override bool WantsFrameCalls => false;

    protected override void OnStart()
    {
        // Needs a filled buttonLevels, because its length is the divisor for both page numbers
        // below and zero would throw.
        var play = GamePlayControl.Instance!;
        totalLevelButton = buttonLevels.Length;
        play.MENU_LEVEL_TOTAL_LEVEL_BUTTONS = totalLevelButton;
        if (play.PLAYER_DATA is null)
        {
            play.LoadPlayerData();
        }

        // Integer division gives the page holding the current level: with 20 tiles, level index 45
        // opens page 2, shown as page 3.
        currentPage = play.PLAYER_DATA!.CURRENT_LEVEL / totalLevelButton;
        // A remembered page takes precedence over the current level's page; -1 means none is
        // remembered.
        if (play.MENU_LEVEL_CURRENT_PAGE != -1)
        {
            currentPage = play.MENU_LEVEL_CURRENT_PAGE;
        }

        maxPage = GameConstants.TOTAL_LEVEL_COUNT / totalLevelButton;
        // Only the arrow at an end is switched off here; the page turns switch the opposite one
        // back on.
        if (currentPage == 0)
        {
            buttonLeft.Interactable = false;
        }

        if (currentPage == maxPage)
        {
            buttonRight.Interactable = false;
        }

        SetLevelButtons();
    }

    /// <summary>
    /// Repaints the same tile objects for the current page, so each state a tile can carry over
    /// from the previous page has to be set again.
    /// </summary>
    public void SetLevelButtons()
    {
        firstLevelIndex = totalLevelButton * currentPage;
        var save = SaveLoad.Instance!;
        for (int i = 0; i < totalLevelButton; i++)
        {
            int level = firstLevelIndex + i;
            var button = buttonLevels[i].SceneObject;

            // The last page holds fewer levels than tiles: the rest are not shown at all.
            bool exists = level < GameConstants.TOTAL_LEVEL_COUNT;
            button.SetActive(exists);
            if (!exists)
            {
                continue;
            }

            var image = button.Get<Image>()!;
            var label = button.FindBelow<TextLabel>()!;
            // Clears the red that a locked hard-zone tile may have left on this image before the
            // page turned.
            image.Color = Color.White;
            var status = (LevelStatus)save.GetInt(Settings.LevelStatusKey(level));

            // A locked tile takes no press and no keyboard focus.
            buttonLevels[i].Interactable = status != LevelStatus.LOCKED;
            switch (status)
            {
                case LevelStatus.LOCKED:
                    image.Sprite = spriteButtonLocked;
                    label.Text = "";
                    // Only locked tiles are tinted; once a hard-zone level is open its tile stays
                    // white.
                    if (level >= GameConstants.HARD_ZONE_START_INDEX)
                    {
                        image.Color = HardZoneTint;
                    }

                    break;
                case LevelStatus.COMPLETE:
                    Show(image, label, spriteButtonComplete, level);
                    break;
                case LevelStatus.CURRENT:
                    Show(image, label, spriteButtonCurrent, level);
                    break;
                case LevelStatus.SKIPPED:
                    Show(image, label, spriteButtonSkipped, level);
                    break;
            }
        }

        TMPPageNumber!.Text = PageText(currentPage, maxPage);
        SetSkippedGamesCount(firstLevelIndex);
    }

    /// <summary>
    /// Counts skipped levels outside the page starting at the given index, which hides the field of
    /// the same name. With 20 tiles and a first index of 40, the left count covers levels 0 to 39
    /// and the right count starts at 60.
    /// </summary>
    public void SetSkippedGamesCount(int firstLevelIndex)
    {
        var save = SaveLoad.Instance!;
        int left = 0, right = 0;
        for (int level = 0; level < firstLevelIndex; level++)
        {
            left += IsSkipped(save, level) ? 1 : 0;
        }

        // 104 is the last index the first-run data writes.
        for (int level = firstLevelIndex + totalLevelButton; level <= GameConstants.TOTAL_LEVEL_COUNT; level++)
        {
            right += IsSkipped(save, level) ? 1 : 0;
        }

        // Both labels are blanked first, so a count of zero shows nothing rather than "0".
        TMPSkippedGamesLeftSide!.Text = "";
        TMPSkippedGamesRightSide!.Text = "";
        if (left > 0)
        {
            TMPSkippedGamesLeftSide.Text = left.ToString(CultureInfo.InvariantCulture);
        }

        if (right > 0)
        {
            TMPSkippedGamesRightSide.Text = right.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Does nothing on the first page, not even the sound, so a call that bypasses the disabled
    /// button cannot make the page negative.
    /// </summary>
    public void PageLeft()
    {
        if (currentPage == 0)
        {
            return;
        }

        SoundControl.Play(SoundIndex.BUTTON_PAGE);
        currentPage--;
        if (currentPage == 0)
        {
            buttonLeft.Interactable = false;
        }

        // Having moved left, there is at least one page to the right again.
        buttonRight.Interactable = true;
        SetLevelButtons();
    }

    /// <summary>
    /// Mirrors PageLeft: silent at maxPage, otherwise it moves on, updates both arrows and
    /// repaints.
    /// </summary>
    public void PageRight()
    {
        if (currentPage == maxPage)
        {
            return;
        }

        SoundControl.Play(SoundIndex.BUTTON_PAGE);
        currentPage++;
        if (currentPage == maxPage)
        {
            buttonRight.Interactable = false;
        }

        buttonLeft.Interactable = true;
        SetLevelButtons();
    }

    /// <summary>
    /// Takes a tile position, not a level index: position 3 on a page starting at 40 means level
    /// 43. Status is read from the save again, so a locked level is refused whatever the tile
    /// shows.
    /// </summary>
    public void StartLevel(int buttonIndex)
    {
        int level = firstLevelIndex + buttonIndex;
        var status = (LevelStatus)SaveLoad.Instance!.GetInt(Settings.LevelStatusKey(level));
        if (status == LevelStatus.LOCKED)
        {
            return;
        }

        // Checked before any sound, event or state change, so a level without a file leaves the
        // menu as it was.
        if (!levelCatalog.IsAvailable(level))
        {
            World.Log.Warning($"Level {level + 1} has no playable level file; it is not started.");
            return;
        }

        SoundControl.Play(SoundIndex.START_LEVEL);
        // The start is reported and the chosen level and its status are handed over before the
        // game scene is requested.
        EventControl.Instance!.LevelStart(level);
        GamePlayControl.Instance!.SetLevel(level, status);
        World.Scenes.Load(SceneIndex.GAME);
    }

    /// <summary>"3 / 6": the page shown and how many there are.</summary>
    public static string PageText(int page, int maxPage) =>
        (page + 1).ToString(CultureInfo.InvariantCulture) + " / " + (maxPage + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Turns a page for the keyboard: −1 back, +1 on; whether it turned.</summary>
    public bool TurnPage(int step)
    {
        // The page methods return nothing and ignore a turn past either end, so comparing the page
        // before and after tells whether it moved. A step of 0 counts as forward.
        int before = currentPage;
        if (step < 0)
        {
            PageLeft();
        }
        else
        {
            PageRight();
        }

        return currentPage != before;
    }

    /// <summary>The tile of the player's current level when it is on this page, else the first tile that takes a press.</summary>
    public Button? CurrentLevelButton()
    {
        // Turns the level index into a tile position; a result below 0 or past the last tile means
        // the level is on another page. Missing player data counts as level 0.
        int current = (GamePlayControl.Instance?.PLAYER_DATA?.CURRENT_LEVEL ?? 0) - firstLevelIndex;
        if (current >= 0 && current < buttonLevels.Length && buttonLevels[current].Interactable && buttonLevels[current].SceneObject.ActiveSelf)
        {
            return buttonLevels[current];
        }

        // Hidden tiles are skipped as well as locked ones, and null comes back when no tile
        // qualifies.
        return Array.Find(buttonLevels, b => b.Interactable && b.SceneObject.ActiveSelf);
    }

    private static bool IsSkipped(SaveLoad save, int level) => save.GetInt(Settings.LevelStatusKey(level)) == (int)LevelStatus.SKIPPED;

    private static void Show(Image image, TextLabel label, string sprite, int level)
    {
        image.Sprite = sprite;
        // Levels count from 0 in storage and from 1 on screen.
        label.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
    }
}
