/*
 * Feeds randomly damaged bytes to the level loader, and to a game restarted over a copied save
 * folder. A case is only a list of (Kind, A, B) triples; Apply turns them into byte or JSON edits
 * in order, each working on the result of the one before. Level files then go through LoadAndBuild
 * under a time limit, and saves through AssertNoLoss, which compares the restarted game with the
 * fixture's state. The fixture's folder is shared between tests, so it is copied and only the copy
 * is damaged.
 */
using System.Text;
using System.Text.Json.Nodes;
using CsCheck;
using Orbel.Engine;
using Orbel.Engine.Hosting;
using Orbel.Game.Core;
using Orbel.Game.Levels;
using Xunit.Abstractions;

namespace Orbel.Game.Tests.Storage;

/// <summary>
/// Random damage to the files the game reads: a shipped level file, pl.dat, prefs.json. Nothing may escape
/// as an exception or stall, and damage to one saved file may never cost progress, since its backup holds
/// the same save. ORBEL_FUZZ_CASES sets the number of cases (CI runs the default).
/// </summary>
public class SavedDataFuzzTests(ITestOutputHelper output, PlayedFolder fixture) : IClassFixture<PlayedFolder>
{
    /// <summary>
    /// Falls back to 150 when the variable is missing, is no number, or is zero or less.
    /// </summary>
    private static readonly long Cases = long.TryParse(Environment.GetEnvironmentVariable("ORBEL_FUZZ_CASES"), out long n) && n > 0 ? n : 150;

    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Ordinal order lets an index stand for the same file in every run over the same folder, so a
    /// failing case can be repeated.
    /// </summary>
    private static readonly string[] LevelFiles = [.. Directory.GetFiles(LevelCatalog.DefaultFolder, "level-*.json").Order(StringComparer.Ordinal)];

