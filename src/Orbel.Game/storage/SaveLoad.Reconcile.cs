/*
 * Settles saved progress at most once per instance. Reconcile gathers the readable player records
 * and the stored preferences with their backup, and lets ProgressReconciler.Plan work out one
 * agreed state from them. An empty plan ends the pass; otherwise ApplyToPreferences sets the
 * statuses and looks first, and then SavePlayerData commits them together with the record, or
 * Prefs.Save stores the preferences alone. That order matters because the commit takes the
 * preferences as they stand at that moment.
 */
using Orbel.Engine.Storage;

namespace Orbel.Game.Storage;

public sealed partial class SaveLoad
{
    private bool reconciled;

    /// <summary>
    /// Once per run, before anything reads progress: brings the player record and the stored statuses and
    /// looks into agreement, taking the furthest progress that any readable copy proves, and stores the
    /// result when it differs. Every repair is logged; so is whatever could not be recovered.
    /// </summary>
    internal void Reconcile()
    {
        if (reconciled)
        {
            return;
        }

        // Set before the work, so that a nested call returns at once and a pass that throws is not
        // repeated.
        reconciled = true;
        var records = ReadRecords();
        // A missing key is passed on as null, so that the plan can tell an absent value from a
        // stored 0.
        var copies = new List<ProgressCopy> { new("prefs.json", key => Prefs.HasKey(key) ? Prefs.GetInt(key) : null) };
        if (Prefs.BackupInts is { } backup)
        {
            copies.Add(new ProgressCopy("prefs.json.bak", key => backup.TryGetValue(key, out int v) ? v : null));
        }

        var plan = ProgressReconciler.Plan(records, copies);
        if (plan.IsEmpty)
        {
            return;
        }

        bool prefsChanged = ApplyToPreferences(plan);
        var current = records.Count > 0 ? records[0].Record : null;
        // All is true for an empty list, so having no record from the player file itself forces a
        // write. A lagging backup does too: with the file and the plan at level 12 and the backup
        // at 11, Any finds a difference.
        bool recordChanged = records.All(r => r.Name != PlayerFileName)
                             || records.Any(r => r.Record.CURRENT_LEVEL != plan.CurrentLevel || r.Record.TOTAL_GOLD != plan.TotalGold);
        foreach (var repair in plan.Repairs)
        {
            World.Log.Warning("Saved progress repaired: " + repair + ".");
        }

        foreach (var loss in plan.Losses)
        {
            World.Log.Error("Saved progress: " + loss + ".");
        }

        if (recordChanged)
        {
            if (current is not null && (current.CURRENT_LEVEL != plan.CurrentLevel || current.TOTAL_GOLD != plan.TotalGold))
            {
                World.Log.Warning($"Saved progress repaired: the player record said level index {current.CURRENT_LEVEL} and {current.TOTAL_GOLD} gold; it now says {plan.CurrentLevel} and {plan.TotalGold}.");
            }

            SavePlayerData(new PlayerData { CURRENT_LEVEL = plan.CurrentLevel, TOTAL_GOLD = plan.TotalGold });
        }
        else if (prefsChanged)
        {
            Prefs.Save();
        }
    }

    // The readable records, the player file's first. An undecodable player file is moved aside here.
    private List<(string Name, PlayerData Record)> ReadRecords()
    {
        var records = new List<(string, PlayerData)>();
        var path = PlayerFilePath;
        if (path is null)
        {
            if (Prefs.GetCompanion(PlayerFileName) is { } memory && PlayerFile.Decode(memory).Record is { } r)
            {
                records.Add((PlayerFileName, r));
            }

            return records;
        }

        if (File.Exists(path))
        {
            var (content, record, error) = ReadPlayerFile(path);
            if (record is not null)
            {
                records.Add((PlayerFileName, record));
            }
            else if (content == PlayerFileContent.Undecodable)
            {
                // A file that decodes to another object is left in place; only an undecodable one
                // is moved.
                MoveAside(path, error);
            }
        }

        string backup = path + Preferences.BackupSuffix;
        if (File.Exists(backup) && ReadPlayerFile(backup).Record is { } fromBackup)
        {
            records.Add((PlayerFileName + Preferences.BackupSuffix, fromBackup));
        }

        return records;
    }

    /// <summary>
    /// Returns true when at least one key was written. Values that already match are skipped, so a
    /// store that agrees with the plan needs no save.
    /// </summary>
    private bool ApplyToPreferences(ProgressPlan plan)
    {
        bool changed = false;
        void Set(string key, int value)
        {
            if (!Prefs.HasKey(key) || Prefs.GetInt(key) != value)
            {
                Prefs.SetInt(key, value);
                changed = true;
            }
        }

        // Keeps a choice that survived: a stored sound setting of 0 stays 0, and only a missing
        // key gets the value.
        void Default(string key, int value)
        {
            if (!Prefs.HasKey(key))
            {
                Set(key, value);
            }
        }

        if (GetInt(Settings.IS_FIRST_DATA_LOAD) != 1)
        {
            // Rebuilt from the record: the switches and counters that first-run data would hold.
            Default(Settings.VERSION, DataVersion);
            Default(Settings.IS_SOUND_ON, 1);
            Default(Settings.IS_MUSIC_ON, 1);
            Default(Settings.IS_RATE_US_SHOWED, 0);
            Default(Settings.TOTAL_GAME_OPEN, 0);
            // With the flag at 1, SetFirstData returns early and cannot overwrite the rebuilt
            // progress with level 0.
            Set(Settings.IS_FIRST_DATA_LOAD, 1);
        }

        for (int i = 0; i < plan.Statuses.Length; i++)
        {
            Set(Settings.LevelStatusKey(i), (int)plan.Statuses[i]);
        }

        for (int i = 0; i < plan.Looks.Length; i++)
        {
            Set(Settings.OrbelsPurchasedKey(i), plan.Looks[i] ? 1 : 0);
        }

        Set(Settings.SELECTED_ORBEL_INDEX, plan.SelectedLook);
        return changed;
    }
}
