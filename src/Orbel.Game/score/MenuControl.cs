using System.Collections;
using System.Globalization;
using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;
using Orbel.Game.Core;
using Orbel.Game.Play;
using Orbel.Game.Services;
using Orbel.Game.Services.Store;
using Orbel.Game.Storage;

namespace Orbel.Game.Score;

/// <summary>
/// The menus of the game scene: pause, complete, death with its rewarded continue, skip confirmation,
/// not-enough-gold, and the centre message. It decides what is offered and routes the player's choice to
/// <see cref="GameControl"/> and <see cref="ScoreControl"/>.
/// </summary>
public sealed class MenuControl : Component, IGoldDisplay, IRewardReceiver
{
    public const string IsShow = "IsShow";
    public const string IsHide = "IsHide";
    public const string IsOn = "IsOn";

    /// <summary>Seconds between the last gold piece and the complete card.</summary>
    public const float WinBeatSeconds = 0.6f;

    /// <summary>Losses of one level in a row after which the death menu offers to show a way through.</summary>
    public const int ShowMeAfterLosses = 3;

    public GameControl? gameControl;
    public InputControl? inputControl;

    /// <summary>The level's pause rule; without one the pause menu sets the pause switches directly.</summary>
    public PauseControl? pauseControl;
    public ScoreControl? scoreControl;
    public Animator? animPauseMenu;
    public Animator? animPauseButton;
    public Animator? animDeathMenu;
    public Animator? animSkipLevelConfirmMenu;
    public Animator? animNotEnoughGoldsMenu;
    public TextLabel? TMPDeathMenuContinueAmount;
    public TextLabel? TMPCenter;
    public TextLabel? TMPSkipLevelPrice;
    public TextLabel? TMPNotEnoughGoldsTotalGolds;
    public TextLabel? TMPSkipLevelTotalGolds;
    public SceneObject? panelCompleteMenu;
    public SceneObject? panelPauseMenuDark;
    public SceneObject? deathMenuTryAgain;
    public Button? buttonX2Request;
    public Button? buttonDeathMenuSkipLevel;
    public Button? buttonDeathMenuShowMe;
    public DemoReplay? demoReplay;

    public bool IsExtraLifeUsed { get; private set; }

    public bool IsExtraTimeUsed { get; private set; }

    public bool IsExtraMoveUsed { get; private set; }

    public DeathType deathType;
    public RewardType rewardType;
    public Color messageTextStartColor;
    public bool isDeathMenuSemiHide;
    public GAME_MENUS currentMenu;

    protected override bool WantsFrameCalls => false;

    /// <summary>The player's record; none until the saved data has been read, which counts as 0 gold at level 0.</summary>
    private static PlayerData? Player => GamePlayControl.Instance?.PLAYER_DATA;

    protected override void OnStart()
    {
        if (TMPCenter is not null)
        {
            messageTextStartColor = TMPCenter.Color;
        }

        SetGoldLabels();
    }

    /// <summary>
    /// Gold changed under the menus (a gold pack arrived): the labels show the new total at once, and a
    /// not-enough-gold card whose skip the gold now covers goes on to the skip confirmation.
    /// </summary>
    public void SetTotalGold()
    {
        SetGoldLabels();
        if (animNotEnoughGoldsMenu is { } notEnough && notEnough.GetBool(IsShow)
            && (Player?.TOTAL_GOLD ?? 0) >= GameConstants.SkipPrice(Player?.CURRENT_LEVEL ?? 0))
        {
            notEnough.SetBool(IsShow, false);
            ShowSkipConfirmation(GameConstants.SkipPrice(Player?.CURRENT_LEVEL ?? 0));
        }
    }

    private void SetGoldLabels()
    {
        int gold = Player?.TOTAL_GOLD ?? 0;
        int price = GameConstants.SkipPrice(Player?.CURRENT_LEVEL ?? 0);
        SetText(TMPNotEnoughGoldsTotalGolds, "A SKIP COSTS " + Decimal(price) + " GOLD\nYOU HAVE\n<size=60>" + Decimal(gold));
        SetText(TMPSkipLevelTotalGolds, "YOUR GOLD: " + Decimal(gold));
    }

    public void ShowPauseMenu(bool isShow)
    {
        SoundControl.Play(SoundIndex.BUTTON_CLICK);
        if (pauseControl is not null)
        {
            if (isShow)
            {
                pauseControl.Hold(PauseHold.PauseMenu);
            }
            else
            {
                pauseControl.Release(PauseHold.PauseMenu);
            }
        }
        else
        {
            inputControl?.SetPause(isShow);
            gameControl?.SetPause(isShow);
        }

        animPauseMenu?.SetBool(IsShow, isShow);
        animPauseButton?.SetBool(IsHide, isShow);
        panelPauseMenuDark?.SetActive(isShow);
        currentMenu = isShow ? GAME_MENUS.PAUSE : GAME_MENUS.GAME;
    }

