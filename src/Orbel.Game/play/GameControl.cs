/*
 * Runs one level from loading to its end. OnStart builds the level named by
 * GamePlayControl.LEVEL_INDEX, then sets up the camera, the score and the orbel's movement from
 * its LevelInfo. Play ends in LevelComplete, SkipLevel or Death; the first two save progress and
 * move LEVEL_INDEX on, so that NextLevel, by reloading the game scene, starts the following level.
 * After a Death, ContinueLevel grants an extra and revives the orbel in the same scene. While a
 * DemoReplay runs, a win or a death goes back to it instead and no progress is stored.
 */
using Orbel.Engine;
using Orbel.Game.Core;
using Orbel.Game.Objects;
using Orbel.Game.Piece;
using Orbel.Game.Score;
using Orbel.Game.Services;
using Orbel.Game.Storage;
using Orbel.Game.Track;

namespace Orbel.Game.Play;

/// <summary>
/// The controller of one level in the game scene: builds the chosen level, starts the orbel, pauses the
/// hazards, and decides completion, skip, death, continue and the way on.
/// </summary>
public sealed class GameControl : Component
{
    /// <summary>
    /// Indexed by LEVEL_INDEX from 0; a null entry counts as a level that is not available. Its
    /// length also decides IsLastGame.
    /// </summary>
    public Template?[] levelList = [];
    public Template?[] testLevelList = [];
    [Required]
    public SceneObject orbel = null!;
    [Required]
    public ScoreControl scoreControl = null!;
    [Required]
    public InputControl inputControl = null!;
    public MenuControl? menuControl;

    /// <summary>The level's pause rule; without one the pause switches are set directly.</summary>
    public PauseControl? pauseControl;
    [Required]
    public Movement movement = null!;
    [Required]
    public JumpControl jumpControl = null!;
    [Required]
    public OrbelControl orbelControl = null!;
    public LevelInfo? levelInfo;
    public PathLine? startPathLine;
    public HintControl? hintControl;
    public MoveObject[] moveObjectList = [];
    public RotateObject[] rotateObjectList = [];
    public ObstacleHideControl[] obstacleHideControl = [];
    public int currentLevel;
    public LevelStatus currentLevelStatus;
    /// <summary>
    /// Kept from the last Death for ContinueLevel, which chooses the extra by it.
    /// </summary>
    public DeathType deathType;
    public DemoReplay? demoReplay;

    public bool IsLastGame { get; private set; }

    /// <summary>The level root created by <see cref="LoadLevel"/>, or none when the level could not be built.</summary>
    public SceneObject? LevelRoot { get; private set; }

    protected override bool WantsFrameCalls => false;

    /// <summary>
    /// Turns false as soon as the demonstration finishes, whereas IsDemoScene holds for the whole
    /// life of the scene.
    /// </summary>
    private bool IsDemo => demoReplay is { IsRunning: true };

    /// <summary>This scene plays a demonstration: nothing it wins is paid or shown as a result.</summary>
    public bool IsDemoScene => demoReplay is { IsDemonstration: true };

    protected override void OnCreated()
    {
        movement = orbel?.Get<Movement>()!;
        jumpControl = orbel?.Get<JumpControl>()!;
        orbelControl = orbel?.Get<OrbelControl>()!;
        World.Time.RequestFullCollection();
    }

    protected override void OnStart()
    {
        orbelControl.SetMaterials();
        if (!LoadLevel())
        {
            // Nothing to play: back to the level list rather than a frozen scene.
            World.Scenes.Load(SceneIndex.MENU_HOME);
            return;
        }

        // From here levelInfo and startPathLine are known to be set, since LoadLevel returns true
        // in no other case. The score is loaded before the orbel starts to move.
        SetCamera();
        scoreControl.LoadGame(levelInfo!);
        movement.GameStart(startPathLine!, levelInfo!.orbelSpeed);
        if (InputControl.IsPhoneBuild(World.Platform) && !IsDemo)
        {
            AdsControl.instance?.ShowInterstitial();
        }
    }

