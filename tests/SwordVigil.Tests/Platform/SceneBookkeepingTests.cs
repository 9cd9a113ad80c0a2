/*
 * Builds small scenes through TempHost and checks the order in which the scene calls, finds, lists
 * and draws its objects after they are removed, retagged, hidden or moved. Objects are usually
 * made in the Load callback, changed from outside it, and followed by a host step before the lists
 * are read. Expected orders are written out by hand or taken from a list the test fills as it
 * creates the objects. The stepping test records its calls in a static list, which it clears
 * first.
 */
using SwordVigil.Platform;

namespace SwordVigil.Tests.Platform;

/// <summary>Tags, roots and children keep their order and answers however many objects come and go.</summary>
public class SceneBookkeepingTests
{
    private static readonly List<string> Calls = new();

    private class Stepper : Behaviour
    {
        public string Label = "";
        protected internal override void FixedUpdate() => Calls.Add(Label + ".step");
    }

    // Inherits its step call and adds a frame call of its own.
    private sealed class Framer : Stepper
    {
        protected internal override void Update() => Calls.Add(Label + ".frame");
    }

    /// <summary>
    /// Overrides neither call, so it must count as a behaviour yet leave no entry in Calls.
    /// </summary>
    private sealed class Quiet : Behaviour
    {
    }

    [Fact]
    public void Step_and_frame_calls_reach_every_behaviour_that_has_them_in_creation_order()
    {
        Calls.Clear();
        using var t = new TempHost(frameSeconds: 0.02);
        t.Load(s =>
        {
            s.CreateObject("a").AddComponent<Framer>().Label = "a";
            s.CreateObject("q").AddComponent<Quiet>();
            s.CreateObject("b").AddComponent<Stepper>().Label = "b";
            s.CreateObject("c").AddComponent<Framer>().Label = "c";
        });
        // One frame of 0.02 s brings one fixed step here, and every step call comes before the
        // first frame call.
        t.Host.Step();
        Assert.Equal(["a.step", "b.step", "c.step", "a.frame", "c.frame"], Calls);
        Assert.Equal(4, t.Scene.BehaviourCount);
    }

    [Fact]
    public void The_first_tagged_object_stays_the_earliest_live_one_through_many_removals_and_retags()
    {
        using var t = new TempHost();
        var made = new List<SceneObject>();
        t.Load(s =>
        {
            for (int i = 0; i < 200; i++)
            {
                var obj = s.CreateObject("o" + i);
                obj.Tag = "probe";
                // The index in made equals the creation order, so made[i] is the object expected
                // at the front after i removals.
                made.Add(obj);
            }
        });
        t.Host.Step();
        // Remove all but the last few, oldest first, so the list is closed up along the way.
        for (int i = 0; i < 190; i++)
        {
            Assert.Same(made[i], t.Scene.FindWithTag("probe"));
            t.Scene.Destroy(made[i]);
            t.Host.Step();
        }
        Assert.Same(made[190], t.Scene.FindWithTag("probe"));
        // Ten objects are left, 190 to 199. Retagging the first must move it out of one tag's
        // answers and into the other's at once, with no step between.
        made[190].Tag = "other";
        Assert.Same(made[191], t.Scene.FindWithTag("probe"));
        Assert.Same(made[190], t.Scene.FindWithTag("other"));
        // A hidden object keeps its tag but is passed over by the search.
        made[191].SetActive(false);
        Assert.Same(made[192], t.Scene.FindWithTag("probe"));
        made[190].Tag = "probe";
        // Re-tagged objects join the end of their new tag's list.
        Assert.Same(made[192], t.Scene.FindWithTag("probe"));
        // Retagging and hiding change only the tag answers: the roots are still 190 to 199 in
        // creation order.
        Assert.Equal(made.Skip(190).Select(o => o.Name), t.Scene.Roots.Select(o => o.Name));
    }

    [Fact]
    public void A_full_tag_list_closed_up_to_take_one_more_keeps_the_earliest_live_object_first()
    {
        using var t = new TempHost();
        var made = new List<SceneObject>();
        // 64 fill the list's room exactly; a quarter of them then leaves, too few to close the list up on their way out.
        t.Load(s =>
        {
            for (int i = 0; i < 64; i++)
            {
                var obj = s.CreateObject("o" + i);
                obj.Tag = "probe";
                made.Add(obj);
            }
        });
        t.Host.Step();
        // Takes out the even indices 0 to 38, which leaves gaps between live entries: 20 odd ones
        // below 40 and the 24 from 40 to 63 remain.
        for (int i = 0; i < 20; i++) t.Scene.Destroy(made[2 * i]);
        t.Host.Step();
        var late = t.Scene.CreateObject("late");
        // This is the 65th object to receive the tag, so room has to be found for it without
        // disturbing the 44 survivors.
        late.Tag = "probe";
        // The condition mirrors the removals above. With the late object last, it gives 45 objects
        // in the order the search must return them.
        var live = made.Where((_, i) => i % 2 == 1 || i >= 40).Append(late).ToList();
        // Destroying each object once it is found exposes the next, so the loop checks the whole
        // order and not just its front.
        foreach (var obj in live)
        {
            Assert.Same(obj, t.Scene.FindWithTag("probe"));
            t.Scene.Destroy(obj);
            t.Host.Step();
        }
        Assert.Null(t.Scene.FindWithTag("probe"));
    }

