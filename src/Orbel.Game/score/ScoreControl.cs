/*
 * Keeps the running numbers of a level and decides when it is won or lost. LoadGame must come
 * first: it stores the level that the other methods read, fills the counters and starts Timer in a
 * timed level. Pickups enter through CollectGold and landings through JumpEnding; both ask
 * IsLevelComplete, which computes the payout and starts SetResultScreen. Running out of time,
 * moves or lives ends in gameControl.Death, and the AddExtra methods top up the counters so that
 * play can go on.
 */
using System.Collections;
using System.Globalization;
using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Engine.Routines;
using Orbel.Engine.UI;
using Orbel.Game.Core;
using Orbel.Game.Piece;
using Orbel.Game.Play;
using Orbel.Game.Services;
using Orbel.Game.Storage;

namespace Orbel.Game.Score;

/// <summary>
/// Counts during a level: seconds or moves left, lives, gold collected. Completes the level when all gold is
/// taken, computes the payout, and raises the three deaths.
/// </summary>
public sealed partial class ScoreControl : Component, IScoreKeeper
{
    // The count's text for each gold count met so far, shared by every world: a pickup then makes no new text.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int Collected, int Total), string> GoldTexts = new();

    [Required]
    public GameControl gameControl = null!;
    public TextLabel? TMPLevelNumber;
    public TextLabel? TMPLevelType;
    public TextLabel? TMPCounter;
    public TextLabel? TMPTotalGold;
    public TextLabel? TMPLifeCount;
    public TextLabel? TMPCompleteMenuLevelTitle;
    public TextLabel? TMPCompleteMenuLevelGoldTitles;
    public TextLabel? TMPCompleteMenuLevelGoldAmounts;
    public TextLabel? TMPCompleteMenuResultGolds;
    public TextLabel? TMPCompleteMenuTotalGolds;
    /// <summary>
    /// Indexed by ActivateEffect: gold, lives, moves or time, doubled payout.
    /// </summary>
    public SceneObject?[] levelGoldAmountsEffects = new SceneObject?[4];
    public SceneObject? completeMenuResultPanel;
    public SceneObject? completeMenuAlreadyCompletedBackground;
    [Required]
    public Movement movement = null!;
    public OrbelControl? orbelControl;
    public MenuControl? menuControl;
    public LevelInfo? levelInfo;
    public int collectedGold;
    public int levelTime;
    public int move;
    public int lifeCount;
    public LevelStatus levelStatus;
    /// <summary>
    /// Gold paid for what is left at the end, not a cost to the player; IsLevelComplete sets all
    /// three prices together.
    /// </summary>
    public int levelLifePrice;
    public int levelMovePrice;
    public int levelTimePrice;
    /// <summary>
    /// Kept so that AddX2Golds can stop a count-up that is still running.
    /// </summary>
    public Routine? corSetResultScore;

    /// <summary>
    /// Sum of the three prices and the collected gold; completing an already completed level leaves
    /// it unchanged.
    /// </summary>
    public int ResultGold { get; private set; }

    public bool IsPause { get; set; }

    protected override bool WantsFrameCalls => false;

    protected override void OnCreated()
    {
        movement = World.FindFirst<Movement>()!;
        orbelControl = World.FindFirst<OrbelControl>();
        menuControl = World.FindFirst<MenuControl>();
    }

    public void LoadGame(LevelInfo levelInfo)
    {
        // Stored before the setters below, which all read it.
        this.levelInfo = levelInfo;
        lifeCount = levelInfo.lifeCount;
        // The saved status as it stood at load, which later tells a first completion from a
        // replay.
        levelStatus = (LevelStatus)SaveLoad.Instance!.GetInt(Settings.LevelStatusKey(levelInfo.levelNumber));
        SetLevelNumber();
        SetCurrentGold();
        SetLevelType();
        SetCounter();
        SetLifeCount();
    }

    /// <summary>
    /// Level numbers count from zero, so level 0 is shown as 1.
    /// </summary>
    public void SetLevelNumber() => SetText(TMPLevelNumber, levelInfo!.levelNumber + 1);

    /// <summary>The gold count as "collected / total", the total smaller.</summary>
    public void SetCurrentGold() => SetText(TMPTotalGold, GoldTexts.GetOrAdd((collectedGold, levelInfo?.totalGold ?? 0), static k =>
        k.Collected.ToString(CultureInfo.InvariantCulture) + "<size=34>/" + k.Total.ToString(CultureInfo.InvariantCulture) + "</size>"));

    public void SetLevelType()
    {
        if (levelInfo!.gameType == GameType.TIME)
        {
            SetText(TMPLevelType, "TIME");
            return;
        }

        SetText(TMPLevelType, "MOVE");
        if (TMPCounter is not null)
        {
            TMPCounter.Color = new Color(0, 1, 1, 1);
        }
    }