    /// <summary>Creates the chosen level and collects its parts; false when the level does not exist or cannot be played.</summary>
    public bool LoadLevel()
    {
        var play = GamePlayControl.Instance!;
        currentLevel = play.LEVEL_INDEX;
        currentLevelStatus = play.LEVEL_STATUS;
        if (currentLevel < 0 || currentLevel >= levelList.Length || levelList[currentLevel] is not { } template)
        {
            World.Log.Error($"Level {currentLevel + 1} is not available.");
            return false;
        }

        var root = World.Create(template, System.Numerics.Vector3.Zero);
        LevelRoot = root;
        // With 10 entries this is true at index 9, as 9 + 1 = 10.
        IsLastGame = levelList.Length == currentLevel + 1;
        foreach (var child in root.Children)
        {
            // Looks at the root's direct children and stops at the first with the tag. The level
            // settings are read inside this branch, so a level without a tagged track fails the
            // check below even if it has settings.
            if (child.Tag == Tags.StartPath)
            {
                startPathLine = child.Get<PathLine>();
                levelInfo = root.Get<LevelInfo>();
                if (levelInfo is not null)
                {
                    levelInfo.levelNumber = currentLevel;
                }

                break;
            }
        }

        if (startPathLine is null || levelInfo is null)
        {
            World.Log.Error($"Level {currentLevel + 1} has no track tagged \"{Tags.StartPath}\" or no level settings.");
            // The half-built level is removed and LevelRoot cleared, so a failed load leaves
            // nothing behind in the scene.
            World.Destroy(root);
            LevelRoot = null;
            return false;
        }

        LevelEffects.Prepare(World, root);
        // Counted and collected once, while nothing has been picked up yet. SetPause works on
        // these arrays, so a hazard added to the level later would not be paused by it.
        levelInfo.totalGold = root.FindAllBelow<GoldControl>().Count;
        moveObjectList = [.. root.FindAllBelow<MoveObject>()];
        rotateObjectList = [.. root.FindAllBelow<RotateObject>()];
        obstacleHideControl = [.. root.FindAllBelow<ObstacleHideControl>()];
        hintControl = root.FindBelow<HintControl>();
        return true;
    }

    public void SetCamera() => World.FindWithTag(Tags.MainCamera)?.Get<CameraControl>()?.SetCamera(levelInfo!.camSize);

    /// <summary>
    /// Reaches the moving, rotating and hiding hazards; the orbel, its flight and the clock are not
    /// touched here.
    /// </summary>
    public void SetPause(bool isPause)
    {
        foreach (var m in moveObjectList)
        {
            m.IsPause = isPause;
        }

        foreach (var r in rotateObjectList)
        {
            r.IsPause = isPause;
        }

        foreach (var h in obstacleHideControl)
        {
            h.IsPause = isPause;
        }
    }

    public void LevelComplete()
    {
        if (pauseControl is not null)
        {
            pauseControl.Hold(PauseHold.LevelComplete);
        }
        else
        {
            SetPause(true);
            inputControl.SetPause(true);
        }

        // Tested after the pause, so a demonstration's level stands still too, but before the loss
        // streak, the gold and the saved status are touched.
        if (IsDemo)
        {
            // A demonstration's win pays nothing and stores nothing.
            demoReplay!.Finish();
            return;
        }

        menuControl?.ShowCompleteMenu();
        var play = GamePlayControl.Instance!;
        play.LOSS_STREAK.Clear();
        var save = SaveLoad.Instance!;
        var player = play.PLAYER_DATA;
        switch (currentLevelStatus)
        {
            // A level skipped earlier and now won: it is marked complete and its gold is paid, but
            // CURRENT_LEVEL stays, as the skip has already moved it on. The status is written
            // while LEVEL_INDEX still names the won level.
            case LevelStatus.SKIPPED:
                save.SetInt(Settings.LevelStatusKey(play.LEVEL_INDEX), (int)LevelStatus.COMPLETE);
                int next = play.LEVEL_INDEX + 1;
                var nextStatus = (LevelStatus)save.GetInt(Settings.LevelStatusKey(next));
                if (player is not null)
                {
                    player.TOTAL_GOLD += scoreControl.ResultGold;
                    play.SavePlayerData();
                }

                play.LEVEL_INDEX = next;
                play.LEVEL_STATUS = nextStatus;
                break;
            // The player's furthest level. With CURRENT_LEVEL 7, key 7 becomes COMPLETE, key 8
            // CURRENT, and play goes on at index 8. Without a player record this case does not
            // match and the default returns.
            case LevelStatus.CURRENT when player is not null:
                save.SetInt(Settings.LevelStatusKey(player.CURRENT_LEVEL), (int)LevelStatus.COMPLETE);
                player.CURRENT_LEVEL++;
                save.SetInt(Settings.LevelStatusKey(player.CURRENT_LEVEL), (int)LevelStatus.CURRENT);
                player.TOTAL_GOLD += scoreControl.ResultGold;
                play.SavePlayerData();
                play.LEVEL_INDEX = player.CURRENT_LEVEL;
                play.LEVEL_STATUS = LevelStatus.CURRENT;
                break;
            // Replaying a completed level pays no gold and saves nothing; the selection just moves
            // to the next level with its stored status.
            case LevelStatus.COMPLETE:
                play.LEVEL_INDEX++;
                play.LEVEL_STATUS = (LevelStatus)save.GetInt(Settings.LevelStatusKey(play.LEVEL_INDEX));
                break;
            default:
                return;
        }

        play.SELECTED_BACKGROUND_INDEX = -1;
        // Worked out after LEVEL_INDEX has moved, so the level menu opens on the page of the next
        // level.
        play.MENU_LEVEL_CURRENT_PAGE = play.PageOf(play.LEVEL_INDEX);
    }

