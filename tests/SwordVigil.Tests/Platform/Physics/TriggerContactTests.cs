/*
 * Pins down when a contact begins, who is told of it and in what order. A table maps each rule's
 * name to a small scenario and the exact journal it must leave, and two theories run that table:
 * one with the default search, one with the grid switched off. Both run every scenario alone and
 * beside a distant crowd, in a fresh arena each time. Since the same log is expected in all these
 * runs, a difference between the search methods shows up as a failing case.
 */
using SwordVigil.Platform;
using SwordVigil.Platform.Physics;

namespace SwordVigil.Tests.Platform.Physics;

public class TriggerContactTests
{
    /// <summary>A case sets up shapes and steps the arena; the log lists the contacts begun, "own:other", in order.</summary>
    private sealed record Case(string Log, Action<Arena> Run);

    /// <summary>
    /// The key is both the test's name and the lookup for its case. Logs are compared as whole
    /// strings, so order counts: where two shapes both report, the one created first does so first.
    /// A "|" is written by the case itself to separate what came before a change from what came
    /// after. Cases step more often than a contact needs to begin, so one reported twice would fail
    /// too.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["an overlap begins once"] = new("p:e e:p", a =>
        {
            a.Box("p", 0, 0, trigger: true);
            a.Box("e", 0.5f, 0, trigger: false);
            a.Step(5);
        }),
        ["two triggers both hear of it"] = new("p:q q:p", a =>
        {
            a.Box("p", 0, 0, trigger: true);
            a.Box("q", 0.5f, 0.5f, trigger: true);
            a.Step(3);
        }),
        ["leaving and coming back begins again"] = new("p:e e:p p:e e:p", a =>
        {
            a.Box("p", 0, 0, trigger: true);
            var e = a.Box("e", 0.5f, 0, trigger: false);
            a.Step(2);
            // At x = 3 the box starts at 2.5, clear of p's edge at 0.5. The end of a contact
            // writes nothing; it shows only in the second beginning below.
            e.Position = new Vector3(3, 0, 0);
            a.Step(2);
            e.Position = new Vector3(0.5f, 0, 0);
            a.Step(2);
        }),
        ["a clone made over a shape begins at the next step"] = new("| p:orb orb:p", a =>
        {
            a.Box("p", 0, 0, trigger: true);
            a.Step(2);
            a.Clone(a.Template("orb", trigger: true), 0.2f, 0.2f);
            // Written after the clone exists but before a step, so the expected log proves that
            // cloning alone reports nothing.
            a.Journal.Add("|");
            a.Step(2);
        }),
        ["enabling a collider again begins again"] = new("p:e e:p p:e e:p", a =>
        {
            var p = a.Box("p", 0, 0, trigger: true);
            a.Box("e", 0.5f, 0, trigger: false);
            a.Step(2);
            p.GetComponent<BoxCollider>()!.Enabled = false;
            a.Step(2);
            p.GetComponent<BoxCollider>()!.Enabled = true;
            a.Step(2);
        }),
        ["switching off and on between two steps begins again"] = new("p:e e:p p:e e:p", a =>
        {
            var p = a.Box("p", 0, 0, trigger: true);
            a.Box("e", 0.5f, 0, trigger: false);
            a.Step(2);
            p.GetComponent<BoxCollider>()!.Enabled = false;
            // No step sees the box switched off, so comparing overlaps from step to step would
            // miss this; the switch itself has to end the contact.
            p.GetComponent<BoxCollider>()!.Enabled = true;
            a.Step(2);
        }),
        ["moving to a layer that meets begins"] = new("| p:orb orb:p", a =>
        {
            // Layers 11 and 3 are kept apart, so the overlapping boxes stay silent until orb moves
            // to layer 4.
            a.Physics.Layers.SetMeet(11, 3, false);
            a.Box("p", 0, 0, trigger: true, layer: 3);
            var orb = a.Box("orb", 0.5f, 0, trigger: true, layer: 11);
            a.Step(2);
            a.Journal.Add("|");
            orb.Layer = 4;
            a.Step(2);
        }),
        ["a layer change forgets only the pairs whose layers no longer meet"] = new("p:q q:p p:e e:p q:e e:q | p:e e:p", a =>
        {
            a.Physics.Layers.SetMeet(11, 0, false);
            a.Box("p", 0, 0, trigger: true);
            a.Box("q", 0.5f, 0, trigger: true, layer: 5);
            var e = a.Box("e", 0.25f, 0, trigger: false);
            a.Step(2);
            a.Journal.Add("|");
            e.Layer = 11;
            // On layer 11 e no longer meets p on layer 0 but still meets q on layer 5. Coming back
            // therefore begins p and e anew, while q and e, whose contact was kept, stay silent.
            e.Layer = 0;
            a.Step(2);
        }),
        ["layers that do not meet never begin"] = new("", a =>
        {
            a.Physics.Layers.SetMeet(11, 3, false);
            // The boxes overlap and one is a trigger, so only the layer rule keeps the log empty.
            a.Box("p", 0, 0, trigger: false, layer: 3);
            a.Box("orb", 0.5f, 0, trigger: true, layer: 11);
            a.Step(3);
        }),
        ["two solid shapes never begin"] = new("", a =>
        {
            a.Box("p", 0, 0, trigger: false);
            a.Box("e", 0.5f, 0, trigger: false);
            a.Step(3);
        }),
        ["an edge meets a turned box that reaches across it"] = new("wall:sword sword:wall", a =>
        {
            a.Edge("wall", -1, -1, 1, 1);
            // The centre lies 0.6 / √2, about 0.42, from the line y = x. Turned by 45 degrees, the
            // box has a side parallel to that line and reaches 0.5 towards it, so it crosses.
            a.Box("sword", 0.3f, -0.3f, trigger: false, degrees: 45);
            a.Step(2);
        }),
        ["a solid edge meets a trigger box across it"] = new("wall:sword sword:wall", a =>
        {
            // The helper makes its edges triggers; this one is made solid so that the box is the
            // only trigger of the pair.
            a.Edge("wall", -1, -1, 1, 1).GetComponent<EdgeCollider>()!.IsTrigger = false;
            a.Box("sword", 0.3f, -0.3f, trigger: true, degrees: 45);
            a.Step(2);
        }),
        ["an edge misses a turned box whose corner stops short"] = new("", a =>
        {
            a.Edge("wall", -1, -1, 1, 1);
            // 0.57 from the line against a reach of 0.5 across it, while the bounds overlap.
            a.Box("sword", 0.4f, -0.4f, trigger: false, degrees: 45);
            a.Step(2);
        }),
        ["two edges never meet"] = new("", a =>
        {
            a.Edge("top", -1, 0, 1, 0);
            // The two cross at the origin and both are triggers, so only their being edges keeps
            // them from meeting.
            a.Edge("side", 0, -1, 0, 1);
            a.Step(2);
        }),
        ["turned boxes whose corners face each other overlap"] = new("p:e e:p", a =>
        {
            a.Box("p", 0, 0, trigger: true, degrees: 45);
            // The centres are 0.6 × √2, about 0.85, apart along the diagonal, where each box
            // reaches 0.5: less than 1, so they overlap.
            a.Box("e", 0.6f, 0.6f, trigger: false, degrees: 45);
            a.Step(2);
        }),
        ["turned boxes apart but with overlapping bounds do not"] = new("", a =>
        {
            a.Box("p", 0, 0, trigger: true, degrees: 45);
            // Now the centres are about 1.06 apart, more than the 1 the boxes reach together.
            // Their upright bounds still overlap, since each extends about 0.71 from its centre
            // and the centres differ by 0.75 on either axis.
            a.Box("e", 0.75f, 0.75f, trigger: false, degrees: 45);
            a.Step(2);
        }),
        ["a box switched off by a report hears of no other contact that step"] = new("e1:p", a =>
        {
            var e1 = a.Box("e1", 0.5f, 0, trigger: true);
            var e2 = a.Box("e2", -0.5f, 0, trigger: true);
            var p = a.Box("p", 0, 0, trigger: false);
            // The reaction runs after e1 has written its entry. It switches p off, which must stop
            // p's own report of e1 as well as both reports between p and e2.
            Arena.React(e1, other => other.Enabled = false);
            Arena.React(e2, other => other.Enabled = false);
            a.Step(2);
        }),
        ["an object destroyed by a report hears of no other contact that step"] = new("e1:p", a =>
        {
            var e1 = a.Box("e1", 0.5f, 0, trigger: true);
            a.Box("e2", -0.5f, 0, trigger: true);
            a.Box("p", 0, 0, trigger: false);
            // Same expectation as switching the box off, but here the whole object goes while the
            // step's reports are still being handed out.
            Arena.React(e1, other => a.Scene.Destroy(other.SceneObject));
            a.Step(2);
        }),
        ["a box switched off by a hit and on again later begins with whoever still touches it"] = new("e1:p | e1:p p:e1 e2:p p:e2", a =>
        {
            var e1 = a.Box("e1", 0.5f, 0, trigger: true);
            var e2 = a.Box("e2", -0.5f, 0, trigger: true);
            var p = a.Box("p", 0, 0, trigger: false);
            Arena.React(e1, other => other.Enabled = false);
            a.Step(2);
            a.Journal.Add("|");
            p.GetComponent<BoxCollider>()!.Enabled = true;
            // Replaces the reaction that would switch p off again, so that all four reports can
            // come through.
            Arena.React(e1, _ => { });
            a.Step(2);
        }),
        ["a report that moves a shape to a layer that does not meet stops its later reports"] = new("orb:p", a =>
        {
            a.Physics.Layers.SetMeet(11, 0, false);
            var orb = a.Box("orb", 0, 0, trigger: true);
            a.Box("p", 0.5f, 0, trigger: false);
            a.Box("q", -0.5f, 0, trigger: false);
            // The reporting shape moves itself this time: after its first report it no longer
            // meets layer 0, so p is not told of orb, and orb and q hear nothing of each other.
            Arena.React(orb, _ => orb.Layer = 11);
            a.Step(2);
        }),
        ["a still box that grows over another begins"] = new("| p:e e:p", a =>
        {
            a.Box("p", 0, 0, trigger: true);
            var e = a.Box("e", 2, 0, trigger: false);
            a.Step(2);
            a.Journal.Add("|");
            // Centred on x = 2 and 4 wide, the box now spans 0 to 4 and covers p's right half,
            // though its object has not moved.
            e.GetComponent<BoxCollider>()!.Size = new Vector2(4);
            a.Step(2);
        }),
        ["a still box whose offset takes it over another begins"] = new("| p:e e:p", a =>
        {
            a.Box("p", 0, 0, trigger: true);
            var e = a.Box("e", 2, 0, trigger: false);
            a.Step(2);
            a.Journal.Add("|");
            // The centre moves from 2 to 0.5 through the collider alone; a search that watched
            // only object positions would miss it.
            e.GetComponent<BoxCollider>()!.Offset = new Vector2(-1.5f, 0);
            a.Step(2);
        }),
        ["a box carried by its parent begins"] = new("| p:e e:p", a =>
        {
            a.Box("p", 0, 0, trigger: true);
            var parent = a.Scene.CreateObject("parent");
            parent.Position = new Vector3(5, 0, 0);
            // The box keeps its local position, so it goes to x = 5 with the parent and is clear
            // of p before the bar.
            a.Box("e", 0, 0, trigger: false).SetParent(parent);
            a.Step(2);
            a.Journal.Add("|");
            parent.Position = new Vector3(0.5f, 0, 0);
            a.Step(2);
        }),
        ["a box made a trigger where it lies meets a solid one"] = new("| e:q q:e", a =>
        {
            var e = a.Box("e", 0, 0, trigger: false);
            a.Box("q", 0.5f, 0, trigger: false);
            a.Step(2);
            a.Journal.Add("|");
            // The boxes have overlapped since the start without a report, both being solid; the
            // change of kind alone must begin the contact.
            e.GetComponent<BoxCollider>()!.IsTrigger = true;
            a.Step(2);
        }),
        ["triggers moved while nothing could meet them are found where they are now"] = new("| t1:p p:t1", a =>
        {
            // Layer 3 meets layer 4 only, so with p switched off there is no enabled shape the two
            // triggers could meet.
            for (int layer = 0; layer < 32; layer++) a.Physics.Layers.SetMeet(3, layer, layer == 4);
            var t1 = a.Box("t1", 5, 0, trigger: true, layer: 3);
            var t2 = a.Box("t2", 0.5f, 0, trigger: true, layer: 3);
            var p = a.Box("p", 0, 0, trigger: false, layer: 4);
            p.GetComponent<BoxCollider>()!.Enabled = false;
            a.Step(2);
            t1.Position = new Vector3(0.5f, 0, 0);
            // The triggers trade places while p is off. Positions remembered from before would
            // report t2 in place of t1.
            t2.Position = new Vector3(5, 0, 0);
            a.Step(2);
            a.Journal.Add("|");
            p.GetComponent<BoxCollider>()!.Enabled = true;
            a.Step(2);
        }),
        ["a trigger moved to another layer while nothing could meet it is found on its new layer"] = new("| t:q q:t", a =>
        {
            for (int layer = 0; layer < 32; layer++)
            {
                // Layer 3 meets only layer 4, and layer 7 only layer 6, so t's layer decides
                // whether p or q can touch it.
                a.Physics.Layers.SetMeet(3, layer, layer == 4);
                a.Physics.Layers.SetMeet(7, layer, layer == 6);
            }
            var t = a.Box("t", 0.5f, 0, trigger: true, layer: 3);
            var p = a.Box("p", 10, 0, trigger: false, layer: 4);
            var q = a.Box("q", 0, 0, trigger: false, layer: 6);
            q.GetComponent<BoxCollider>()!.Enabled = false;
            a.Step(2);
            p.GetComponent<BoxCollider>()!.Enabled = false;
            // Puts p over t, so that finding t on its former layer 3 would wrongly log a contact
            // with p.
            p.Position = Vector3.Zero;
            t.Layer = 7;
            a.Step(2);
            a.Journal.Add("|");
            p.GetComponent<BoxCollider>()!.Enabled = true;
            q.GetComponent<BoxCollider>()!.Enabled = true;
            a.Step(2);
        }),
        ["shapes at either end of the triggers' spread are both found"] = new("t1:e1 e1:t1 t2:e2 e2:t2", a =>
        {
            a.Box("t1", -20, 0, trigger: true);
            a.Box("t2", 20, 3, trigger: true);
            // Each solid box overlaps a trigger at one extreme, 40 apart in x, so a search range
            // cut short at either end would lose a pair.
            a.Box("e1", -20.5f, -0.5f, trigger: false);
            a.Box("e2", 20.5f, 3.5f, trigger: false);
            a.Step(2);
        }),
        ["a hidden object takes part in nothing"] = new("", a =>
        {
            a.Box("p", 0, 0, trigger: true).SetActive(false);
            a.Box("e", 0.5f, 0, trigger: false);
            a.Step(2);
        }),
        ["a box hidden with its parent leaves, and shown again begins again"] = new("p:e e:p | p:e e:p", a =>
        {
            var holder = a.Scene.CreateObject("holder");
            a.Box("p", 0, 0, trigger: true).SetParent(holder);
            a.Box("e", 0.5f, 0, trigger: false);
            a.Step(2);
            // Only the parent is hidden; the child's own state is untouched, yet its contact must
            // end.
            holder.SetActive(false);
            a.Step(2);
            a.Journal.Add("|");
            holder.SetActive(true);
            a.Step(2);
        }),
        ["a trigger made solid meets no solid shape, and made a trigger again begins again"] = new("p:e e:p | p:e e:p", a =>
        {
            var p = a.Box("p", 0, 0, trigger: true);
            var e = a.Box("e", 0.5f, 0, trigger: false);
            a.Step(2);
            // With both solid, e leaves and returns unreported. Making p a trigger again must then
            // begin the contact with e already in place.
            p.GetComponent<BoxCollider>()!.IsTrigger = false;
            a.Step(2);
            e.Position = new Vector3(3, 0, 0);
            a.Step(2);
            e.Position = new Vector3(0.5f, 0, 0);
            a.Step(2);
            a.Journal.Add("|");
            p.GetComponent<BoxCollider>()!.IsTrigger = true;
            a.Step(2);
        }),
        ["a box scaled to nothing meets nothing, and grown back begins again"] = new("p:e e:p | p:e e:p", a =>
        {
            a.Box("p", 0, 0, trigger: true);
            var e = a.Box("e", 0.5f, 0, trigger: false);
            a.Step(2);
            // Zero scale leaves the box without size while its centre still lies on p's edge.
            e.LocalScale = Vector3.Zero;
            a.Step(2);
            a.Journal.Add("|");
            e.LocalScale = Vector3.One;
            a.Step(2);
        }),
        ["a clone of a trigger template meets a solid shape"] = new("e:orb orb:e", a =>
        {
            a.Box("e", 0, 0, trigger: false);
            a.Clone(a.Template("orb", trigger: true), 0.2f, 0.2f);
            a.Step(2);
        }),
    };

    /// <summary>
    /// Each case alone, where the few shapes look through each other's triggers, and among a crowd of far-off solid
    /// boxes that meet every layer, where the triggers go into the grid and are found there.
    /// </summary>
    public static TheoryData<string, bool> Names
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (var name in Cases.Keys)
            {
                data.Add(name, false);
                // The flag picks the run with the far-off crowd, so each case appears twice under
                // its name.
                data.Add(name, true);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Contacts_begin_as_the_rules_say(string name, bool amongCrowd)
    {
        using var arena = new Arena();
        if (amongCrowd)
            for (int i = 0; i < 12; i++) arena.Box($"far{i}", 1000 + 2 * i, 1000, trigger: false);
        Cases[name].Run(arena);
        Assert.Equal(Cases[name].Log, arena.Log);
    }

    /// <summary>The yardstick, every trigger tested against every shape, finds what the grid and the looking-through find.</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Testing_every_pair_begins_the_same_contacts(string name, bool amongCrowd)
    {
        using var arena = new Arena();
        // Set before a shape is placed, so the whole scenario runs without the grid.
        arena.Physics.UseGrid = false;
        if (amongCrowd)
            for (int i = 0; i < 12; i++) arena.Box($"far{i}", 1000 + 2 * i, 1000, trigger: false);
        Cases[name].Run(arena);
        // Compared with the table and not with a grid run, so the two theories fail independently
        // and show which search strayed.
        Assert.Equal(Cases[name].Log, arena.Log);
    }
}
