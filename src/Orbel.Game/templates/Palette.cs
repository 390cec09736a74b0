/*
 * Holds the fixed colours that the piece templates read for bodies, glows, particles and rings.
 * Some solid colours have their own glow colour beside them, while other glows are made from the
 * solid colour with WithAlpha, so one change here can alter a piece, its glow and its burst
 * together.
 */
using Orbel.Engine.Rendering;

namespace Orbel.Game.Templates;

/// <summary>The game's colours, in one place so that pieces read as one family.</summary>
public static class Palette
{
    /// <summary>
    /// The two track colours are given as fractions from 0 to 1, the others as bytes from 0 to 255.
    /// </summary>
    public static readonly Color Track = new(0.86f, 0.94f, 1f, 1f);
    public static readonly Color TrackGlow = new(0.35f, 0.7f, 1f, 0.28f);
    public static readonly Color Gold = Color.FromBytes(255, 200, 40);
    /// <summary>
    /// The fourth byte is the alpha: 90 of 255 is about 0.35.
    /// </summary>
    public static readonly Color GoldGlow = Color.FromBytes(255, 190, 40, 90);
    public static readonly Color Obstacle = Color.FromBytes(255, 62, 98);
    public static readonly Color ObstacleGlow = Color.FromBytes(255, 40, 90, 120);
    public static readonly Color PowerUp = Color.FromBytes(255, 120, 30);
    public static readonly Color Spark = Color.FromBytes(255, 226, 130);
    public static readonly Color Ghost = Color.FromBytes(190, 150, 255);
    public static readonly Color Mirror = Color.FromBytes(222, 232, 246);
    public static readonly Color Portal = Color.FromBytes(170, 80, 255);
    public static readonly Color PortalLight = Color.FromBytes(230, 200, 255);
    public static readonly Color DirectionJumper = Color.FromBytes(60, 235, 150);
    /// <summary>
    /// The darker disc; DirectionJumper itself colours the glow around it and the flash.
    /// </summary>
    public static readonly Color DirectionJumperDisc = Color.FromBytes(40, 170, 105);
    public static readonly Color DirectionArrow = Color.FromBytes(225, 255, 235);
    public static readonly Color Hint = Color.FromBytes(150, 255, 230, 210);
    public static readonly Color JumpMark = Color.FromBytes(255, 190, 90);
    public static readonly Color Hazard = Color.FromBytes(255, 45, 150);
    public static readonly Color Background = Color.FromBytes(10, 14, 32);
    public static readonly Color Panel = Color.FromBytes(20, 26, 56);
    public static readonly Color Accent = Color.FromBytes(90, 200, 255);
    public static readonly Color Text = Color.FromBytes(235, 242, 255);
}
