using Orbel.Game.Core;

namespace Orbel.Game.Editor;

/// <summary>
/// What the editor keeps while the player test-runs a level or visits the menus: the document with its
/// history, the tool, the focused setting, the proof. It belongs to the world and survives scene loads.
/// </summary>
public sealed class EditorSession : Singleton<EditorSession>
{
    private LevelDocument? document;

    public LevelDocument Document
    {
        get => document ??= new LevelDocument();
        set
        {
            document = value;
            Proof = null;
            ProofRun?.Dispose();
            ProofRun = null;
            FocusedField = 0;
        }
    }

    public bool HasDocument => document is not null;

    public EditorTool Tool { get; set; } = EditorTool.Select;

    public int FocusedField { get; set; }

    /// <summary>A line for the status bar: what the last step did or why it did nothing.</summary>
    public string Status { get; set; } = "";

    public LevelProof? Proof { get; set; }

    public ProofRun? ProofRun { get; set; }

    public bool ShowProofPanel { get; set; }

    /// <summary>What Prove runs; the app puts the level analyser here.</summary>
    public ILevelProver Prover { get; set; } = new UnavailableProver();

    /// <summary>Asks the home scene to open on the MY LEVELS page (after a test run started there).</summary>
    public bool ShowMyLevels { get; set; }

    /// <summary>Set while a test run stands in for the game and home scenes.</summary>
    public SavedScenes? SavedScenes { get; set; }

    /// <summary>The player's levels folder, or none when the world keeps no files.</summary>
    public LevelLibrary? Library => World.DataFolder is { } folder ? new LevelLibrary(folder) : null;

    protected override bool WantsFrameCalls => false;

    /// <summary>The proof of the level exactly as it stands, if one was made for it.</summary>
    public LevelProof? CurrentProof =>
        Proof is { } p && p.LevelHash == LevelLibrary.Hash(Document.ToJson()) ? p : null;
}
