namespace Orbel.Game.Levels;

/// <summary>Settings of a blinking deadly line along a node.</summary>
public sealed class HideLineData
{
    public List<float[]>? Points { get; set; }

    public bool Loop { get; set; }

    public float? HideTime { get; set; }

    public float? ShowTime { get; set; }

    public float? Delay { get; set; }
}
