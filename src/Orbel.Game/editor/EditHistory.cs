namespace Orbel.Game.Editor;

/// <summary>
/// Every state of a document as its stored bytes, with the name of the step that made it. Whole states
/// rather than inverse operations: levels are a few kilobytes, and a state restored is exactly the file
/// it was, so undo and redo cannot drift from what a save would write.
/// </summary>
public sealed class EditHistory
{
    private readonly List<(string Label, byte[] State)> states = [];
    private int index;

    public EditHistory(byte[] initial) => states.Add(("New level", initial));

    public byte[] Current => states[index].State;

    public bool CanUndo => index > 0;

    public bool CanRedo => index < states.Count - 1;

    /// <summary>The name of the step an undo would take back.</summary>
    public string? UndoLabel => CanUndo ? states[index].Label : null;

    public string? RedoLabel => CanRedo ? states[index + 1].Label : null;

    public int Count => states.Count;

    /// <summary>Records a new state after the current one; steps that were undone are dropped. An unchanged state is not a step.</summary>
    public bool Push(string label, byte[] state)
    {
        if (state.AsSpan().SequenceEqual(Current))
        {
            return false;
        }

        states.RemoveRange(index + 1, states.Count - index - 1);
        states.Add((label, state));
        index++;
        return true;
    }

    public byte[]? Undo() => CanUndo ? states[--index].State : null;

    public byte[]? Redo() => CanRedo ? states[++index].State : null;
}
