/*
 * Follows one damage number, made from the run's template under the main canvas, through its scale
 * reset, its drift and its end. Speed and lifetime are read from the template, so the test holds
 * when they are tuned.
 */
using SwordVigil.Platform;
using SwordVigil.Run;

namespace SwordVigil.Tests.Run;

public class HPTextControlerTests
{
    [Fact]
    public void A_damage_number_drifts_along_its_up_axis_under_the_canvas_and_expires()
    {
        using var run = new RunCore();
        var template = run.Context.HitTextTemplate.GetComponent<HPTextControler>()!;
        // A quarter turn about Z points the up axis along negative X, so the drift must show in X
        // and leave Y alone.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var number = run.Scene.Instantiate(run.Context.HitTextTemplate, new Vector3(100, 50, 0), turned, run.Context.MainCanvas);
        number.LocalScale = new Vector3(3, 3, 3);
        run.Run(Time.fixedDeltaTime);
        Assert.Equal(Vector3.One, number.LocalScale);
        var start = number.LocalPosition;

        run.Run(0.2);
        var moved = number.LocalPosition - start;
        Assert.Equal(-template.speed * 0.2f, moved.X, 2);
        Assert.Equal(0f, moved.Y, 2);

        Assert.False(number.IsDestroyed);
        // The lifetime less the 0.2 seconds already run, with two steps to spare for rounding.
        run.Run(template.ttl - 0.2f + 2 * Time.fixedDeltaTime);
        Assert.True(number.IsDestroyed);
    }
}
