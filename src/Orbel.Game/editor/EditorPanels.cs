/*
 * Redraws the editor's bars from the session every frame, so no edit has to notify them. OnFrame
 * fills in the name, status, problems, tool tiles, undo buttons and inspector cells, then hands
 * the proof panel to UpdateProof, which gets its text from Describe. The labels, buttons and panel
 * parts must be assigned before the first frame; only the control may be missing. The one thing
 * written back to the session is the focused field, which is kept in range.
 */
using System.Globalization;
using System.Text;
using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;

namespace Orbel.Game.Editor;

/// <summary>Keeps the editor's bars in step with the session: name, status, level problems, tools, the inspector and the proof panel.</summary>
public sealed class EditorPanels : Component
{
    public static readonly Color ToolOn = Color.FromBytes(90, 200, 255);
    public static readonly Color ToolOff = Color.FromBytes(28, 36, 74);

    public EditorControl? control;
    public TextLabel? TMPName;
    public TextLabel? TMPStatus;
    public TextLabel? TMPLevelProblems;
    public TextLabel? TMPInspectorTitle;
    public (Image Tile, EditorTool Tool)[] toolButtons = [];
    public InspectorCell[] cells = [];
    public SceneObject? proofPanel;
    public Image? proofBar;
    public TextLabel? TMPProof;
    public Button? buttonUndo;
    public Button? buttonRedo;

    /// <summary>Width of the proof panel's progress bar when full, canvas units.</summary>
    public float proofBarWidth = 800;

    protected override void OnFrame()
    {
        var session = EditorSession.Instance!;
        var doc = session.Document;
        // While the name is typed, the trailing underscore stands for the text cursor.
        TMPName!.Text = (control?.IsNaming == true ? "NAME: " + doc.Name + "_" : doc.Name) + "   →  " + doc.FileName;
        TMPStatus!.Text = session.Status;
        // Lists only problems that no existing object can carry: level-wide ones, and those naming
        // an object that is not found. Two at most are shown.
        var levelWide = doc.Problems.Where(p => p.IsLevelWide || doc.Find(p.ObjectName) is null).Select(p => (p.IsLevelWide ? "" : p.ObjectName + ": ") + p.Text);
        TMPLevelProblems!.Text = string.Join("\n", levelWide.Take(2));
        foreach (var (tile, tool) in toolButtons)
        {
            tile.Color = tool == session.Tool ? ToolOn : ToolOff;
        }

        buttonUndo!.Interactable = doc.History.CanUndo;
        buttonRedo!.Interactable = doc.History.CanRedo;
        var fields = Inspector.Fields(doc);
        // The field list changes with the selection, so the focus may point past its end. The
        // inner Max matters for an empty list, where an upper bound of -1 would make Clamp throw.
        session.FocusedField = Math.Clamp(session.FocusedField, 0, Math.Max(0, fields.Count - 1));
        TMPInspectorTitle!.Text = doc.Selected is { } s ? s.ToUpperInvariant() : "LEVEL SETTINGS";
        for (int i = 0; i < cells.Length; i++)
        {
            // Cells beyond the last field are given null, and fields beyond the last cell are not
            // shown.
            cells[i].Show(i < fields.Count ? fields[i] : null, i == session.FocusedField);
        }

        UpdateProof(session);
    }

    /// <summary>
    /// Shows a running search first, and otherwise the latest proof under a full bar.
    /// </summary>
    private void UpdateProof(EditorSession session)
    {
        proofPanel!.SetActive(session.ShowProofPanel);
        if (!session.ShowProofPanel)
        {
            return;
        }

        var rect = proofBar!.SceneObject.Get<UiRect>()!;
        if (session.ProofRun is { IsDone: false } run)
        {
            // Only the width changes, and it never falls below 1: progress 0.4 gives 320 of 800.
            // The percentage below is cut, not rounded, so 0.999 reads 99.
            rect.Size = rect.Size with { X = MathF.Max(1, proofBarWidth * run.Progress) };
            TMPProof!.Text = "Searching for the most forgiving winning taps…\n" + ((int)(run.Progress * 100)).ToString(CultureInfo.InvariantCulture) + " %";
            return;
        }

        rect.Size = rect.Size with { X = proofBarWidth };
        // A proof of the current level is preferred; failing that, the last one is shown and
        // marked as being for an earlier version.
        TMPProof!.Text = Describe(session.CurrentProof ?? session.Proof, session.CurrentProof is not null);
    }

    /// <summary>The proof in words: winnable or not, each tap's frame and window, the win rates and the tier.</summary>
    public static string Describe(LevelProof? proof, bool current)
    {
        if (proof is null)
        {
            return "Not proved yet. Press PROVE (F6).";
        }

        var sb = new StringBuilder();
        sb.Append(proof.Winnable ? "WINNABLE" : "NOT PROVED WINNABLE");
        if (!current)
        {
            sb.Append(" (for an earlier version)");
        }

        sb.Append('\n');
        if (proof.Message is { Length: > 0 } message)
        {
            sb.Append(message).Append('\n');
        }

        if (proof.Taps.Count > 0)
        {
            sb.Append("Taps at frames: ").AppendJoin(", ", proof.Taps).Append('\n');
            // The widest window the limit allows, counting both sides and the tap's own frame: a
            // limit of 10 gives 21, shown as "21+". With limit 0 the plus is left out, or every
            // window of 1 would get one.
            int full = (2 * proof.WindowLimit) + 1;
            sb.Append("Windows (frames): ").AppendJoin(", ", proof.Windows.Select(w => proof.WindowLimit > 0 && w >= full ? w.ToString(CultureInfo.InvariantCulture) + "+" : w.ToString(CultureInfo.InvariantCulture))).Append('\n');
        }

        if (proof.WinRates.Count > 0)
        {
            // Rates are fractions, so 0.874 under key 2 reads "±2: 87%".
            sb.Append("Win rate: ").AppendJoin("   ", proof.WinRates.Select(r => "±" + r.Key.ToString(CultureInfo.InvariantCulture) + ": " + (r.Value * 100).ToString("0", CultureInfo.InvariantCulture) + "%")).Append('\n');
        }

        sb.Append("Tier: ").Append(proof.Tier ?? "none met");
        return sb.ToString();
    }
}