    /// <summary>
    /// Skips the player's CURRENT_LEVEL, which need not be the level loaded in this scene, and
    /// saves the result at once.
    /// </summary>
    public void SkipLevel()
    {
        var play = GamePlayControl.Instance!;
        var player = play.PLAYER_DATA;
        if (player is null)
        {
            World.Log.Error("Skip refused: no player record is loaded.");
            return;
        }

        var save = SaveLoad.Instance!;
        // Held before CURRENT_LEVEL is raised, because the price, the event and the SKIPPED status
        // belong to the old level. With i = 4, key 4 becomes SKIPPED, key 5 CURRENT, and
        // LEVEL_INDEX 5.
        int i = player.CURRENT_LEVEL;
        // The price depends on the zone: the normal one below the hard zone's start, the hard one
        // from there to the last level, and none for an index past it.
        if (i < GameConstants.HARD_ZONE_START_INDEX)
        {
            player.TOTAL_GOLD -= GameConstants.SKIP_LEVEL_GOLD;
        }
        else if (i <= GameConstants.TOTAL_LEVEL_COUNT - 1)
        {
            player.TOTAL_GOLD -= GameConstants.SKIP_HARD_LEVEL_GOLD;
        }

        EventControl.Instance!.LevelSkipped(i);
        save.SetInt(Settings.LevelStatusKey(i), (int)LevelStatus.SKIPPED);
        player.CURRENT_LEVEL++;
        save.SetInt(Settings.LevelStatusKey(player.CURRENT_LEVEL), (int)LevelStatus.CURRENT);
        play.SavePlayerData();
        play.LEVEL_INDEX = player.CURRENT_LEVEL;
        play.LEVEL_STATUS = LevelStatus.CURRENT;
        play.SELECTED_BACKGROUND_INDEX = -1;
        play.MENU_LEVEL_CURRENT_PAGE = play.PageOf(player.CURRENT_LEVEL);
    }

    public void Death(DeathType deathType)
    {
        if (IsDemo)
        {
            FreezeLevel();
            orbel.SetActive(false);
            demoReplay!.Finish();
            return;
        }

        var play = GamePlayControl.Instance!;
        EventControl.Instance!.LevelFailed(play.PLAYER_DATA?.CURRENT_LEVEL ?? currentLevel);
        play.LOSS_STREAK.Record(currentLevel);
        this.deathType = deathType;
        // Flight, run and clock are stopped before anything is restored, so none of them goes on
        // behind the death menu.
        jumpControl.StopJump();
        movement.StopAllRoutines();
        scoreControl.StopAllRoutines();
        // When time runs out no contact has killed the orbel, so the unfinished flight's items are
        // given back here; for a lethal contact, OrbelControl's LethalSequence does it.
        if (deathType == DeathType.TIME_END)
        {
            orbelControl.RecreateLastAffectedItems();
        }

        orbel.SetActive(false);
        menuControl?.ShowDeathMenu(levelInfo!, deathType);
    }

    /// <summary>Stops the orbel, its flight, the clock and the hazards where they are, touching no score or status.</summary>
    public void FreezeLevel()
    {
        jumpControl.StopJump();
        movement.StopAllRoutines();
        scoreControl.StopAllRoutines();

        // Over for this scene, as a completed level is: held until the next scene load.
        if (pauseControl is not null)
        {
            pauseControl.Hold(PauseHold.LevelComplete);
        }
        else
        {
            SetPause(true);
        }
    }

    public void ShowHints(int deathCount) => hintControl?.ShowHints(deathCount);

    /// <summary>
    /// Expects an earlier Death, whose deathType picks the extra: a move, time, or for other types
    /// a life. The extra is added before Reborn, which switches the orbel back on and starts it
    /// again.
    /// </summary>
    public void ContinueLevel()
    {
        switch (deathType)
        {
            case DeathType.MOVE_END:
                scoreControl.AddExtraMove();
                break;
            case DeathType.TIME_END:
                scoreControl.AddExtraTime();
                break;
            default:
                scoreControl.AddExtraLife();
                break;
        }

        menuControl?.HideDeathMenu();
        movement.Reborn();
    }

    public void NextLevel()
    {
        SoundControl.Play(SoundIndex.BUTTON_PLAY);
        World.Scenes.Load(SceneIndex.GAME);
    }

    public void MenuHome()
    {
        SoundControl.Play(SoundIndex.BUTTON_HOME);
        World.Scenes.Load(SceneIndex.MENU_HOME);
    }
}
