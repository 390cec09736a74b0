using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;
using Orbel.Game.Editor;

namespace Orbel.Game.Menus;

/// <summary>
/// The MY LEVELS page of the level select: the levels in the player's levels folder, with their proof
/// status or, for a file that does not load, its error. The folder is read again every second, so a
/// level file copied into it appears while the page is open.
/// </summary>
public sealed class MenuMyLevels : Component
{
    public const float RescanSeconds = 1;

    public static readonly Color StatusGood = Color.FromBytes(60, 235, 150);
    public static readonly Color StatusPlain = Color.FromBytes(235, 242, 255, 170);
    public static readonly Color StatusBad = Color.FromBytes(255, 90, 90);

    public MyLevelRow[] rows = [];
    public TextLabel? TMPFolder;
    public TextLabel? TMPPage;
    public TextLabel? TMPEmpty;

    /// <summary>Test-runs a level of the folder.</summary>
    public Action<LibraryEntry>? playLevel;

    /// <summary>Opens a level of the folder in the editor.</summary>
    public Action<LibraryEntry>? editLevel;

    /// <summary>Opens a copy of a shipped level (1-based) in the editor.</summary>
    public Action<int>? remixLevel;

    public TextLabel? TMPRemixNumber;

    /// <summary>The shipped level the REMIX button copies, 1-based.</summary>
    public int RemixNumber { get; private set; } = 1;

    private IReadOnlyList<LibraryEntry> entries = [];
    private int page;
    private float sinceScan;

    public IReadOnlyList<LibraryEntry> Entries => entries;

    public int Page => page;

    private LevelLibrary? Library => World.DataFolder is { } folder ? new LevelLibrary(folder) : null;

    protected override void OnStart()
    {
        RemixStep(0);
        Rescan();
    }

    protected override void OnFrame()
    {
        sinceScan += World.Time.DeltaTime;
        if (sinceScan >= RescanSeconds)
        {
            Rescan();
        }
    }

    public void Rescan()
    {
        sinceScan = 0;
        try
        {
            entries = Library?.List() ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Reading the levels folder failed: {e.Message}");
            entries = [];
        }

        int pages = Math.Max(1, (entries.Count + rows.Length - 1) / Math.Max(1, rows.Length));
        page = Math.Clamp(page, 0, pages - 1);
        for (int i = 0; i < rows.Length; i++)
        {
            int index = (page * rows.Length) + i;
            rows[i].Show(index < entries.Count ? entries[index] : null);
        }

        TMPFolder!.Text = Library is { } library ? "Level files in: " + library.Folder : "No data folder.";
        TMPPage!.Text = (page + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + pages.ToString(System.Globalization.CultureInfo.InvariantCulture);
        TMPEmpty!.Text = entries.Count == 0 ? "No levels yet. Make one with CREATE, or copy level files into the folder below." : "";
    }

    public void PageStep(int direction)
    {
        page += direction;
        Rescan();
    }

    public void RemixStep(int direction)
    {
        RemixNumber = ((((RemixNumber - 1 + direction) % Storage.GameConstants.TOTAL_LEVEL_COUNT) + Storage.GameConstants.TOTAL_LEVEL_COUNT) % Storage.GameConstants.TOTAL_LEVEL_COUNT) + 1;
        TMPRemixNumber!.Text = RemixNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Remix() => remixLevel?.Invoke(RemixNumber);

    public void Play(int row) => Act(row, playLevel);

    public void Edit(int row) => Act(row, editLevel);

    /// <summary>Words for a proof status.</summary>
    public static (string Text, Color Color) Describe(LibraryEntry entry) => entry.Status switch
    {
        ProofStatus.Broken => (Short(entry), StatusBad),
        ProofStatus.Proven => ("PROVEN" + (entry.Proof?.Tier is { } tier ? "  ·  tier " + tier : ""), StatusGood),
        ProofStatus.Unwinnable => ("NOT WINNABLE", StatusBad),
        ProofStatus.OutOfDate => ("PROOF OUT OF DATE", StatusPlain),
        _ => ("NOT PROVEN", StatusPlain),
    };

    /// <summary>The first error without the file name (the row shows it), cut to what fits on one line.</summary>
    private static string Short(LibraryEntry entry)
    {
        const int Fits = 64;
        var problem = EditorProblem.FromLoaderLine(entry.Errors.Count > 0 ? entry.Errors[0] : "");
        string text = (problem.IsLevelWide ? "" : problem.ObjectName + ": ") + problem.Text;
        return text.Length <= Fits ? text : text[..(Fits - 1)] + "…";
    }

    private void Act(int row, Action<LibraryEntry>? action)
    {
        int index = (page * rows.Length) + row;
        if (index < entries.Count && action is not null)
        {
            action(entries[index]);
        }
    }
}
