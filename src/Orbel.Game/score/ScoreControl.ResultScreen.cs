/*
 * Presents the payout that IsLevelComplete has computed, and doubles it on request.
 * SetResultScreen is a timed routine that reveals gold, then lives, then leftover moves or
 * seconds, reading the price fields set before it starts. AddX2Golds stops that routine before
 * writing to the same labels, then adds to the stored total and saves it.
 */
using System.Collections;
using System.Globalization;
using Orbel.Engine.Routines;
using Orbel.Engine.UI;
using Orbel.Game.Core;
using Orbel.Game.Play;
using Orbel.Game.Storage;

namespace Orbel.Game.Score;

public sealed partial class ScoreControl
{
    /// <summary>
    /// Fills the complete menu's payout table line by line while the player's total counts up to the value
    /// that <see cref="GameControl.LevelComplete"/> has already stored.
    /// </summary>
    public IEnumerator SetResultScreen()
    {
        SetText(TMPCompleteMenuLevelTitle, "LEVEL " + Decimal(levelInfo!.levelNumber + 1));
        // levelStatus was read at load, so this is a replay: no prices were computed, the table is
        // hidden and the total appears at once.
        if (levelStatus == LevelStatus.COMPLETE)
        {
            completeMenuResultPanel?.SetActive(false);
            completeMenuAlreadyCompletedBackground?.SetActive(true);
            SetTotalLine(PlayerTotalGold);
            yield break;
        }

        // SetCounter fills either move or levelTime, so one price is normally zero and the larger
        // is the one earned.
        int timeMoveValue = Math.Max(levelMovePrice, levelTimePrice);
        // Each later step subtracts one part fewer: a total of 500 that includes 10 gold, 30 for
        // lives and 20 for time shows 440, 450, 480, 500.
        SetTotalLine(PlayerTotalGold - collectedGold - levelLifePrice - timeMoveValue);
        string rest = levelInfo.gameType == GameType.MOVE ? Wording.Count(move, "Move", "Moves") : Wording.Count(levelTime, "Second", "Seconds");
        SetText(TMPCompleteMenuLevelGoldTitles, "Collected\n" + Wording.Lives(lifeCount) + "\n" + rest);
        yield return new WaitSeconds(1f);

        SetText(TMPCompleteMenuLevelGoldAmounts, Decimal(collectedGold));
        ActivateEffect(0);
        SetText(TMPCompleteMenuResultGolds, Decimal(collectedGold));
        SetTotalLine(PlayerTotalGold - levelLifePrice - timeMoveValue);
        yield return new WaitSeconds(0.6f);

        AppendLine(TMPCompleteMenuLevelGoldAmounts, levelLifePrice);
        ActivateEffect(1);
        SetText(TMPCompleteMenuResultGolds, Decimal(collectedGold + levelLifePrice));
        SetTotalLine(PlayerTotalGold - timeMoveValue);
        yield return new WaitSeconds(0.6f);

        AppendLine(TMPCompleteMenuLevelGoldAmounts, timeMoveValue);
        if (timeMoveValue > 0)
        {
            ActivateEffect(2);
        }

        SetText(TMPCompleteMenuResultGolds, Decimal(collectedGold + levelLifePrice + timeMoveValue));
        SetTotalLine(PlayerTotalGold);
        SetCounterText(0);
    }

    /// <summary>Pays the payout a second time after a rewarded ad; runs on the menu component.</summary>
    public IEnumerator AddX2Golds()
    {
        // A count-up still waiting would otherwise overwrite the doubled figures.
        StopRoutine(corSetResultScore);
        yield return new WaitSeconds(0.5f);
        ActivateEffect(3);
        SetText(TMPCompleteMenuResultGolds, Decimal(ResultGold * 2));
        var play = GamePlayControl.Instance!;
        if (play.PLAYER_DATA is { } player)
        {
            // The first payout is already in the total, so a result of 60 shows as 120 but adds
            // only 60 here.
            player.TOTAL_GOLD += ResultGold;
            play.SavePlayerData();
        }

        SetTotalLine(PlayerTotalGold);
    }

    private static int PlayerTotalGold => GamePlayControl.Instance?.PLAYER_DATA?.TOTAL_GOLD ?? 0;

    private void SetTotalLine(int gold) => SetText(TMPCompleteMenuTotalGolds, "YOUR GOLD\n<size=80>" + Decimal(gold));

    /// <summary>
    /// Slots 0 to 2 go with the three table lines and 3 with the doubling; a short array or an
    /// empty slot shows no effect.
    /// </summary>
    private void ActivateEffect(int index)
    {
        if (index < levelGoldAmountsEffects.Length)
        {
            levelGoldAmountsEffects[index]?.SetActive(true);
        }
    }

    private static void AppendLine(TextLabel? label, int value)
    {
        if (label is not null)
        {
            label.Text += "\n" + Decimal(value);
        }
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
