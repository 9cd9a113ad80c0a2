/*
 * Puts clones through destroy and reuse and compares the second life with the template or with a
 * fresh clone. Each test builds a template, makes a clone with InstantiateReused, steps the host,
 * destroys the clone, steps again and asks for another. That step between Destroy and the next
 * request comes before every reuse here. Assert.Same shows that the old object really came back;
 * without it, the checks on reset state would also pass on a new clone. The small behaviours below
 * each carry one kind of state that could leak between lives.
 */
using System.Collections;
using SwordVigil.Platform;
using SwordVigil.Platform.Drawing;
using SwordVigil.Platform.Physics;
using SwordVigil.Platform.Routines;

namespace SwordVigil.Tests.Platform;

/// <summary>A destroyed clone brought back by InstantiateReused starts exactly as a fresh clone would.</summary>
public class ReusedCloneTests
{
    /// <summary>
    /// Shared by the behaviours and the tests. Counter writes here in tests that never read it, so
    /// a test that does read it clears it first.
    /// </summary>
    private static readonly List<string> Calls = new();

    private sealed class Counter : Behaviour
    {
        public int Count = 1;
        public string Label = "";

        /// <summary>
        /// Logging the label as well means an expected "n.Awake" also proves that the template's
        /// fields are in place before Awake runs.
        /// </summary>
        protected internal override void Awake() => Calls.Add(Label + ".Awake");

        protected internal override void Start() => Calls.Add(Label + ".Start");
    }

    // Keeps a private tally across its life: a clone brought back starts it from nothing again.
    private sealed class Keeper : Behaviour
    {
        /// <summary>
        /// Not reachable from the template's setup, unlike Counter's public fields, so it shows
        /// whether private state is reset too.
        /// </summary>
        private int seen;

        protected internal override void Update() => seen++;

        public int Seen => seen;
    }

    // Keeps a list of its own that it does not put back itself, so a clone of it cannot be brought back as new.
    private sealed class Hoarder : Behaviour
    {
        private readonly List<double> seen = new();

        protected internal override void Update() => seen.Add(Time.time);

        public int Seen => seen.Count;
    }

    // Starts a timed call and a routine in each life, and notes in which life each one comes due.
    private sealed class Waiter : Behaviour
    {
        public Routine? Handle;

        protected internal override void Start()
        {
            // Life is read when the call comes due, not when it is started. A call left over from
            // the first life would therefore log the new life's number and show up as an extra
            // entry.
            StartTimed<Waiter>(Wait.Seconds(0.5), static w =>
            {
                Calls.Add("call in life " + w.SceneObject.Life);
                return false;
            });
            Handle = StartRoutine(Later());
        }

        private IEnumerator Later()
        {
            yield return Wait.Seconds(0.5);
            Calls.Add("routine in life " + SceneObject.Life);
        }
    }

    [Fact]
    public void Routines_of_a_clone_s_last_life_end_with_it_while_those_of_its_new_life_run()
    {
        Calls.Clear();
        using var t = new TempHost(frameSeconds: 0.1);
        var template = SceneObject.CreateTemplate("flasher");
        template.AddComponent<Waiter>();
        t.Load(_ => { });
        var first = t.Scene.InstantiateReused(template, Vector3.Zero, Quaternion.Identity);
        t.Host.Step();
        // Taken before the reuse, because Start in the next life overwrites Handle on this same
        // component.
        var lastLife = first.GetComponent<Waiter>()!.Handle!;
        t.Scene.Destroy(first);
        t.Host.Step();

        // Brought back while its last life's routines still wait in the queue.
        var again = t.Scene.InstantiateReused(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, again);
        // Long enough for the 0.5 second waits of the new life and for any survivors of the old
        // one, which would make the log longer than two entries.
        t.Host.RunSeconds(1);
        Assert.False(lastLife.IsRunning);
        Assert.Equal(new[] { $"call in life {again.Life}", $"routine in life {again.Life}" }, Calls);
    }

    [Fact]
    public void A_delayed_destroy_given_in_a_clone_s_last_life_lapses_once_it_is_brought_back()
    {
        using var t = new TempHost(frameSeconds: 0.1);
        var template = SceneObject.CreateTemplate("puff");
        template.AddComponent<Counter>();
        t.Load(_ => { });
        var first = t.Scene.InstantiateReused(template, Vector3.Zero, Quaternion.Identity);
        t.Scene.Destroy(first, 0.5f);
        // Ends the clone at once while the 0.5 second destroy is still pending, so that the
        // pending one outlives the life it was meant for.
        t.Scene.Destroy(first);
        t.Host.Step();

        var again = t.Scene.InstantiateReused(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, again);
        // Runs past the moment at which the old delayed destroy would have come due.
        t.Host.RunSeconds(1);
        Assert.False(again.IsDestroyed);
        // A delay given in this life still ends it.
        t.Scene.Destroy(again, 0.5f);
        t.Host.RunSeconds(1);
        Assert.True(again.IsDestroyed);
    }