    public void SetCounter()
    {
        if (levelInfo!.gameType == GameType.TIME)
        {
            SetCounterText(levelInfo.time);
            // Must be set before Timer starts, because Timer takes zero as time run out.
            levelTime = levelInfo.time;
            StartRoutine(Timer());
        }
        else
        {
            SetCounterText(levelInfo.move);
            move = levelInfo.move;
        }
    }

    public void SetLifeCount() => SetText(TMPLifeCount, lifeCount);

    public void SetCounterText(int count) => SetText(TMPCounter, count);

    /// <summary>
    /// Counts levelTime down and raises the time death at zero: a value of 3 shows 3, 2, 1, 0 and
    /// ends about three seconds in. IsPause is looked at only between seconds, so a wait already
    /// begun still takes its second off.
    /// </summary>
    public IEnumerator Timer()
    {
        var oneSecond = new WaitSeconds(1);
        while (true)
        {
            if (IsPause)
            {
                yield return null;
                continue;
            }

            SetCounterText(levelTime);
            if (levelTime == 0)
            {
                orbelControl?.Death();
                gameControl.Death(DeathType.TIME_END);
                yield break;
            }

            yield return oneSecond;
            levelTime--;
            yield return null;
        }
    }

    public void CollectGold()
    {
        collectedGold++;
        SetCurrentGold();
        // In mid-jump the check is left to JumpEnding, which first takes off the move, so the
        // payout counts only moves really left.
        if (movement is null || !movement.IsJumping)
        {
            IsLevelComplete();
        }
    }

    /// <summary>
    /// Takes back gold lost in a death; totalGold is the amount to remove, not the level's total.
    /// With 5 collected, Death(2) leaves 3.
    /// </summary>
    public void Death(int totalGold)
    {
        collectedGold -= totalGold;
        SetCurrentGold();
    }

    public void LifeDeath()
    {
        lifeCount--;
        SetLifeCount();
        if (lifeCount == 0)
        {
            gameControl.Death(DeathType.LIFE_END);
            return;
        }

        movement.Reborn();
        // Passes the number of lives lost so far: 3 at the start and 2 left gives 1.
        gameControl.ShowHints(levelInfo!.lifeCount - lifeCount);
    }

    public void JumpEnding()
    {
        if (levelInfo!.gameType == GameType.MOVE)
        {
            move--;
            SetCounterText(move);
        }

        // Completion is tested first, so a last move that takes the last gold wins instead of
        // raising the move death.
        if (!IsLevelComplete() && levelInfo.gameType == GameType.MOVE)
        {
            MoveEndDeathControl();
        }
    }

    public void MoveEndDeathControl()
    {
        if (move == 0)
        {
            orbelControl?.Death();
            gameControl.Death(DeathType.MOVE_END);
        }
    }

    /// <summary>
    /// More than a query: when all gold is taken it also runs the whole completion, with payout,
    /// effect, result screen and sound, before returning true.
    /// </summary>
    public bool IsLevelComplete()
    {
        if (collectedGold != levelInfo!.totalGold)
        {
            return false;
        }

        if (levelStatus != LevelStatus.COMPLETE)
        {
            // Computed before SetResultScreen starts, since it reads these fields. The casts drop
            // any fraction, so 7.5 pays 7.
            levelLifePrice = lifeCount * GameConstants.LEVEL_LIFE_PRICE;
            levelMovePrice = (int)(move * GameConstants.LEVEL_MOVE_PRICE);
            levelTimePrice = (int)(levelTime * GameConstants.LEVEL_TIME_PRICE);
            ResultGold = levelLifePrice + levelMovePrice + collectedGold + levelTimePrice;
        }

        orbelControl?.CreateLevelCompleteEffect();
        gameControl.LevelComplete();
        if (!gameControl.IsDemoScene)
        {
            corSetResultScore = StartRoutine(SetResultScreen());
        }

        SoundControl.Play(SoundIndex.COMPLETE_LEVEL);
        return true;
    }

    public void AddExtraLife()
    {
        // A level that starts with several lives gives back two, a single-life level one.
        lifeCount += levelInfo!.lifeCount > 1 ? 2 : 1;
        SetLifeCount();
        if (levelInfo.gameType == GameType.TIME)
        {
            StartRoutine(Timer());
        }
    }

    /// <summary>
    /// Timer ended when levelTime reached zero, so a new one is needed. The time is added first, or
    /// the new Timer would raise the death again at once; it also writes the counter text itself.
    /// </summary>
    public void AddExtraTime()
    {
        levelTime += levelInfo!.extraTime;
        StartRoutine(Timer());
    }

    public void AddExtraMove()
    {
        move += levelInfo!.extraMove;
        // No routine refreshes the counter in a move level, so the text is written here.
        SetCounterText(move);
    }

    private static void SetText(TextLabel? label, int value) => SetText(label, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// A label missing from the scene is skipped, so the counting works without it.
    /// </summary>
    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
