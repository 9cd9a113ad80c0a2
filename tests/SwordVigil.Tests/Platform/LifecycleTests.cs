/*
 * Tests the order in which the engine calls Awake, Start, FixedUpdate, Update and OnDestroy, and
 * when objects and scenes come and go. Recorder writes each call under its label into one static
 * list; the tests load a scene, step frames and compare the list. Tests that read the list clear
 * it first, since it outlives a single test, and often clear it again to look at one frame alone.
 * The others look at the scene itself, through its roots, its look-ups and the destroyed flag.
 */
using SwordVigil.Platform;

namespace SwordVigil.Tests.Platform;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Shared by all recorders, so the order between objects shows as well as the order within
        /// one. The tests of one class run one after another, so they do not mix their entries.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Label = "";

        protected internal override void Awake() => Calls.Add(Label + ".Awake");
        protected internal override void Start() => Calls.Add(Label + ".Start");
        protected internal override void FixedUpdate() => Calls.Add(Label + ".FixedUpdate");
        protected internal override void Update() => Calls.Add(Label + ".Update");
        protected internal override void OnDestroy() => Calls.Add(Label + ".OnDestroy");
    }

    private sealed class Spawner : Behaviour
    {
        public SceneObject? Template;
        public SceneObject? Spawned;

        protected internal override void Update()
        {
            // One clone is enough; without this check each later frame would add another and blur
            // the expected calls.
            if (Spawned is not null) return;
            Recorder.Calls.Add("before-clone");
            Spawned = Instantiate(Template!, Vector3.Zero, Quaternion.Identity);
            Recorder.Calls.Add("after-clone");
        }
    }

    [Fact]
    public void Scene_objects_wake_after_the_build_start_before_the_first_step_and_update_after_steps()
    {
        Recorder.Calls.Clear();
        // With this frame length each Step in these tests runs one fixed step, so FixedUpdate
        // appears once per frame in the expected lists.
        using var t = new TempHost(frameSeconds: 0.02);
        t.Load(s =>
        {
            var a = s.CreateObject("a").AddComponent<Recorder>();
            // Set after AddComponent, which works because Awake waits until the whole scene is
            // built; an Awake run inside AddComponent would be recorded without the label.
            a.Label = "a";
            Recorder.Calls.Add("built a");
            var b = s.CreateObject("b").AddComponent<Recorder>();
            b.Label = "b";
            Recorder.Calls.Add("built b");
        });
        Assert.Equal(new[] { "built a", "built b", "a.Awake", "b.Awake" }, Recorder.Calls);

        Recorder.Calls.Clear();
        t.Host.Step();
        Assert.Equal(new[] { "a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update" }, Recorder.Calls);
    }

    [Fact]
    public void Objects_started_ahead_start_before_the_first_frame_and_only_then()
    {
        Recorder.Calls.Clear();
        using var t = new TempHost(frameSeconds: 0.02);
        t.Load(s => s.CreateObject("a").AddComponent<Recorder>().Label = "a");
        // Drops the Awake call made by the load, leaving what StartAhead itself does.
        Recorder.Calls.Clear();
        t.Engine.StartAhead();
        Assert.Equal(new[] { "a.Start" }, Recorder.Calls);

        Recorder.Calls.Clear();
        t.Host.Step();
        // No second a.Start: an object started ahead is not started again by the first frame.
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update" }, Recorder.Calls);
    }

    [Fact]
    public void A_clone_wakes_inside_the_clone_call_and_starts_before_its_first_step()
    {
        Recorder.Calls.Clear();
        using var t = new TempHost(frameSeconds: 0.02);
        t.Load(s =>
        {
            var template = SceneObject.CreateTemplate("enemy");
            template.AddComponent<Recorder>().Label = "clone";
            s.CreateObject("spawner").AddComponent<Spawner>().Template = template;
        });
        t.Host.Step();
        // The list was not cleared after loading, so it also shows that the template's own
        // recorder never woke. The clone is made in Update and does not start until the next
        // frame.
        Assert.Equal(new[] { "before-clone", "clone.Awake", "after-clone" }, Recorder.Calls);
        Recorder.Calls.Clear();
        t.Host.Step();
        Assert.Equal(new[] { "clone.Start", "clone.FixedUpdate", "clone.Update" }, Recorder.Calls);
    }

    [Fact]
    public void Destroy_takes_the_object_out_at_once_and_removes_it_at_the_end_of_the_frame()
    {
        Recorder.Calls.Clear();
        using var t = new TempHost(frameSeconds: 0.02);
        Recorder? victim = null;
        t.Load(s =>
        {
            victim = s.CreateObject("victim").AddComponent<Recorder>();
            victim.Label = "v";
            // The tag sits on a child, so the look-up below shows that destroying a parent hides
            // what hangs under it at once.
            s.CreateObject("child", victim.SceneObject).Tag = "probe";
        });
        t.Host.Step();
        t.Scene.Destroy(victim!.SceneObject);
        Assert.True(victim.SceneObject.IsDestroyed);
        Assert.Null(t.Scene.FindWithTag("probe"));
        Recorder.Calls.Clear();
        t.Host.Step();
        // The victim gets no FixedUpdate or Update in the frame after Destroy, only its OnDestroy
        // when the frame ends.
        Assert.Equal(new[] { "v.OnDestroy" }, Recorder.Calls);
        Assert.Empty(t.Scene.Roots);
    }

    [Fact]
    public void A_delayed_destroy_happens_at_the_first_frame_end_past_the_delay_in_game_time()
    {
        using var t = new TempHost(frameSeconds: 0.1);
        SceneObject? obj = null;
        t.Load(s => obj = s.CreateObject("x"));
        // At 0.1 seconds a frame, 0.2 has passed after two frames and 0.3 after the third, which
        // is the first frame end beyond 0.25.
        t.Scene.Destroy(obj!, 0.25f);
        t.Host.Step();
        t.Host.Step();
        Assert.False(obj!.IsDestroyed);
        // Stops game time: five seconds of frames then bring the delayed destroy no nearer.
        Time.timeScale = 0;
        t.Host.RunSeconds(5);
        Assert.False(obj.IsDestroyed);
        // Time.timeScale is static, so it is put back both for the frame that must pass the delay
        // and for whatever runs later.
        Time.timeScale = 1;
        t.Host.Step();
        Assert.True(obj.IsDestroyed);
        Assert.Empty(t.Scene.Roots);
    }

    [Fact]
    public void An_inactive_object_wakes_and_starts_when_it_is_shown()
    {
        Recorder.Calls.Clear();
        using var t = new TempHost(frameSeconds: 0.02);
        SceneObject? panel = null;
        t.Load(s =>
        {
            panel = s.CreateObject("panel");
            panel.AddComponent<Recorder>().Label = "p";
            // Hidden while the scene is still being built, so the waking that follows the build
            // passes it over.
            panel.SetActive(false);
        });
        t.Host.Step();
        Assert.Empty(Recorder.Calls);
        panel!.SetActive(true);
        t.Host.Step();
        Assert.Equal(new[] { "p.Awake", "p.Start", "p.FixedUpdate", "p.Update" }, Recorder.Calls);
    }

    [Fact]
    public void A_scene_switch_happens_at_the_end_of_the_frame_and_destroys_the_old_scene()
    {
        Recorder.Calls.Clear();
        using var t = new TempHost(frameSeconds: 0.02);
        t.Engine.RegisterScene("next", s => Recorder.Calls.Add("built next"));
        t.Load(s => s.CreateObject("old").AddComponent<Recorder>().Label = "old");
        t.Host.Step();
        t.Engine.LoadScene("next");
        // LoadScene only asks for the switch; the old scene stays current until the frame ends.
        Assert.Equal("test", t.Scene.Name);
        Recorder.Calls.Clear();
        t.Host.Step();
        Assert.Equal("next", t.Scene.Name);
        // The old scene still gets its full frame and is destroyed before the builder of the new
        // one runs.
        Assert.Equal(new[] { "old.FixedUpdate", "old.Update", "old.OnDestroy", "built next" }, Recorder.Calls);
    }

    [Fact]
    public void Look_ups_find_active_objects_by_tag_and_name_and_components_on_them()
    {
        using var t = new TempHost();
        t.Load(s =>
        {
            // Made first and with the same name and tag as the shown one, so a look-up that did
            // not skip inactive objects would return this one.
            var hidden = s.CreateObject("Canvas");
            hidden.Tag = "GlobleCanvas";
            hidden.SetActive(false);
            var shown = s.CreateObject("Canvas");
            shown.Tag = "GlobleCanvas";
            shown.AddComponent<Recorder>().Label = "shown";
        });
        var found = t.Scene.FindWithTag("GlobleCanvas");
        Assert.NotNull(found);
        Assert.Equal("shown", found!.GetComponent<Recorder>()!.Label);
        Assert.Same(found, t.Scene.Find("Canvas"));
        Assert.Null(t.Scene.FindWithTag("Player"));
    }

    [Fact]
    public void A_clone_made_by_a_scene_builder_wakes_once_with_the_scene()
    {
        Recorder.Calls.Clear();
        using var t = new TempHost(frameSeconds: 0.02);
        t.Load(s =>
        {
            var template = SceneObject.CreateTemplate("guard");
            template.AddComponent<Recorder>().Label = "guard";
            s.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            Recorder.Calls.Add("built");
        });
        t.Host.Step();
        // Unlike a clone made during play, this one does not wake inside Instantiate: "built"
        // comes first. The list covers both the load and the first frame, so a second Awake would
        // show.
        Assert.Equal(new[] { "built", "guard.Awake", "guard.Start", "guard.FixedUpdate", "guard.Update" }, Recorder.Calls);
    }
}