    // One damage: its kind and two numbers that pick where and what.
    private static readonly Gen<(int Kind, int A, int B)> Damage = Gen.Select(Gen.Int[0, 7], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue]);

    private static readonly Gen<(int Kind, int A, int B)[]> Damages = Damage.Array[1, 4];

    // Mostly changes of one value, which the reader lets through more often than byte damage.
    private static readonly Gen<(int Kind, int A, int B)[]> LevelDamages =
        Gen.Select(Gen.Int[0, 15], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue]).Array[1, 3];

    // Numbers that keep a number a number: the settings and geometry that pass the reader but not the checks.
    private static readonly double[] OddNumbers = [0, -1, -0.001, 1e-9, 1e6, 1e30, 360, 2147483647, 0.25];

    /// <summary>
    /// These nodes are shared by all cases, and a JsonNode can have only one parent, so
    /// DamageDocument inserts a deep clone. The two long values lie one step outside the int range
    /// at either end.
    /// </summary>
    private static readonly JsonNode?[] OddValues =
    [
        null, 0, -1, 1e30, -1e30, 1e-30, 2147483648L, -2147483649L, 0.5, "", "x", true, new JsonArray(), new JsonObject(), new JsonArray(null, null),
    ];

    [Fact]
    public void Damaged_level_files_are_refused_or_play_and_never_throw_or_stall()
    {
        int loaded = 0, refused = 0;
        // The counters are plain ints changed inside the sampled lambda, which is why this runs on
        // one thread.
        Gen.Select(Gen.Int[0, LevelFiles.Length - 1], LevelDamages).Sample(
            (file, damages) =>
            {
                var bytes = Apply(System.IO.File.ReadAllBytes(LevelFiles[file]), damages, jsonAware: true);
                // Run as a task so that a stall becomes a failed assert. An exception in the load
                // comes out of Wait and fails the case too.
                var run = Task.Run(() => LoadAndBuild(System.IO.Path.GetFileName(LevelFiles[file]), bytes));
                Assert.True(run.Wait(HangLimit), "the level took longer than " + HangLimit + " to load and start");
                _ = run.Result ? loaded++ : refused++;
            },
            iter: Cases,
            threads: 1);
        output.WriteLine($"{loaded + refused} damaged level files: {loaded} loaded and started, {refused} refused");
    }

    [Fact]
    public void A_damaged_player_file_costs_no_progress()
    {
        // Without JSON awareness, kinds 5 to 7 wrap round to the byte damages 0 to 2.
        Damages.Sample(damages => AssertNoLoss("pl.dat", bytes => Apply(bytes, damages, jsonAware: false)), iter: Cases, threads: 1);
    }

    [Fact]
    public void A_damaged_preferences_file_costs_no_progress()
    {
        Gen.Bool.Select(Damages).Sample(
            (jsonAware, damages) => AssertNoLoss("prefs.json", bytes => Apply(bytes, damages, jsonAware)),
            iter: Cases,
            threads: 1);
    }

    // True when the file loaded and its level started.
    private static bool LoadAndBuild(string name, byte[] bytes)
    {
        var result = LevelLoader.Parse(name, bytes);
        if (result.Level is null)
        {
            // A refusal must give a reason, and each error must name the file in quotes.
            Assert.NotEmpty(result.Errors);
            Assert.All(result.Errors, e => Assert.Contains($"'{name}'", e, StringComparison.Ordinal));
            return false;
        }

        // A file that passes its checks must also build and sample its tracks.
        var host = new HeadlessHost(new WorldOptions { Log = new Engine.Diagnostics.Log(new Engine.Diagnostics.MemoryLogSink()) });
        host.World.Create(LevelBuilder.ToTemplate(name, result.Level), System.Numerics.Vector3.Zero);
        host.Step(3);
        // Reads the world's own count, so that an exception it counted instead of letting it
        // through also fails the case.
        Assert.Equal(0, host.World.ExceptionCount);
        return true;
    }

    /// <summary>
    /// Damages one file in a copy of the played folder, starts the game there and requires at least
    /// the earlier progress. The other files stay whole, so a backup among them can stand in.
    /// Comparisons are one-sided: a gain passes, a loss fails.
    /// </summary>
    private void AssertNoLoss(string damagedFile, Func<byte[], byte[]> damage)
    {
        var (played, before) = (fixture.Folder, fixture.State);
        using var t = new TestWorld();
        foreach (var file in Directory.GetFiles(played))
        {
            // Copy does not overwrite, so this throws if the new world already has a file of that
            // name in its folder.
            System.IO.File.Copy(file, System.IO.Path.Join(t.Folder, System.IO.Path.GetFileName(file)));
        }

        string path = System.IO.Path.Join(t.Folder, damagedFile);
        System.IO.File.WriteAllBytes(path, damage(System.IO.File.ReadAllBytes(path)));

        var after = ProgressTests.Start(t.Folder, out var next);
        // Using variables are disposed in reverse order, so the restarted world ends before t,
        // whose folder it runs on.
        using var _ = next;

        Assert.True(after.Level >= before.Level, $"level {after.Level} < {before.Level}");
        Assert.True(after.Gold >= before.Gold, $"gold {after.Gold} < {before.Gold}");
        for (int i = 0; i < before.Statuses.Length; i++)
        {
            Assert.True(Rank(after.Statuses[i]) >= Rank(before.Statuses[i]), $"level index {i}: {after.Statuses[i]} after {before.Statuses[i]}");
        }

        // Only a look owned before and missing after fails; a newly gained one passes.
        Assert.All(Enumerable.Range(0, before.Looks.Length), i => Assert.True(after.Looks[i] || !before.Looks[i], $"look {i} lost"));
    }

    /// <summary>
    /// Orders statuses by progress, so a fall from SKIPPED (2) to CURRENT (1) counts as a loss. A
    /// status not listed ranks highest.
    /// </summary>
    private static int Rank(LevelStatus status) => status switch
    {
        LevelStatus.LOCKED => 0,
        LevelStatus.CURRENT => 1,
        LevelStatus.SKIPPED => 2,
        _ => 3,
    };

    private static byte[] Apply(byte[] bytes, (int Kind, int A, int B)[] damages, bool jsonAware)
    {
        foreach (var (kind, a, b) in damages)
        {
            // JSON kinds wrap into 5 to 7: 8 becomes 5 and 15 becomes 6. Of the sixteen kinds in
            // LevelDamages, eleven therefore edit a value and five edit bytes.
            bytes = jsonAware && kind >= 5 ? DamageJson(bytes, 5 + ((kind - 5) % 3), a, b) : DamageBytes(bytes, kind % 5, a, b);
        }

        return bytes;
    }

    private static byte[] DamageBytes(byte[] bytes, int kind, int a, int b)
    {
        // An earlier cut at position 0 can leave nothing, and the remainder below would then
        // divide by zero.
        if (bytes.Length == 0)
        {
            return [(byte)b];
        }

        int at = a % bytes.Length;
        var copy = (byte[])bytes.Clone();
        switch (kind)
        {
            case 0:
                copy[at] ^= (byte)(1 << (b % 8));
                return copy;
            case 1:
                copy[at] = (byte)b;
                return copy;
            case 2:
                return bytes[..at];
            case 3:
                // Cuts out 1 to 16 bytes, stopping at the end: with 10 bytes, at = 8 and b % 16 =
                // 5, the end is min(10, 14) and the first 8 bytes remain.
                return [.. bytes[..at], .. bytes[Math.Min(bytes.Length, at + 1 + (b % 16))..]];
            default:
                return [.. bytes[..at], .. BitConverter.GetBytes(b), .. bytes[at..]];
        }
    }

    // Replaces one value of the document (picked in document order) with an odd one, or drops it; text that
    // is no JSON document (an earlier damage) gets a byte damage instead.
    private static byte[] DamageJson(byte[] bytes, int kind, int a, int b)
    {
        // JsonNode reads objects lazily, so text that parsed can still fail while it is walked,
        // for instance on a duplicate key. The input bytes are unchanged by then and can take a
        // byte damage.
        try
        {
            return DamageDocument(bytes, kind, a, b);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException or InvalidOperationException)
        {
            return DamageBytes(bytes, 1, a, b);
        }
    }

    private static byte[] DamageDocument(byte[] bytes, int kind, int a, int b)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(bytes, documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException or InvalidOperationException)
        {
            return DamageBytes(bytes, 1, a, b);
        }

        var nodes = new List<JsonNode>();
        // Collects nodes parent first. A JSON null is a null reference here, so it is not listed
        // and cannot be picked.
        void Walk(JsonNode? node)
        {
            if (node is null)
            {
                return;
            }

            nodes.Add(node);
            foreach (var child in node switch { JsonObject o => o.Select(p => p.Value), JsonArray arr => arr.AsEnumerable(), _ => [] })
            {
                Walk(child);
            }
        }

        Walk(root);
        // Index 0 is the root, which has no parent to edit, so the pick starts at 1: with 4 nodes
        // and a = 7 it is 1 + 7 % 3 = 2. A lone root or a null document gets a byte damage.
        var target = nodes.Count > 1 ? nodes[1 + (a % (nodes.Count - 1))] : null;
        if (target?.Parent is not { } parent)
        {
            return DamageBytes(bytes, 1, a, b);
        }

        // Kind 5 flips the odd number's sign for a negative value: -4 with b = 6 becomes -360, and
        // with b = 1 becomes 1. Anything that is not a number takes an entry of OddValues, as kind
        // 6 does.
        var odd = kind == 5 && target is JsonValue number && number.TryGetValue(out double value)
            ? JsonValue.Create(value < 0 ? -OddNumbers[b % OddNumbers.Length] : OddNumbers[b % OddNumbers.Length])
            : OddValues[b % OddValues.Length]?.DeepClone();
        switch (parent)
        {
            case JsonObject o:
                // Found by reference, since several properties may hold equal values.
                string key = o.First(p => ReferenceEquals(p.Value, target)).Key;
                if (kind == 7)
                {
                    o.Remove(key);
                }
                else
                {
                    o[key] = odd;
                }

                break;
            case JsonArray arr:
                int index = arr.IndexOf(target);
                if (kind == 7)
                {
                    arr.RemoveAt(index);
                }
                else
                {
                    arr[index] = odd;
                }

                break;
        }

        return Encoding.UTF8.GetBytes(root!.ToJsonString());
    }
}
