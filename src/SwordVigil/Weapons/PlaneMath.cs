using SwordVigil.Enemies;

namespace SwordVigil.Weapons;

/// <summary>Turning directions and stepping objects in the plane of the game.</summary>
public static class PlaneMath
{
    /// <summary>
    /// Moves <paramref name="obj"/> in the plane toward <paramref name="target"/> by at most <paramref name="maxStep"/>,
    /// landing on it exactly; true once it stands there.
    /// </summary>
    public static bool StepToward(SceneObject obj, Vector2 target, float maxStep)
    {
        var at = EnemyControllerBase.MoveTowards(obj.Position2, target, maxStep);
        obj.Position = new Vector3(at, 0);
        return at == target;
    }

    /// <summary><paramref name="v"/> turned counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        float c = MathF.Cos(radians);
        float s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>A rotation of <paramref name="degrees"/> counter-clockwise about the z axis.</summary>
    public static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}
