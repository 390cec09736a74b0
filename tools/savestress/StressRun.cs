/*
 * Starts a headless game on the given folder, then changes its progress in an endless loop until
 * the process is killed. Each round picks a change by a weighted roll, applies it to the statuses
 * or looks and then to the record, and saves it. The next and ack lines around each save use the
 * ProgressState format, which StressCheck parses to judge what a kill left behind.
 */
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Game.Core;
using Orbel.Game.Storage;

namespace Orbel.SaveStress;

/// <summary>
/// Plays progress changes as fast as the disk allows, each stored the way the game stores it (statuses and
/// looks first, then the record), printing the state it is about to save ("next") and, once the frame has
/// ended and everything is on disk, the state saved ("ack"). A kill at any moment must leave one of the two.
/// </summary>
internal static class StressRun
{
    public static int Run(string folder, int seed)
    {
        var host = new HeadlessHost(new WorldOptions { DataFolder = folder, Log = new Log(), Seed = (ulong)seed });
        var save = SaveLoad.Instance!;
        var play = GamePlayControl.Instance!;
        // StressCheck makes these same three calls before it reads the state, so both sides
        // compare progress after the same start-up.
        save.SetFirstData();
        play.LoadPlayerData();
        host.Step();
        // The seed fixes the sequence of rolls, so a run from the same starting folder repeats the
        // same changes.
        var random = new Random(seed);
        var record = play.PLAYER_DATA!;
        var output = Console.Out;
        // Reports the loaded state first, so a kill before the first change already has an
        // acknowledged state to be compared with.
        output.WriteLine("ack " + ProgressState.Of(save, record));
        output.WriteLine("ready");
        output.Flush();
        while (true)
        {
            int roll = random.Next(100);
            int level = record.CURRENT_LEVEL;
            var skipped = Enumerable.Range(0, level).Where(i => save.GetInt(Settings.LevelStatusKey(i)) == (int)LevelStatus.SKIPPED).ToList();
            // Finds the lowest look from 1 up that is not yet bought. FirstOrDefault gives 0 when
            // none is left, which is why the purchase branch requires look > 0.
            int look = Enumerable.Range(1, GameConstants.TOTAL_ORBEL_TYPES - 1).FirstOrDefault(i => save.GetInt(Settings.OrbelsPurchasedKey(i)) != 1);
            // The new level and gold wait in this copy while the record keeps its old values, so
            // that store can run before the record changes.
            var next = new PlayerData { CURRENT_LEVEL = record.CURRENT_LEVEL, TOTAL_GOLD = record.TOTAL_GOLD };
            Action store;
            // A branch whose condition fails passes the roll on to the later ones: at the last
            // level, a roll of 20 replays a skipped level if there is one, else tries to buy a
            // look. The level bound also keeps level + 1 within the statuses that ProgressState
            // reads.
            if (roll < 60 && level < GameConstants.TOTAL_LEVEL_COUNT)
            {
                // Won the current level.
                next.CURRENT_LEVEL++;
                // Next(40) gives 0 to 39, so a win pays 5 to 44 gold.
                next.TOTAL_GOLD += 5 + random.Next(40);
                store = () =>
                {
                    save.SetInt(Settings.LevelStatusKey(level), (int)LevelStatus.COMPLETE);
                    save.SetInt(Settings.LevelStatusKey(level + 1), (int)LevelStatus.CURRENT);
                };
            }
            else if (roll < 70 && level < GameConstants.TOTAL_LEVEL_COUNT && record.TOTAL_GOLD >= GameConstants.SkipPrice(level))
            {
                next.CURRENT_LEVEL++;
                next.TOTAL_GOLD -= GameConstants.SkipPrice(level);
                store = () =>
                {
                    save.SetInt(Settings.LevelStatusKey(level), (int)LevelStatus.SKIPPED);
                    save.SetInt(Settings.LevelStatusKey(level + 1), (int)LevelStatus.CURRENT);
                };
            }
            else if (roll < 80 && skipped.Count > 0)
            {
                // Replaying a skipped level raises its status to COMPLETE and adds gold, but
                // leaves the current level where it is.
                int replayed = skipped[random.Next(skipped.Count)];
                next.TOTAL_GOLD += 5 + random.Next(40);
                store = () => save.SetInt(Settings.LevelStatusKey(replayed), (int)LevelStatus.COMPLETE);
            }
            else if (roll < 90 && look > 0 && record.TOTAL_GOLD >= GameConstants.ORBEL_PRICE)
            {
                next.TOTAL_GOLD -= GameConstants.ORBEL_PRICE;
                store = () =>
                {
                    save.SetInt(Settings.OrbelsPurchasedKey(look), 1);
                    save.SetInt(Settings.SELECTED_ORBEL_INDEX, look);
                };
            }
            else
            {
                // A doubled payout: gold only.
                next.TOTAL_GOLD += 1 + random.Next(20);
                // Nothing but the record changes here, so this round exercises a save without new
                // statuses or looks.
                store = () => { };
            }

            store();
            record.CURRENT_LEVEL = next.CURRENT_LEVEL;
            record.TOTAL_GOLD = next.TOTAL_GOLD;
            // ProgressState.Of reads statuses and looks from save but level and gold from the
            // record, so both must be updated by now. The line is flushed before SavePlayerData,
            // so the reader knows the coming state before the save can reach the disk.
            output.WriteLine("next " + ProgressState.Of(save, record));
            output.Flush();
            play.SavePlayerData();
            host.Step();
            // Printed only after host.Step has ended the frame; any earlier, it could acknowledge
            // a state that is not yet fully on disk.
            output.WriteLine("ack " + ProgressState.Of(save, record));
            output.Flush();
        }
    }
}