    public void ShowCompleteMenu()
    {
        StartRoutine(ShowMessage("Complete", 40));

        // A short beat for the win (the burst, the message) before the card comes in; not a routine of this
        // menu, whose routines a reward stops.
        CallAfter(WinBeatSeconds, () => panelCompleteMenu?.SetActive(true));
        animPauseButton?.SetBool(IsHide, true);
        currentMenu = GAME_MENUS.OTHERS;
    }


    public void ShowDeathMenu(LevelInfo levelInfo, DeathType deathType) => ShowDeathMenu(levelInfo, deathType, afterDemo: false);

    /// <summary>
    /// The death menu again after a demonstration. The attempt it ended is gone with the scene that was
    /// reloaded for the demonstration, so no continue is left to offer, and no death message is repeated.
    /// </summary>
    public void ShowDeathMenuAfterDemo(LevelInfo levelInfo, DeathType deathType)
    {
        MarkContinueUsed(deathType);
        ShowDeathMenu(levelInfo, deathType, afterDemo: true);
    }

    /// <summary>The one continue a level-ending death offers is spent, by the kind of death.</summary>
    private void MarkContinueUsed(DeathType death)
    {
        switch (death)
        {
            case DeathType.MOVE_END:
                IsExtraMoveUsed = true;
                break;
            case DeathType.TIME_END:
                IsExtraTimeUsed = true;
                break;
            default:
                IsExtraLifeUsed = true;
                break;
        }
    }

    /// <summary>Replays the level's winning taps in a fresh game scene; the death menu returns when it ends.</summary>
    public void ShowMe()
    {
        SoundControl.Play(SoundIndex.BUTTON_PLAY);
        var play = GamePlayControl.Instance!;
        play.DEMO = new DemoRequest(play.LEVEL_INDEX, deathType);
        World.Scenes.Load(SceneIndex.GAME);
    }

    private void ShowDeathMenu(LevelInfo levelInfo, DeathType deathType, bool afterDemo)
    {
        var play = GamePlayControl.Instance!;
        var status = (LevelStatus)SaveLoad.Instance!.GetInt(Settings.LevelStatusKey(play.LEVEL_INDEX));
        bool isLastGame = gameControl?.IsLastGame ?? false;
        if (status != LevelStatus.CURRENT || isLastGame)
        {
            Disable(buttonDeathMenuSkipLevel);
        }

        this.deathType = deathType;
        animDeathMenu?.SetBool(IsOn, true);
        animPauseButton?.SetBool(IsHide, true);

        string amount;
        string message;
        bool noContinueLeft;
        switch (deathType)
        {
            case DeathType.TIME_END:
                amount = "+" + Decimal(levelInfo.extraTime) + " sec.";
                message = "Time Over!";
                noContinueLeft = IsExtraTimeUsed || levelInfo.extraTime <= 0;
                break;
            case DeathType.MOVE_END:
                amount = "+" + Wording.Count(levelInfo.extraMove, "move", "moves");
                message = "Move Over!";
                noContinueLeft = IsExtraMoveUsed || levelInfo.extraMove <= 0;
                break;
            default:
                amount = "+" + Wording.Lives(levelInfo.lifeCount > 1 ? 2 : 1);
                message = "Life Over!";
                noContinueLeft = IsExtraLifeUsed;
                break;
        }

        SetText(TMPDeathMenuContinueAmount, amount);
        if (noContinueLeft)
        {
            deathMenuTryAgain?.SetActive(true);
        }

        bool offerShowMe = play.LOSS_STREAK.CountFor(play.LEVEL_INDEX) >= ShowMeAfterLosses && demoReplay is not null && demoReplay.HasSchedule(play.LEVEL_INDEX);
        buttonDeathMenuShowMe?.SceneObject.SetActive(offerShowMe);
        if (!afterDemo)
        {
            StartRoutine(ShowMessage(message, 40));
        }

        currentMenu = GAME_MENUS.OTHERS;
    }

    public void SemiHideDeathMenu()
    {
        animDeathMenu?.SetBool(IsHide, !isDeathMenuSemiHide);
        isDeathMenuSemiHide = !isDeathMenuSemiHide;
    }

    public void HideDeathMenu()
    {
        animDeathMenu?.SetBool(IsOn, false);
        animPauseButton?.SetBool(IsHide, false);
        currentMenu = GAME_MENUS.GAME;
    }

