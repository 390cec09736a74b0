using Orbel.Game.Core;
using Orbel.Game.Levels;

namespace Orbel.Game.Editor;

/// <summary>
/// One level being edited: its file form, its undo history, the current selection, the grid, and the
/// loader's verdict on it after every change. Every change goes through <see cref="Edit"/>, so every
/// change is one undoable step and is checked. Headless: nothing here needs a world.
/// </summary>
public sealed class LevelDocument
{
    public const string DefaultName = "My level";

    /// <summary>Grid sizes the editor offers, smallest first.</summary>
    public static readonly float[] SnapSizes = [0.05f, 0.1f, 0.125f, 0.25f, 0.5f, 1f];

    private readonly EditHistory history;
    private byte[]? gestureStart;
    private string? gestureLabel;

    public LevelDocument(LevelFile? level = null, string name = DefaultName)
    {
        Level = level is null ? NewLevel() : LevelJson.Copy(level);
        Name = name;
        history = new EditHistory(LevelJson.Write(Level));
        Check();
    }

    /// <summary>The level as it stands; read it freely, change it only through <see cref="Edit"/>.</summary>
    public LevelFile Level { get; private set; }

    /// <summary>The level's name, from which its file name is made.</summary>
    public string Name { get; set; }

    public float Snap { get; set; } = 0.25f;

    /// <summary>Name of the selected object, or none.</summary>
    public string? Selected { get; set; }

    public IReadOnlyList<EditorProblem> Problems { get; private set; } = [];

    public bool IsValid => Problems.Count == 0;

    public EditHistory History => history;

    /// <summary>Counts every change (undo and redo too), so views know when to redraw.</summary>
    public int Revision { get; private set; }

    /// <summary>The file name the level is saved under.</summary>
    public string FileName => LevelNames.SafeFileStem(Name) + ".json";

    public static LevelFile NewLevel() => new()
    {
        LevelInfo = new LevelInfoData { GameType = GameType.TIME, LifeCount = 3, Time = 60, ExtraTime = 15, CamSize = 7, OrbelSpeed = 3 },
        Objects = [],
    };

    public byte[] ToJson() => LevelJson.Write(Level);

    public ObjectData? Find(string? name) => name is null ? null : Level.Objects.Find(o => o.Name == name);

    public IEnumerable<EditorProblem> ProblemsOf(string objectName) => Problems.Where(p => p.ObjectName == objectName);

    /// <summary>One step: applies the change, records it under <paramref name="label"/> and checks the level. A change that changes nothing is no step.</summary>
    public bool Edit(string label, Action<LevelFile> change)
    {
        change(Level);
        Revision++;
        bool recorded = gestureStart is null && history.Push(label, LevelJson.Write(Level));
        Check();
        return recorded;
    }

    /// <summary>Starts a drag: the changes until <see cref="EndGesture"/> become one step.</summary>
    public void BeginGesture(string label)
    {
        EndGesture();
        gestureStart = history.Current;
        gestureLabel = label;
    }

    public bool InGesture => gestureStart is not null;

    public void EndGesture()
    {
        if (gestureStart is null)
        {
            return;
        }

        gestureStart = null;
        history.Push(gestureLabel!, LevelJson.Write(Level));
        gestureLabel = null;
    }

    public bool Undo() => Restore(history.Undo());

    public bool Redo() => Restore(history.Redo());

    private bool Restore(byte[]? state)
    {
        EndGesture();
        if (state is null)
        {
            return false;
        }

        Level = LevelJson.Read(state, out _)!;
        Revision++;
        if (Find(Selected) is null)
        {
            Selected = null;
        }

        Check();
        return true;
    }

    /// <summary>The loader's own checks on the bytes a save would write.</summary>
    private void Check() =>
        Problems = [.. LevelLoader.Parse(FileName, LevelJson.Write(Level)).Errors.Select(EditorProblem.FromLoaderLine)];
}
