using System.Text.Json;
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Engine.Storage;
using Orbel.Game.Storage;

namespace Orbel.SaveStress;

/// <summary>
/// After a kill: are the files on disk whole, does the next start find the last acknowledged state or the
/// one being saved, and did the files agree on disk (or leave a journal that makes them agree)?
/// Prints one line: undecodable files, lost (0/1), torn (0/1), temporaries left, journal present.
/// </summary>
internal static class StressCheck
{
    public static int Run(string folder, string ackLine, string nextLine)
    {
        int undecodable = 0;
        PlayerData? record = null;
        foreach (var name in new[] { "pl.dat", "pl.dat.bak" })
        {
            var path = Path.Combine(folder, name);
            var decoded = File.Exists(path) ? PlayerFile.Decode(File.ReadAllBytes(path)).Record : null;
            undecodable += decoded is null ? 1 : 0;
            record ??= decoded;
        }

        PreferencesData? prefs = null;
        foreach (var name in new[] { "prefs.json", "prefs.json.bak" })
        {
            var path = Path.Combine(folder, name);
            PreferencesData? decoded = null;
            try
            {
                decoded = File.Exists(path) ? JsonSerializer.Deserialize<PreferencesData>(File.ReadAllBytes(path), new JsonSerializerOptions(JsonSerializerDefaults.Web)) : null;
            }
            catch (JsonException)
            {
            }

            undecodable += decoded is null ? 1 : 0;
            prefs ??= decoded;
        }

        string journal = Path.Combine(folder, FileTransaction.JournalName);
        bool hasJournal = File.Exists(journal);
        if (hasJournal && FileTransaction.Decode(File.ReadAllBytes(journal)) is null)
        {
            undecodable++;
        }

        int temporaries = Directory.GetFiles(folder, ".*" + AtomicFile.TemporarySuffix).Length;

        // On disk without the journal's help, the record's level must be the CURRENT one in the statuses.
        bool tornOnDisk = !hasJournal && record is not null && prefs is not null
                          && prefs.Ints.GetValueOrDefault(Settings.LevelStatusKey(record.CURRENT_LEVEL)) != 2;

        var host = new HeadlessHost(new WorldOptions { DataFolder = folder, Log = new Log() });
        var save = SaveLoad.Instance!;
        save.SetFirstData();
        GamePlayControl.Instance!.LoadPlayerData();
        host.Step();
        var found = ProgressState.Of(save, GamePlayControl.Instance!.PLAYER_DATA!);
        var ack = ProgressState.Parse(ackLine);
        var next = ProgressState.Parse(nextLine);
        bool whole = found == ack || found == next;
        bool lost = !whole && !found.Dominates(ack);
        bool torn = tornOnDisk || (!whole && !lost);
        Console.WriteLine($"undecodable={undecodable} lost={(lost ? 1 : 0)} torn={(torn ? 1 : 0)} temporaries={temporaries} journal={(hasJournal ? 1 : 0)}");
        return lost || torn || undecodable > 0 ? 1 : 0;
    }
}
