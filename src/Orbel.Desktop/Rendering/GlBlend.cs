using Raylib_cs;

namespace Orbel.Desktop.Rendering;

/// <summary>The GL blend factors and equations the layers set through rlgl (which takes them as plain numbers), and the two premultiplied modes the texture layers draw with.</summary>
internal static class GlBlend
{
    public const int Zero = 0;
    public const int One = 1;
    public const int SrcAlpha = 0x0302;
    public const int OneMinusSrcAlpha = 0x0303;
    public const int DstAlpha = 0x0304;
    public const int FuncAdd = 0x8006;
    public const int Max = 0x8008;

    /// <summary>Premultiplied colour over what is there: colour by its alpha, coverage kept in alpha.</summary>
    public static void BeginCover()
    {
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Light added to the colour only, as additive blending adds it on screen.</summary>
    public static void BeginLight()
    {
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, One, Zero, One, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }
}
