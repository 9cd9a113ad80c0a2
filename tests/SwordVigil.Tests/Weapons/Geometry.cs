namespace SwordVigil.Tests.Weapons;

/// <summary>Angles in the plane for the weapon tests, in degrees.</summary>
internal static class Geometry
{
    /// <summary>Counter-clockwise angle of <paramref name="v"/> from the x axis, in (−180, 180].</summary>
    public static float Angle(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    /// <summary>Signed counter-clockwise angle from <paramref name="from"/> to <paramref name="to"/>, in (−180, 180].</summary>
    public static float Between(Vector2 from, Vector2 to) => Wrap(Angle(to) - Angle(from));

    public static float Wrap(float degrees)
    {
        degrees %= 360;
        if (degrees > 180) degrees -= 360;
        if (degrees <= -180) degrees += 360;
        return degrees;
    }

    public static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}
