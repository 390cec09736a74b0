using System.Numerics;
using Raylib_cs;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// Draws additive light as though it lay under the settled lines when the lines are already in the frame: each
/// fragment's colour is weighted by what the lines' cores leave uncovered at its pixel, read from the lines'
/// texture. With the lines put over the light premultiplied, the frame is lines + (1 - cover) x (below + light);
/// the light added afterwards at (1 - cover) gives the same. Loaded on first use; false from
/// <see cref="Begin"/> when it does not compile, and the caller draws in the usual order instead.
/// </summary>
internal sealed class UnderLinesShader : IDisposable
{
    // The texture unit the lines' texture is bound to; the library's batches use the first one.
    private const int LinesUnit = 1;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D lines;
        uniform vec2 linesOrigin;
        uniform vec2 linesSize;
        out vec4 finalColor;
        void main()
        {
            vec4 light = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float cover = texture(lines, (gl_FragCoord.xy - linesOrigin) / linesSize).a;
            finalColor = vec4(light.rgb * (1.0 - cover), light.a);
        }
        """;

    private Shader shader;
    private bool tried;
    private bool usable;
    private int originLocation;
    private int sizeLocation;

    /// <summary>Whether the shader compiled (loading it first if it was not tried yet).</summary>
    public bool Usable
    {
        get
        {
            Load();
            return usable;
        }
    }

    /// <summary>
    /// Starts drawing light under the lines whose texture's first texel falls at <paramref name="origin"/> in the
    /// window's own pixels (from its bottom-left corner, as fragments count them).
    /// </summary>
    public void Begin(RenderTexture2D lines, Vector2 origin)
    {
        Load();
        if (!usable)
        {
            return;
        }

        Raylib.BeginShaderMode(shader);
        var size = new Vector2(lines.Texture.Width, lines.Texture.Height);
        Raylib.SetShaderValue(shader, originLocation, origin, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, sizeLocation, size, ShaderUniformDataType.Vec2);
        Rlgl.ActiveTextureSlot(LinesUnit);
        Rlgl.EnableTexture(lines.Texture.Id);
        Rlgl.ActiveTextureSlot(0);
    }

    public void End()
    {
        if (!usable)
        {
            return;
        }

        Raylib.EndShaderMode();
        Rlgl.ActiveTextureSlot(LinesUnit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        if (usable)
        {
            Raylib.UnloadShader(shader);
            usable = false;
        }
    }

    private void Load()
    {
        if (tried)
        {
            return;
        }

        tried = true;
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        usable = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (usable)
        {
            originLocation = Raylib.GetShaderLocation(shader, "linesOrigin");
            sizeLocation = Raylib.GetShaderLocation(shader, "linesSize");
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lines"), LinesUnit, ShaderUniformDataType.Sampler2D);
        }
    }
}
