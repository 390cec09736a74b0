using Raylib_cs;

namespace Orbel.Desktop.Rendering;

/// <summary>
/// A fragment shader that only samples its texture, for opaque copies drawn with a white tint. The library's own
/// shader also multiplies by the tint and the vertex colour; on a software rasteriser those two products cost
/// a measurable share of a full-screen copy. Loaded on first use; when it does not compile the default serves.
/// </summary>
internal sealed class CopyShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private Shader shader;
    private bool tried;
    private bool usable;

    /// <summary>Starts drawing with the copy shader; what is drawn must have a white tint and white vertices.</summary>
    public void Begin()
    {
        if (!tried)
        {
            tried = true;
            shader = Raylib.LoadShaderFromMemory(null, Fragment);
            usable = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        }

        if (usable)
        {
            Raylib.BeginShaderMode(shader);
        }
    }

    public void End()
    {
        if (usable)
        {
            Raylib.EndShaderMode();
        }
    }

    public void Dispose()
    {
        if (usable)
        {
            Raylib.UnloadShader(shader);
            usable = false;
        }
    }
}
