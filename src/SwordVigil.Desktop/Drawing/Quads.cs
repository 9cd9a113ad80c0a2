using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SwordVigil.Desktop.Drawing;

/// <summary>What drawing quads with free corners needs of the window (see <see cref="QuadBatch"/>), and the game's colours in raylib's terms.</summary>
public static class Quads
{
    /// <summary>Call once after the window opens: mirrored sprites are quads seen from the back.</summary>
    public static void Prepare() => Rlgl.DisableBackfaceCulling();

    public static RColor ToRaylib(SwordVigil.Platform.Drawing.Color c, float alphaFactor = 1f) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.A * alphaFactor * 255f + 0.5f, 0, 255));
}