    [Fact]
    public void Untagged_objects_are_found_by_no_tag_until_they_are_given_one()
    {
        using var t = new TempHost();
        SceneObject? plain = null;
        t.Load(s => plain = s.CreateObject("plain"));
        // The untagged value is no searchable tag: looking for it gives null even while such an
        // object exists.
        Assert.Null(t.Scene.FindWithTag(SceneObject.Untagged));
        plain!.Tag = "probe";
        Assert.Same(plain, t.Scene.FindWithTag("probe"));
        plain.Tag = SceneObject.Untagged;
        Assert.Null(t.Scene.FindWithTag("probe"));
    }

    [Fact]
    public void Children_and_roots_keep_their_order_when_objects_leave_from_anywhere()
    {
        using var t = new TempHost();
        SceneObject? parent = null;
        t.Load(s =>
        {
            parent = s.CreateObject("parent");
            for (int i = 0; i < 10; i++) s.CreateObject("c" + i, parent);
        });
        // A copy, so the indices below keep naming the same objects while the parent's own list
        // shrinks.
        var children = parent!.Children.ToArray();
        // Leaves from the middle, the start and the end are mixed. Detached children join the end
        // of the roots in the order they were detached, hence parent, c3, c5.
        children[3].SetParent(null);
        t.Scene.Destroy(children[0]);
        t.Scene.Destroy(children[9]);
        children[5].SetParent(null);
        t.Host.Step();
        Assert.Equal(["c1", "c2", "c4", "c6", "c7", "c8"], parent.Children.Select(c => c.Name));
        Assert.Equal(["parent", "c3", "c5"], t.Scene.Roots.Select(c => c.Name));
        children[3].SetParent(parent);
        Assert.Equal(["parent", "c5"], t.Scene.Roots.Select(c => c.Name));
        // A child that returns goes to the end, not back to its former place between c2 and c4.
        Assert.Equal("c3", parent.Children[^1].Name);
    }

    [Fact]
    public void Root_canvases_draw_by_sorting_order_then_in_the_order_of_the_roots()
    {
        using var t = new TempHost();
        var labels = new List<SwordVigil.Platform.UI.Label>();
        SceneObject? late = null;
        t.Load(s =>
        {
            // The names are out of alphabetical order and the highest sorting order sits in the
            // middle, so neither sorting by name nor plain creation order would pass.
            foreach (var (name, order) in new[] { ("b", 0), ("top", 5), ("a", 0) })
            {
                var canvas = s.CreateObject(name);
                canvas.AddComponent<SwordVigil.Platform.UI.Canvas>().SortingOrder = order;
                labels.Add(canvas.CreateChild(name + ".text").AddComponent<SwordVigil.Platform.UI.Label>());
            }
            // A canvas under another object is not a root and shows nothing until it becomes one.
            var holder = s.CreateObject("holder");
            late = s.CreateObject("late", holder);
            late.AddComponent<SwordVigil.Platform.UI.Canvas>();
            late.CreateChild("late.text").AddComponent<SwordVigil.Platform.UI.Label>();
        });
        t.Host.Step();
        Assert.Equal(["b.text", "a.text", "top.text"], t.Engine.Services.Ui.ShownWidgets.Select(w => w.SceneObject.Name));

        // As a new root it comes after the older roots of equal sorting order, but still before
        // top with its 5.
        late!.SetParent(null);
        t.Host.Step();
        Assert.Equal(["b.text", "a.text", "late.text", "top.text"], t.Engine.Services.Ui.ShownWidgets.Select(w => w.SceneObject.Name));
        // The parent of the first label is canvas b, and destroying it must take its label off the
        // screen too.
        t.Scene.Destroy(labels[0].SceneObject.Parent!);
        t.Host.Step();
        Assert.Equal(["a.text", "late.text", "top.text"], t.Engine.Services.Ui.ShownWidgets.Select(w => w.SceneObject.Name));
    }

    [Fact]
    public void Whether_an_object_is_shown_follows_every_hiding_showing_and_move_between_parents_above_it()
    {
        using var t = new TempHost(frameSeconds: 0.02);
        t.Load(_ => { });
        var top = t.Scene.CreateObject("top");
        var middle = top.CreateChild("middle");
        var leaf = middle.CreateChild("leaf");
        var other = t.Scene.CreateObject("other");
        // One digit each for top, middle, leaf and other, in that order. No step runs in this
        // test, so each change must show in the very next read.
        string Shown() => string.Concat(new[] { top, middle, leaf, other }.Select(o => o.ActiveInHierarchy ? "1" : "0"));

        top.SetActive(false);
        Assert.Equal("0001", Shown());
        // Hidden while its ancestor is hidden too. The leaf's own setting must survive top coming
        // back, which gives 1101.
        leaf.SetActive(false);
        top.SetActive(true);
        Assert.Equal("1101", Shown());
        leaf.SetActive(true);
        other.SetActive(false);
        // Middle and leaf are switched on themselves, but the new parent is off, so only top still
        // shows.
        middle.SetParent(other);
        Assert.Equal("1000", Shown());
        middle.SetParent(null);
        Assert.Equal("1110", Shown());
        // The copy is made under a hidden parent, and its child, the copy of leaf, must take that
        // into account and follow when the parent is shown.
        var clone = t.Scene.Instantiate(middle, Vector3.Zero, Quaternion.Identity, other);
        Assert.False(clone.Children[0].ActiveInHierarchy);
        other.SetActive(true);
        Assert.True(clone.Children[0].ActiveInHierarchy);
    }
}
