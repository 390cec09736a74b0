namespace Orbel.Game.Levels;

public sealed class PortalData
{
    /// <summary>Id of the object the flight comes out of.</summary>
    public string? Exit { get; set; }
}
