namespace Orbel.Desktop.Rendering;

/// <summary>
/// The shapes that lie between the backdrop and the settled lines in drawing order and paint where the lines do.
/// Drawn in order they would have to come before the lines, so the lines can go into the backdrop only with
/// them, and only once they hold still: each frame's set is compared with the last, and a change counts a
/// revision, which tells the backdrop to be drawn again.
/// </summary>
internal sealed class SettledShapes
{
    /// <summary>Frames in a row the set must look the same before it goes into the backdrop.</summary>
    public const int SettleFrames = 8;

    private readonly List<(Engine.Rendering.ShapeRenderer Shape, ShapeLook Look)> current = [];
    private readonly List<(Engine.Rendering.ShapeRenderer Shape, ShapeLook Look)> held = [];
    private readonly HashSet<Engine.Rendering.ShapeRenderer> members = [];
    private int stillFrames;

    /// <summary>Counts the changes of the set or of a look in it.</summary>
    public int Revision { get; private set; }

    /// <summary>The set as last seen, in drawing order.</summary>
    public IReadOnlyList<(Engine.Rendering.ShapeRenderer Shape, ShapeLook Look)> Shapes => held;

    public bool Contains(Engine.Rendering.ShapeRenderer shape) => members.Contains(shape);

    public void Begin() => current.Clear();

    public void Add(Engine.Rendering.ShapeRenderer shape, in ShapeLook look) => current.Add((shape, look));

    /// <summary>Ends this frame's set; true once it has looked the same for <see cref="SettleFrames"/> frames in a row.</summary>
    public bool Settle()
    {
        if (Same())
        {
            stillFrames++;
        }
        else
        {
            held.Clear();
            held.AddRange(current);
            members.Clear();
            foreach (var (shape, _) in current)
            {
                members.Add(shape);
            }

            Revision++;
            stillFrames = 1;
        }

        return stillFrames >= SettleFrames;
    }

    private bool Same()
    {
        if (current.Count != held.Count)
        {
            return false;
        }

        for (int i = 0; i < current.Count; i++)
        {
            if (!ReferenceEquals(current[i].Shape, held[i].Shape) || !current[i].Look.Matches(held[i].Look))
            {
                return false;
            }
        }

        return true;
    }
}
