namespace Orbel.Game.Editor;

/// <summary>A draggable point of the level, named by its object so that it survives undo and redo.</summary>
public readonly record struct EditorHandle(string ObjectName, HandleKind Kind, int Index = 0)
{
    public static EditorHandle BodyOf(string objectName) => new(objectName, HandleKind.Body);
}
