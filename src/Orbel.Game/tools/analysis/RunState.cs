namespace Orbel.Game.Tools.Analysis;

/// <summary>Where one play of a level stands.</summary>
public enum RunState
{
    Playing,
    Won,
    Lost,
}
