using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// Textured quads with free corners through raylib's batch, for sprites that turn, mirror and scale with
/// their object. A run of quads from one texture goes between <see cref="Begin"/> and <see cref="End"/>, so it
/// costs one draw call and no state changes per quad. Back faces are not culled (see <see cref="Prepare"/>), so
/// a mirrored quad, whose corners run the other way round, still shows.
/// </summary>
public static class Quads
{
    private static float textureWidth = 1, textureHeight = 1;

    /// <summary>Call once after the window opens: mirrored sprites are quads seen from the back.</summary>
    public static void Prepare() => Rlgl.DisableBackfaceCulling();

    /// <summary>Starts a run of quads from <paramref name="texture"/>; nothing else may be drawn until <see cref="End"/>.</summary>
    public static void Begin(Texture2D texture)
    {
        textureWidth = texture.Width;
        textureHeight = texture.Height;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Adds <paramref name="source"/> of the run's texture drawn onto the corners given clockwise on screen from the
    /// picture's top left: top left, top right, bottom right, bottom left.
    /// </summary>
    public static void Add(Rectangle source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, RColor tint)
    {
        float u0 = source.X / textureWidth, v0 = source.Y / textureHeight;
        float u1 = (source.X + source.Width) / textureWidth, v1 = (source.Y + source.Height) / textureHeight;
        // A full batch is drawn and a new one started with the same texture and mode.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
    }

    /// <summary>A solid quad from the run texture's <paramref name="white"/> block, with a colour per end (trails fade along their length).</summary>
    public static void AddSolid(Rectangle white, Vector2 a0, Vector2 a1, RColor aColour, Vector2 b1, Vector2 b0, RColor bColour)
    {
        float u = (white.X + white.Width / 2) / textureWidth, v = (white.Y + white.Height / 2) / textureHeight;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Color4ub(aColour.R, aColour.G, aColour.B, aColour.A);
        Rlgl.Vertex2f(a0.X, a0.Y);
        Rlgl.Vertex2f(a1.X, a1.Y);
        Rlgl.Color4ub(bColour.R, bColour.G, bColour.B, bColour.A);
        Rlgl.Vertex2f(b1.X, b1.Y);
        Rlgl.Vertex2f(b0.X, b0.Y);
    }

    public static RColor ToRaylib(SwordVigil.Platform.Drawing.Color c, float alphaFactor = 1f) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.A * alphaFactor * 255f + 0.5f, 0, 255));
}
