using SwordVigil.Platform;
using SwordVigil.Platform.Drawing;
using SwordVigil.Platform.Physics;
using SwordVigil.Tests.Platform.Physics;

namespace SwordVigil.Tests.Platform;

public class DormantClonesTests
{
    /// <summary>
    /// Boxes made, removed and laid as stand-ins in one order; then the stand-ins wake (or were clones all along) and a
    /// box laid over all of them begins its contacts, in the order of the report numbers.
    /// </summary>
    private static string ReportsOver(bool standIns)
    {
        using var arena = new Arena();
        var template = arena.Template("box", trigger: true);
        var set = arena.Scene.CreateDormantClones(template);
        // Stays empty when plain clones are laid, so the waking loop below then does nothing and
        // both runs share the same steps.
        var woken = new List<(int Index, string Name)>();
        void Lay(string name, float x)
        {
            if (standIns) woken.Add((set.Add(new Vector3(x, 0, 0)), name));
            else arena.Clone(template, x, 0).Name = name;
        }

        var first = arena.Clone(template, 0, 0);
        first.Name = "A";
        Lay("S1", 0.1f);
        arena.Clone(template, 0.2f, 0).Name = "B";
        // A goes, and the step after it completes the removal, before S2 is laid. That is why S2
        // leads the expected log although S1 and B were laid earlier: it takes the place A left.
        arena.Scene.Destroy(first);
        arena.Step();
        Lay("S2", 0.3f);
        arena.Clone(template, 0.4f, 0).Name = "C";
        Lay("S3", 0.5f);
        arena.Step();
        foreach (var (index, name) in woken)
        {
            var clone = set.Wake(index);
            clone.Name = name;
            // A woken object's recorder has to be given the arena's journal by hand, or its side
            // of the contacts would be missing from the log.
            clone.GetComponent<ContactRecorder>()!.Journal = arena.Journal;
        }
        arena.Step();
        // Drops whatever the earlier steps reported, so that the log holds just the contacts that
        // the covering box begins.
        arena.Journal.Clear();
        arena.Box("Over", 0, 0, trigger: false, size: 4);
        arena.Step();
        return arena.Log;
    }

    [Fact]
    public void Woken_stand_ins_report_their_contacts_in_the_order_their_clones_would_have()
    {
        // The literal order is checked on the plain clones first, so the second comparison cannot
        // pass merely because both runs are wrong in the same way.
        string asClones = ReportsOver(standIns: false);
        Assert.Equal("S2:Over Over:S2 S1:Over Over:S1 B:Over Over:B C:Over Over:C S3:Over Over:S3", asClones);
        Assert.Equal(asClones, ReportsOver(standIns: true));
    }

    [Fact]
    public void A_woken_stand_in_starts_as_a_fresh_clone_and_a_spent_one_is_brought_back()
    {
        using var t = new TempHost(frameSeconds: 0.02);
        t.Load(_ => { });
        var template = SceneObject.CreateTemplate("orb");
        template.Layer = 12;
        template.LocalScale = new Vector3(2, 2, 1);
        template.AddComponent<BoxCollider>().IsTrigger = true;
        template.AddComponent<SpriteRenderer>().Sprite = "run_orb";
        template.AddComponent<Counter>().Step = 3;
        var set = t.Scene.CreateDormantClones(template);

        int index = set.Add(new Vector3(1, 2, 0));
        Assert.Equal(1, set.Count);
        var clone = set.Wake(index);
        Assert.Equal(0, set.Count);
        Assert.False(set.IsLying(index));
        var fresh = t.Scene.Instantiate(template, new Vector3(1, 2, 0), Quaternion.Identity);
        Assert.Equal(Describe(fresh), Describe(clone));

        // Lets the clone run until its counter has moved. The total can only pass zero if the
        // template's Step of 3 reached the clone, and it gives the later reset something to undo.
        t.Host.RunSeconds(0.1);
        var counter = clone.GetComponent<Counter>()!;
        Assert.True(counter.Total > 0);
        t.Scene.Destroy(clone);
        // Destroy takes effect fully at the end of a frame, so a frame must pass before the spent
        // object can be taken again.
        t.Host.Step();

        // The index and the object are both taken again, and the object starts anew.
        int again = set.Add(new Vector3(-1, 0, 0));
        Assert.Equal(index, again);
        var back = set.Wake(again);
        Assert.Same(clone, back);
        Assert.Equal(1, back.Life);
        // The counter was fetched before the object was destroyed, so reading zero here shows that
        // the same component was reset, not replaced.
        Assert.Equal(0, counter.Total);
        Assert.Equal(new Vector3(-1, 0, 0), back.Position);
        // The index stopped lying at the Wake above; waking it a second time is an error and gives
        // no second object.
        Assert.Throws<ArgumentException>(() => set.Wake(again));
    }

