/*
 * Holds WorldShape.SetSides to the exact bits of a plain computation. Both tests pass two
 * half-edge vectors to AssertSidesAsNormalized, which works out normals and radii with Vector2 and
 * compares them with the shape's. Bits are compared because float equality would let 0 pass for
 * -0.
 */
using SwordVigil.Platform.Physics;
using SwordVigil.Platform.Services;

namespace SwordVigil.Tests.Platform.Physics;

public class WorldShapeTests
{
    [Theory]
    [InlineData(0.35f, 0f, 0f, 0.3f)]
    [InlineData(-0.35f, 0f, 0f, 0.3f)]
    [InlineData(-0.35f, -0f, -0f, -0.3f)]
    [InlineData(0.35f, -0f, 0f, -0.3f)]
    [InlineData(1e-6f, 0f, 0f, 4e17f)]
    [InlineData(0.7f, 0.1f, -0.05f, 0.3f)]
    [InlineData(3e-19f, 0f, 0f, 0.5f)]
    public void A_box_s_sides_are_its_normalized_edge_normals_and_their_extents_bit_for_bit(float hxx, float hxy, float hyx, float hyy)
    {
        AssertSidesAsNormalized(new Vector2(hxx, hxy), new Vector2(hyx, hyy));
    }

    [Fact]
    public void Upright_and_mirrored_boxes_of_any_size_get_the_sides_normalizing_gives()
    {
        var random = new GameRandom(7);
        for (int i = 0; i < 20000; i++)
        {
            // ScaleB multiplies by a power of two, so sizes spread over many magnitudes: 1.25 with
            // exponent 3 gives 10, or -10 when mirrored.
            float sx = MathF.ScaleB(random.Range(0.5f, 1.5f), random.Range(-20, 20)) * (random.Range(0, 2) == 0 ? -1 : 1);
            float sy = MathF.ScaleB(random.Range(0.5f, 1.5f), random.Range(-20, 20)) * (random.Range(0, 2) == 0 ? -1 : 1);
            // The sign of a zero survives negation into the expected normal, so both signs are
            // drawn.
            float zeroX = random.Range(0, 2) == 0 ? 0f : -0f;
            float zeroY = random.Range(0, 2) == 0 ? 0f : -0f;
            AssertSidesAsNormalized(new Vector2(sx, zeroX), new Vector2(zeroY, sy));
        }
    }

    private static void AssertSidesAsNormalized(Vector2 halfX, Vector2 halfY)
    {
        var shape = new WorldShape();
        shape.SetSides(halfX, halfY);
        // A quarter turn of the other half edge: (0, 0.3) becomes (0.3, -0), normalized to (1,
        // -0).
        var normalX = Vector2.Normalize(new Vector2(halfY.Y, -halfY.X));
        var normalY = Vector2.Normalize(new Vector2(-halfX.Y, halfX.X));
        Assert.Equal(Bits(normalX), Bits(shape.NormalX));
        Assert.Equal(Bits(normalY), Bits(shape.NormalY));
        // The dot product is negative for a mirrored box, hence Abs: -0.35 gives 0.35.
        Assert.Equal(BitConverter.SingleToInt32Bits(MathF.Abs(Vector2.Dot(halfX, normalX))), BitConverter.SingleToInt32Bits(shape.RadiusX));
        Assert.Equal(BitConverter.SingleToInt32Bits(MathF.Abs(Vector2.Dot(halfY, normalY))), BitConverter.SingleToInt32Bits(shape.RadiusY));
    }

    private static (int, int) Bits(Vector2 v) => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y));
}
