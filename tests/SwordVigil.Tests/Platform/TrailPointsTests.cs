using SwordVigil.Platform;
using SwordVigil.Platform.Drawing;

namespace SwordVigil.Tests.Platform;

/// <summary>A trail holds the points of its last lifetime, oldest first, at most MaxPoints, whatever the frame rate.</summary>
public class TrailPointsTests
{
    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 144)]
    [InlineData(1.0 / 480)]
    public void A_trail_keeps_the_points_of_its_last_lifetime_oldest_first(double frameSeconds)
    {
        using var t = new TempHost(frameSeconds);
        TrailRenderer trail = null!;
        var mover = new SceneObject[1];
        t.Load(scene =>
        {
            mover[0] = scene.CreateObject("sword");
            trail = mover[0].AddComponent<TrailRenderer>();
        });
        // Each frame's point is told by its x, the frame's number; its time is the frame's game time.
        var timeOf = new List<double>();
        for (int frame = 0; frame < 400; frame++)
        {
            mover[0].Position = new Vector3(frame, 0, 0);
            t.Host.Step();
            timeOf.Add(Time.time);
            int count = trail.PointCount;
            Assert.InRange(count, 1, TrailRenderer.MaxPoints);
            var (last, lastTime) = trail.PointAt(count - 1);
            Assert.Equal(frame, last.X);
            Assert.Equal(timeOf[frame], lastTime);
            for (int i = 0; i < count; i++)
            {
                var (point, time) = trail.PointAt(i);
                // The first frame holds its start's point too, taken before its time moved on.
                if (point.X > 0) Assert.Equal(timeOf[(int)point.X], time);
                // Oldest first, one a frame.
                if (i > 0) Assert.InRange(point.X - trail.PointAt(i - 1).Point.X, point.X == 0 ? 0 : 1, 1);
            }
            int oldest = (int)trail.PointAt(0).Point.X;
            Assert.True(Time.time - timeOf[oldest] <= trail.Lifetime);
            // Fewer than the cap: the point before the oldest had lived its time.
            if (count < TrailRenderer.MaxPoints && oldest > 0) Assert.True(Time.time - timeOf[oldest - 1] > trail.Lifetime);
            if (frameSeconds < trail.Lifetime / TrailRenderer.MaxPoints && frame > 200) Assert.Equal(TrailRenderer.MaxPoints, count);
        }
    }
}
