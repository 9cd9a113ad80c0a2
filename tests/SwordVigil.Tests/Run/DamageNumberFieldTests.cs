using SwordVigil.Platform;
using SwordVigil.Platform.UI;
using SwordVigil.Run;

namespace SwordVigil.Tests.Run;

/// <summary>A damage number shown in the field is drawn in the frames, and at the places, its clone under the canvas is.</summary>
public class DamageNumberFieldTests
{
    public enum Moment
    {
        BetweenFrames,
        InAStep,
        InAFrameUpdate,
    }

    // Frame by frame, what the interface lists for a clone of the template made a child of the canvas, and what the
    // field holds for a number shown at the same moment: "-" for none, else the place in canvas units.
    private static (List<string> Cloned, List<string> Field) Side(Moment moment, double frameSeconds, bool turned, int pausedFrames)
    {
        using var run = new RunCore();
        var canvas = run.Context.MainCanvas;
        if (turned) canvas.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var field = run.Context.DamageNumbers;
        var ui = run.Engine.Services.Ui;
        var at = new Vector2(120.5f, -33.25f);
        Label? label = null;
        void Both()
        {
            var clone = run.Scene.InstantiateReused(run.Context.HitTextTemplate, new Vector3(at, 0), Quaternion.Identity);
            clone.SetParent(canvas);
            label = clone.GetComponent<Label>()!;
            label.Text = "12";
            field.Show("12", at);
        }
        var hitter = run.Scene.CreateObject("Hitter").AddComponent<Hitter>();
        run.Engine.Frame(frameSeconds);
        if (moment == Moment.BetweenFrames) Both();
        else hitter.Arm(Both, inStep: moment == Moment.InAStep);

        var (cloned, shown) = (new List<string>(), new List<string>());
        for (int frame = 0; frame < 80; frame++)
        {
            Time.timeScale = frame >= 10 && frame < 10 + pausedFrames ? 0 : 1;
            run.Engine.Frame(frameSeconds);
            cloned.Add(label is not null && ui.ShownWidgets.Contains(label) ? Place(label.CanvasPosition) : "-");
            var texts = field.Shown!;
            shown.Add(texts.Count == 1 ? Place(texts.CanvasPosition + texts.PlaceAt(0)) + (texts.TextAt(0) == "12" ? "" : " wrong text") : texts.Count == 0 ? "-" : $"{texts.Count} texts");
        }
        Time.timeScale = 1;
        return (cloned, shown);
    }

    private static string Place(Vector2 at) => $"{at.X:R} {at.Y:R}";

    [Theory]
    [InlineData(Moment.BetweenFrames, 1.0 / 60, false, 0)]
    [InlineData(Moment.InAStep, 1.0 / 60, false, 0)]
    [InlineData(Moment.InAStep, 0.05, false, 0)]         // the number made in the first of two or three steps
    [InlineData(Moment.InAStep, 0.013, true, 0)]         // a turned canvas: the numbers rise along its up axis
    [InlineData(Moment.InAFrameUpdate, 1.0 / 60, false, 0)]
    [InlineData(Moment.InAFrameUpdate, 0.05, true, 0)]
    [InlineData(Moment.InAStep, 1.0 / 60, false, 12)]    // paused a while: it waits, still
    public void A_number_in_the_field_is_drawn_in_the_frames_and_at_the_places_its_clone_is(Moment moment, double frameSeconds, bool turned, int pausedFrames)
    {
        var (cloned, field) = Side(moment, frameSeconds, turned, pausedFrames);

        Assert.Equal(cloned, field);
        int frames = cloned.Count(s => s != "-");
        Assert.InRange(frames, 0.6 / frameSeconds - 1 + pausedFrames, 0.6 / frameSeconds + 2 + pausedFrames);
        Assert.Equal("-", cloned[^1]);
        Assert.NotEqual(cloned[0], cloned[frames - 1]);
    }

    [Fact]
    public void Numbers_go_in_the_order_they_came_and_the_later_lie_on_top()
    {
        using var run = new RunCore();
        var field = run.Context.DamageNumbers;
        var texts = field.Shown!;
        // More at once than the field has room for at first, then a steady stream over many lifetimes.
        int burst = FloatingTexts.FirstRoom + 1000, all = burst + 5000;
        for (int i = 0; i < burst; i++) field.Show(i.ToString(), new Vector2(i, 0));
        run.Engine.Frame(1.0 / 60);
        Assert.Equal(burst, texts.Count);
        for (int i = burst; i < all; i++)
        {
            field.Show(i.ToString(), new Vector2(i, 0));
            if (i % 10 == 9) run.Engine.Frame(1.0 / 60);
        }
        field.Show("last", new Vector2(-1, -1));

        Assert.Equal(all + 1, texts.Added);
        Assert.InRange(texts.Count, 300, 400);
        int first = all - (texts.Count - 1);
        Assert.Equal(Enumerable.Range(first, texts.Count - 1).Select(i => i.ToString()).Append("last"), Enumerable.Range(0, texts.Count).Select(texts.TextAt));
        // The newest waits for its start where it was put; each older one has risen as far as the one after it, or farther.
        Assert.Equal(new Vector2(-1, -1), texts.PlaceAt(texts.Count - 1));
        for (int i = 1; i < texts.Count - 1; i++)
        {
            Assert.Equal(first + i, texts.PlaceAt(i).X);
            Assert.True(texts.PlaceAt(i - 1).Y >= texts.PlaceAt(i).Y);
        }
        Assert.True(texts.PlaceAt(0).Y > texts.PlaceAt(texts.Count - 2).Y);
    }

    // Calls what it is armed with once, in its next physics step or its next frame update.
    private sealed class Hitter : Behaviour
    {
        private Action? call;
        private bool inStep;

        public void Arm(Action what, bool inStep)
        {
            call = what;
            this.inStep = inStep;
        }

        protected internal override void FixedUpdate()
        {
            if (inStep) Fire();
        }

        protected internal override void Update()
        {
            if (!inStep) Fire();
        }

        private void Fire()
        {
            call?.Invoke();
            call = null;
        }
    }
}
