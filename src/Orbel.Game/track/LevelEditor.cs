/*
 * Builds a track object from one shared template: each public method passes a name, a path type
 * and a callback to CreateTrack, which places the copy under this component's object and has its
 * PathCreator make the first item.
 */
using Orbel.Engine;

namespace Orbel.Game.Track;

/// <summary>Makes new tracks while levels are built; nothing calls it during play.</summary>
public sealed class LevelEditor : Component
{
    /// <summary>
    /// Must be set before a track is requested; while it is null, every creation call throws before
    /// anything is built.
    /// </summary>
    public Template? pathCreatorPrefab;

    protected override bool WantsFrameCalls => false;

    public SceneObject CreateNewLine() => CreateTrack("Line", PathType.Line, c => c.CreateNewLine());

    public SceneObject CreateNewArc() => CreateTrack("Arc", PathType.Arc, c => c.CreateNewArc());

    public SceneObject CreateNewCircle() => CreateTrack("Circle", PathType.Circle, c => c.CreateNewCircle());

    public SceneObject CreateNewSquare() => CreateTrack("Square", PathType.Square, c => c.CreateNewSquare());

    private SceneObject CreateTrack(string name, PathType type, Action<PathCreator> firstItem)
    {
        var template = pathCreatorPrefab ?? throw new InvalidOperationException("The level editor has no track template.");

        // The template's own transform is taken relative to the editor's object.
        var track = template.Build(World);
        track.SetParent(SceneObject, keepWorldTransform: false);
        track.Name = name;
        var creator = track.Get<PathCreator>() ?? throw new InvalidOperationException($"The track template '{template.Name}' has no path creator.");
        // The type goes in first, then the callback adds the matching shape: for an arc,
        // CreateItem(PathType.Arc), then CreateNewArc().
        creator.CreateItem(type);
        firstItem(creator);
        return track;
    }
}