    [Fact]
    public void A_reused_clone_gets_the_template_fields_wakes_anew_and_goes_last_under_its_parent()
    {
        Calls.Clear();
        using var t = new TempHost();
        var template = SceneObject.CreateTemplate("number");
        template.Tag = "probe";
        template.LocalScale = new Vector3(2, 2, 1);
        var counter = template.AddComponent<Counter>();
        counter.Label = "n";
        SceneObject? parent = null;
        t.Load(s => parent = s.CreateObject("canvas"));

        var first = t.Scene.InstantiateReused(template, new Vector3(1, 2, 0), Quaternion.Identity, parent);
        t.Host.Step();
        // Spoils a field, the scale and the active flag, so that each of them must be restored
        // from the template to pass below.
        first.GetComponent<Counter>()!.Count = 99;
        first.LocalScale = Vector3.One * 5;
        first.SetActive(false);
        // Made while the first clone is still a child, so it stands second. The returning clone
        // must go behind it rather than take back its old place.
        var other = t.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity, parent);
        t.Scene.Destroy(first);
        t.Host.Step();
        Assert.True(first.IsDestroyed);
        // Drops what both clones logged so far, leaving only the calls of the second life to be
        // compared at the end.
        Calls.Clear();

        var again = t.Scene.InstantiateReused(template, new Vector3(3, 4, 0), Quaternion.Identity, parent);
        Assert.Same(first, again);
        Assert.False(again.IsDestroyed);
        Assert.True(again.ActiveSelf);
        Assert.Equal(1, again.GetComponent<Counter>()!.Count);
        Assert.Equal(new Vector3(2, 2, 1), again.LocalScale);
        Assert.Equal(new Vector3(3, 4, 0), again.Position);
        Assert.Equal([other, again], parent!.Children);
        // Back in the tag index, after the objects indexed while it was gone.
        Assert.Same(other, t.Scene.FindWithTag("probe"));
        // With the earlier match hidden, the search has to reach the clone brought back, which
        // proves that it is indexed again.
        other.SetActive(false);
        Assert.Same(again, t.Scene.FindWithTag("probe"));
        t.Host.Step();
        Assert.Equal(["n.Awake", "n.Start"], Calls);
    }

    private sealed class Toucher : Behaviour
    {
        public int Touches;

        protected internal override void OnTriggerEnter(Collider other) => Touches++;
    }

    [Fact]
    public void A_reused_clone_with_a_trigger_begins_its_contacts_anew()
    {
        using var t = new TempHost(frameSeconds: 0.02);
        var template = SceneObject.CreateTemplate("orb");
        var trigger = template.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = Vector2.One;
        template.AddComponent<Toucher>();
        t.Load(s => s.CreateObject("wall").AddComponent<BoxCollider>().Size = Vector2.One);

        var first = t.Scene.InstantiateReused(template, Vector3.Zero, Quaternion.Identity);
        t.Host.Step();
        t.Host.Step();
        Assert.Equal(1, first.GetComponent<Toucher>()!.Touches);
        t.Scene.Destroy(first);
        t.Host.Step();

        // Shifted by 0.2, a unit box still overlaps the wall's, so a new contact is due although
        // the pair had already met in the last life.
        var again = t.Scene.InstantiateReused(template, new Vector3(0.2f, 0, 0), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.Equal(0, again.GetComponent<Toucher>()!.Touches);
        t.Host.Step();
        t.Host.Step();
        Assert.Equal(1, again.GetComponent<Toucher>()!.Touches);
        // A contact left over from the first life would make this 2.
        Assert.Equal(1, t.Scene.Physics.ContactCount);
    }

    [Fact]
    public void A_part_with_private_state_is_brought_back_with_it_as_new()
    {
        using var t = new TempHost();
        var template = SceneObject.CreateTemplate("keeper");
        template.AddComponent<Keeper>();
        t.Load(_ => { });

        var first = t.Scene.InstantiateReused(template, Vector3.Zero, Quaternion.Identity);
        t.Host.Step();
        t.Host.Step();
        Assert.Equal(2, first.GetComponent<Keeper>()!.Seen);
        t.Scene.Destroy(first);
        t.Host.Step();
        var second = t.Scene.InstantiateReused(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, second);
        Assert.Equal(1, second.Life);
        // Read before any step, so the tally must be cleared by the reuse itself; the step after
        // it then counts from 0 to 1.
        Assert.Equal(0, second.GetComponent<Keeper>()!.Seen);
        t.Host.Step();
        Assert.Equal(1, second.GetComponent<Keeper>()!.Seen);
    }

    [Fact]
    public void A_template_whose_parts_keep_objects_of_their_own_is_cloned_anew_each_time()
    {
        using var t = new TempHost();
        var template = SceneObject.CreateTemplate("hoarder");
        template.AddComponent<Hoarder>();
        t.Load(_ => { });

        var first = t.Scene.InstantiateReused(template, Vector3.Zero, Quaternion.Identity);
        t.Host.Step();
        t.Scene.Destroy(first);
        t.Host.Step();
        var second = t.Scene.InstantiateReused(template, Vector3.Zero, Quaternion.Identity);
        // The contrast to Keeper: a component holding a list of its own makes the request yield a
        // different object, whose list has one entry after one step.
        Assert.NotSame(first, second);
        t.Host.Step();
        Assert.Equal(1, second.GetComponent<Hoarder>()!.Seen);
    }

    [Fact]
    public void A_reused_animator_forgets_its_last_life_and_plays_as_a_fresh_clone()
    {
        using var t = new TempHost(frameSeconds: 0.1);
        var template = SceneObject.CreateTemplate("puff");
        template.AddComponent<SpriteRenderer>();
        var animator = template.AddComponent<Animator>();
        animator.Clips.Add(new AnimationClip("idle", ["i0", "i1", "i2"], 10, false, []));
        animator.Clips.Add(new AnimationClip("hurt", ["h0", "h1"], 10, true, []));
        animator.BoolClips.Add(new("hurt", "hurt"));
        animator.DefaultClip = "idle";
        t.Load(_ => { });

        var first = t.Scene.InstantiateReused(template, Vector3.Zero, Quaternion.Identity);
        // Kept to show below that reuse leaves this list in place instead of giving the animator
        // another one.
        var clipsOfFirst = first.GetComponent<Animator>()!.BoolClips;
        t.Host.Step();
        // The flag is still set when the clone is destroyed. If it carried over, the next life
        // would play "hurt" instead of "idle".
        first.GetComponent<Animator>()!.SetBool("hurt", true);
        t.Host.Step();
        t.Host.Step();
        t.Scene.Destroy(first);
        t.Host.Step();

        var again = t.Scene.InstantiateReused(template, Vector3.Zero, Quaternion.Identity);
        // Created alongside the reused clone, with no step between, so both animators go through
        // the same frames and can be compared one by one.
        var fresh = t.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, again);
        Assert.Same(clipsOfFirst, again.GetComponent<Animator>()!.BoolClips);
        for (int frame = 0; frame < 3; frame++)
        {
            t.Host.Step();
            Assert.Equal("idle", again.GetComponent<Animator>()!.CurrentClip);
            Assert.Equal(fresh.GetComponent<SpriteRenderer>()!.Sprite, again.GetComponent<SpriteRenderer>()!.Sprite);
        }
        // Shows that the clip really advanced; two animators stuck on the same sprite would have
        // passed the loop.
        Assert.Equal("i2", again.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void A_spare_of_another_template_of_the_shape_serves_as_a_fresh_clone_once_none_of_its_own_is_left()
    {
        using var t = new TempHost();
        t.Load(_ => { });
        // Gives both kinds the same components in the same order but different values: pig has
        // scale and count 2, titan 5. A value left over from a pig therefore shows in a titan.
        SceneObject Kind(string name, string sprite, int count)
        {
            var template = SceneObject.CreateTemplate(name);
            template.Tag = name;
            template.LocalScale = new Vector3(count, count, 1);
            template.AddComponent<SpriteRenderer>().Sprite = sprite;
            template.AddComponent<Counter>().Count = count;
            template.AddComponent<Keeper>();
            return template;
        }
        var pig = Kind("pig", "pig_0", 2);
        var titan = Kind("titan", "titan_0", 5);
        var other = SceneObject.CreateTemplate("bat");
        other.AddComponent<SpriteRenderer>();
        var pigs = Enumerable.Range(0, 2).Select(_ => t.Scene.InstantiateReused(pig, Vector3.Zero, Quaternion.Identity)).ToArray();
        var titanOne = t.Scene.InstantiateReused(titan, Vector3.Zero, Quaternion.Identity);
        // Gives the Keepers time to tally, so a lent clone has something to forget.
        t.Host.RunSeconds(0.2);
        foreach (var obj in pigs.Append(titanOne)) t.Scene.Destroy(obj);
        t.Host.Step();

        // The titan's own spare first, then the pigs' lent to it; a bat of another shape takes none.
        Assert.NotSame(pigs[0], t.Scene.InstantiateReused(other, Vector3.Zero, Quaternion.Identity));
        Assert.Same(titanOne, t.Scene.InstantiateReused(titan, Vector3.Zero, Quaternion.Identity));
        var lent = t.Scene.InstantiateReused(titan, Vector3.One, Quaternion.Identity);
        // Either pig will do; which spare is lent first is left open.
        Assert.Contains(lent, pigs);
        var fresh = t.Scene.Instantiate(titan, Vector3.One, Quaternion.Identity);
        // Neither clone has been stepped since it was made, so both tallies should read 0, and the
        // rest should be the titan's values.
        Assert.Equal(
            (fresh.Name, fresh.Tag, fresh.LocalScale, fresh.GetComponent<SpriteRenderer>()!.Sprite, fresh.GetComponent<Counter>()!.Count, fresh.GetComponent<Keeper>()!.Seen),
            (lent.Name, lent.Tag, lent.LocalScale, lent.GetComponent<SpriteRenderer>()!.Sprite, lent.GetComponent<Counter>()!.Count, lent.GetComponent<Keeper>()!.Seen));
        // Brought back once more, it comes from the titans' spares.
        t.Scene.Destroy(lent);
        t.Host.Step();
        Assert.Same(lent, t.Scene.InstantiateReused(titan, Vector3.Zero, Quaternion.Identity));
    }
}
