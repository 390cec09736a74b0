namespace Orbel.Game.Levels;

/// <summary>Settings of a set that blinks: the object's own renderers and colliders, and the tracks named by id.</summary>
public sealed class BlinkData
{
    public float? HideTime { get; set; }

    public float? ShowTime { get; set; }

    public bool IsPauseIgnore { get; set; }

    public List<string>? LineRendererParents { get; set; }
}
