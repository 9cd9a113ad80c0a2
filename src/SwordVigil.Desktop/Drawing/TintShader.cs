using Raylib_cs;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// raylib's default shader short of its multiply by a diffuse colour, which raylib keeps white for everything the game
/// draws: a texel times its vertex colour, the same colours, which Mesa's software renderer fills for markedly less
/// work a pixel. Its vertex attributes sit where raylib binds them for every shader it loads (the default one's places).
/// A cut-out one leaves out the pixels it would draw wholly clear, so that, unblended, it writes only what shows (and no
/// depth for the rest).
/// </summary>
public sealed class TintShader : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main() { fragTexCoord = vertexTexCoord; fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    private const string CutoutFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; if (finalColor.a < 0.5) discard; }
        """;

    /// <summary>Compiles the shader, a cut-out one when <paramref name="cutout"/>; needs the window.</summary>
    public TintShader(bool cutout = false)
    {
        Shader = Raylib.LoadShaderFromMemory(VertexShader, cutout ? CutoutFragmentShader : FragmentShader);
        MvpLocation = Raylib.GetShaderLocation(Shader, "mvp");
    }

    public Shader Shader { get; }

    /// <summary>Where the shader reads the projection times the model-view.</summary>
    public int MvpLocation { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
