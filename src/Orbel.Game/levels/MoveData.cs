namespace Orbel.Game.Levels;

/// <summary>Settings of an object that moves along a node.</summary>
public sealed class MoveData
{
    public List<float[]>? Points { get; set; }

    public bool Loop { get; set; }

    public bool Clockwise { get; set; }

    public float? Speed { get; set; }

    public float? WaitDuration { get; set; }

    public float? Delay { get; set; }
}