    public void ShowSkipLevelConfirmMenu()
    {
        SoundControl.Play(SoundIndex.BUTTON_SHOP);
        animDeathMenu?.SetBool(IsOn, false);
        int price = GameConstants.SkipPrice(Player?.CURRENT_LEVEL ?? 0);
        if ((Player?.TOTAL_GOLD ?? 0) < price)
        {
            SetGoldLabels();
            animNotEnoughGoldsMenu?.SetBool(IsShow, true);
            return;
        }

        ShowSkipConfirmation(price);
    }

    private void ShowSkipConfirmation(int price)
    {
        SetGoldLabels();
        SetText(TMPSkipLevelPrice, Decimal(price));
        animSkipLevelConfirmMenu?.SetBool(IsShow, true);
        currentMenu = GAME_MENUS.OTHERS;
    }

    public void HideSkipLevelConfirmMenu()
    {
        SoundControl.Play(SoundIndex.BUTTON_SHOP_REWERSE);
        animSkipLevelConfirmMenu?.SetBool(IsShow, false);
        animDeathMenu?.SetBool(IsOn, true);
    }

    public void SkipLevel()
    {
        SoundControl.Play(SoundIndex.BUTTON_PLAY);
        gameControl!.SkipLevel();
        RestartLevel(false);
    }

    public void HideNotEnoughGoldsMenu()
    {
        animNotEnoughGoldsMenu?.SetBool(IsShow, false);
        animDeathMenu?.SetBool(IsOn, true);
    }

    public void Buy1000Golds()
    {
        SoundControl.Play(SoundIndex.BUTTON_CLICK);
        IAPManager.Instance!.BuyConsumable();
    }

    public void RestartLevel(bool isRestart)
    {
        if (isRestart)
        {
            EventControl.Instance!.LevelRestart(GamePlayControl.Instance!.LEVEL_INDEX);
        }

        SoundControl.Play(SoundIndex.BUTTON_PLAY);
        World.Scenes.Load(SceneIndex.GAME);
    }

    public void BackToHome()
    {
        SoundControl.Play(SoundIndex.BUTTON_HOME);
        World.Scenes.Load(SceneIndex.MENU_HOME);
    }

    public void NextLevel()
    {
        EventControl.Instance!.LevelComplete(Player?.CURRENT_LEVEL ?? GamePlayControl.Instance!.LEVEL_INDEX);
        SoundControl.Play(SoundIndex.BUTTON_PLAY);
        RestartLevel(false);
    }

    public void ContinueRewardRequest() => RequestReward(RewardType.DEATH_CONTINUE);

    public void X2GoldsRequest() => RequestReward(RewardType.X2POINTS);

    public void GiveReward()
    {
        if (rewardType == RewardType.DEATH_CONTINUE)
        {
            MarkContinueUsed(deathType);
            gameControl!.ContinueLevel();
            return;
        }

        Disable(buttonX2Request);
        StopAllRoutines();
        if (scoreControl is not null)
        {
            StartRoutine(scoreControl.AddX2Golds());
        }
    }

    /// <summary>
    /// The centre message: each frame its colour and size move from where they are toward transparent and
    /// ten units larger by the fraction of the show time elapsed, so what is left shrinks by (1 − elapsed ÷ time)
    /// per frame.
    /// </summary>
    public IEnumerator ShowMessage(string message, float showTime)
    {
        if (TMPCenter is null)
        {
            yield break;
        }

        TMPCenter.SceneObject.SetActive(true);
        TMPCenter.Text = message;
        float elapsed = 0;
        float duration = showTime;
        var color = messageTextStartColor;
        float size = TMPCenter.FontSize;
        float targetSize = size + 10;
        while (true)
        {
            if (elapsed >= duration)
            {
                TMPCenter.SceneObject.SetActive(false);
                yield break;
            }

            elapsed += World.Time.DeltaTime;
            float t = Math.Clamp(elapsed / duration, 0f, 1f);
            color = Color.Lerp(color, Color.Clear, t);
            TMPCenter.Color = color;
            size += (targetSize - size) * t;
            TMPCenter.FontSize = size;
            yield return null;
        }
    }

    private void RequestReward(RewardType type)
    {
        SoundControl.Play(SoundIndex.BUTTON_CLICK);
        rewardType = type;
        if (InputControl.IsPhoneBuild(World.Platform))
        {
            AdsControl.instance?.ShowRewarded(this);
        }
    }

    /// <summary>Marks a button as not available: no presses, its label at half its alpha.</summary>
    private static void Disable(Button? button)
    {
        if (button is null)
        {
            return;
        }

        button.Interactable = false;
        if (button.SceneObject.FindBelow<TextLabel>(includeInactive: true) is { } label)
        {
            label.Color = label.Color.WithAlpha(label.Color.A * 0.5f);
        }
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

}
