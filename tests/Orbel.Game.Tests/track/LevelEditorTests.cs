/*
 * Checks the tracks that the level editor creates from its template. Each case builds a world with
 * an editor object away from the origin, creates one shape and reads the result back from the
 * track's PathCreator and PathLine, which must agree on whether the track is a single item.
 */
using System.Numerics;
using Orbel.Engine;
using Orbel.Game.Track;

namespace Orbel.Game.Tests.Track;

public sealed class LevelEditorTests
{
    /// <summary>
    /// The template supplies both components, because the test reads the shape from PathCreator and
    /// the single-item flag from PathLine.
    /// </summary>
    private static readonly Template TrackTemplate = new("Track", w =>
    {
        var obj = w.CreateObject("Track");
        obj.Add<PathCreator>();
        obj.Add<PathLine>();
        return obj;
    });

    [Theory]
    [InlineData(PathType.Line, "Line", false)]
    [InlineData(PathType.Arc, "Arc", false)]
    [InlineData(PathType.Circle, "Circle", true)]
    [InlineData(PathType.Square, "Square", true)]
    public void A_new_track_is_named_after_its_shape_and_starts_around_its_position(PathType type, string name, bool single)
    {
        var world = new World();
        var editorObject = world.CreateObject("Editor");
        // A position off the origin shows that the starting points are offset by it; at zero a
        // missing offset would go unnoticed.
        editorObject.Position = new Vector3(2, 3, 0);
        var editor = editorObject.Add<LevelEditor>();
        editor.pathCreatorPrefab = TrackTemplate;

        var track = type switch
        {
            PathType.Line => editor.CreateNewLine(),
            PathType.Arc => editor.CreateNewArc(),
            PathType.Circle => editor.CreateNewCircle(),
            _ => editor.CreateNewSquare(),
        };

        var creator = track.Get<PathCreator>()!;
        Assert.Equal(name, track.Name);
        Assert.Same(editorObject, track.Parent);
        Assert.Equal(type, creator.mainPathType);
        Assert.True(creator.isItemCreated);
        Assert.Equal(single, creator.isSingleItem);
        Assert.Equal(single, track.Get<PathLine>()!.isSingleItem);
        if (type == PathType.Circle)
        {
            // A circle starts with radius 1, its control point one unit to the right of the
            // centre.
            Assert.Equal(new Vector2(2, 3), creator.path!.CircleCenter());
            Assert.Equal(new Vector2(3, 3), creator.path.CircleControlPoint());
        }
        else if (!single)
        {
            // Lines and arcs start as a level chord of length 2, one unit to each side of x = 2.
            Assert.Equal(new Vector2(1, 3), creator.path!.StartPoint(0));
            Assert.Equal(new Vector2(3, 3), creator.path.EndPoint(0));
        }
    }
}
