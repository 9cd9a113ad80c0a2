using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// Textured quads with free corners through raylib's batch, for sprites that turn, mirror and scale with
/// their object. Quads of one texture in a row share a draw call. Back faces are not culled (see
/// <see cref="Prepare"/>), so a mirrored quad, whose corners run the other way round, still shows.
/// </summary>
public static class Quads
{
    /// <summary>Call once after the window opens: mirrored sprites are quads seen from the back.</summary>
    public static void Prepare() => Rlgl.DisableBackfaceCulling();

    /// <summary>
    /// Draws <paramref name="source"/> of <paramref name="texture"/> onto the corners given clockwise on screen
    /// from the picture's top left: top left, top right, bottom right, bottom left.
    /// </summary>
    public static void Draw(Texture2D texture, Rectangle source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, RColor tint)
    {
        float u0 = source.X / texture.Width, v0 = source.Y / texture.Height;
        float u1 = (source.X + source.Width) / texture.Width, v1 = (source.Y + source.Height) / texture.Height;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A solid quad from the atlas's white block, with a colour per end (trails fade along their length).</summary>
    public static void DrawSolid(Texture2D texture, Rectangle white, Vector2 a0, Vector2 a1, RColor aColour, Vector2 b1, Vector2 b0, RColor bColour)
    {
        float u = (white.X + white.Width / 2) / texture.Width, v = (white.Y + white.Height / 2) / texture.Height;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Color4ub(aColour.R, aColour.G, aColour.B, aColour.A);
        Rlgl.Vertex2f(a0.X, a0.Y);
        Rlgl.Vertex2f(a1.X, a1.Y);
        Rlgl.Color4ub(bColour.R, bColour.G, bColour.B, bColour.A);
        Rlgl.Vertex2f(b1.X, b1.Y);
        Rlgl.Vertex2f(b0.X, b0.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static RColor ToRaylib(SwordVigil.Platform.Drawing.Color c, float alphaFactor = 1f) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.A * alphaFactor * 255f + 0.5f, 0, 255));
}