    [Fact]
    public void A_stand_in_ranks_among_the_roots_where_its_clone_stands()
    {
        using var t = new TempHost(frameSeconds: 0.02);
        t.Load(_ => { });
        var template = SceneObject.CreateTemplate("orb");
        var set = t.Scene.CreateDormantClones(template);
        var before = t.Scene.CreateObject("before");
        var child = t.Scene.CreateObject("child", before);
        int index = set.Add(Vector3.Zero);
        var after = t.Scene.CreateObject("after");
        long place = set.RootOrderOf(index);

        Assert.True(SceneObject.CompareWithRoot(before, place) < 0);
        Assert.True(SceneObject.CompareWithRoot(child, place) < 0);
        Assert.True(SceneObject.CompareWithRoot(after, place) > 0);
        var clone = set.Wake(index);
        Assert.Equal(0, SceneObject.CompareWithRoot(clone, place));
        Assert.True(SceneObject.CompareInTree(child, clone) < 0);
        Assert.True(SceneObject.CompareInTree(clone, after) < 0);
    }

    [Fact]
    public void Stand_ins_keep_their_places_as_the_set_grows_and_indices_come_back()
    {
        using var t = new TempHost(frameSeconds: 0.02);
        t.Load(_ => { });
        var set = t.Scene.CreateDormantClones(SceneObject.CreateTemplate("orb"));
        // Past the first page of room.
        const int laid = 1500;
        for (int i = 0; i < laid; i++) Assert.Equal(i, set.Add(new Vector3(i, -i, 0)));
        // Wakes 0, 7, 14 and so on up to 1498, which is 215 indices, each of them free afterwards.
        for (int i = 0; i < laid; i += 7) set.Wake(i);
        int reused = set.Add(new Vector3(5000, 0, 0));

        // The index freed last is handed out first: 1498 is the last multiple of 7 below 1500.
        Assert.Equal(1498, reused);
        // Span counts the indices ever handed out, so reuse leaves it at 1500, while Count follows
        // those still lying: 1500 - 215 + 1 = 1286.
        Assert.Equal(laid, set.Span);
        Assert.Equal(laid - 215 + 1, set.Count);
        for (int i = 1; i < laid; i++)
        {
            if (i % 7 == 0 && i != reused) Assert.False(set.IsLying(i));
            else if (i != reused) Assert.Equal(new Vector3(i, -i, 0), set.PositionOf(i));
        }
        // Rank follows the order of laying, not the index: 1498 was laid again after 1499 and so
        // ranks behind it.
        Assert.True(set.RootOrderOf(reused) > set.RootOrderOf(laid - 1));
        Assert.True(set.RootOrderOf(998) > set.RootOrderOf(1));
    }

    /// <summary>
    /// Two objects count as alike when these texts match, component by component in order. A
    /// component type without a case of its own adds its type name alone, so its fields go
    /// uncompared.
    /// </summary>
    private static string Describe(SceneObject o) =>
        $"{o.Name} {o.Layer} {o.Position} {o.Rotation} {o.LocalScale} {o.ActiveSelf} " +
        string.Join(",", o.Components.Select(c => c switch
        {
            Counter k => $"counter {k.Step} {k.Total} {k.Enabled}",
            SpriteRenderer s => $"sprite {s.Sprite} {s.Enabled}",
            BoxCollider b => $"box {b.IsTrigger} {b.Size} {b.Enabled}",
            _ => c.GetType().Name,
        }));

    private sealed class Counter : Behaviour
    {
        public int Step;
        private int total;

        public int Total => total;

        protected internal override void FixedUpdate() => total += Step;
    }
}
