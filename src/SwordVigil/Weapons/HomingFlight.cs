namespace SwordVigil.Weapons;

/// <summary>
/// The steering both homing swords share. Until a sword has come within <see cref="ArrivalDistance"/> of its
/// point it turns its up axis toward the point, by a share of the angle that grows as the point nears, so a
/// fan of swords bends together and crosses there; after that it flies straight on.
/// </summary>
public static class HomingFlight
{
    public const float ArrivalDistance = 0.5f;

    /// <summary>
    /// One physics step: turn (while not arrived), move along the up axis by <paramref name="speed"/> × the step,
    /// then mark arrival. <paramref name="turnReach"/> is the distance within which the sword points straight at the point.
    /// </summary>
    public static void Step(SceneObject sword, Vector3 targetPos, float turnReach, float speed, ref bool isArrived, ref Vector3 direction)
    {
        var position = sword.Position;
        if (!isArrived)
        {
            var toTarget = targetPos - position;
            float d = PlaneDistance(position, targetPos);
            // A sword sitting exactly on its point has no way to turn to; it keeps its heading.
            if (d > 0)
            {
                direction = Vector3.Normalize(toTarget);
                float t = Math.Clamp(turnReach / d, 0f, 1f);
                sword.Up = Turn(sword.Up, new Vector2(direction.X, direction.Y), t);
            }
        }

        var up = sword.Up;
        position += new Vector3(up * speed * Time.fixedDeltaTime, 0);
        sword.Position = position;
        if (!isArrived && PlaneDistance(position, targetPos) < ArrivalDistance) isArrived = true;
    }

    /// <summary>Turns the unit vector <paramref name="from"/> toward <paramref name="to"/> by the fraction <paramref name="t"/> of the angle between them.</summary>
    public static Vector2 Turn(Vector2 from, Vector2 to, float t)
    {
        float degrees = MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to)) * 180f / MathF.PI;
        return PlaneMath.Rotate(Vector2.Normalize(from), degrees * t);
    }

    private static float PlaneDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
