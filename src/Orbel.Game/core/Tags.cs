/*
 * Holds each tag's exact text once as a compile-time constant, usable in switch cases and
 * attribute arguments.
 */
namespace Orbel.Game.Core;

/// <summary>Tags set on level objects, compared exactly.</summary>
public static class Tags
{
    public const string StartPath = "Start Path";
    public const string ObstacleMirror = "Obstacle Mirror";
    public const string Portal = "Portal";
    public const string DirectionJumper = "Direction Jumper";
    public const string Gold = "Gold";
    public const string Obstacle = "Obstacle";
    public const string ObstacleHide = "Obstacle Hide";
    public const string PowerUp = "Power Up";
    public const string GhostProtector = "Ghost Protector";
    /// <summary>
    /// Written without a space, unlike the other two-word tags: an exact comparison with "Main
    /// Camera" fails.
    /// </summary>
    public const string MainCamera = "MainCamera";
}
