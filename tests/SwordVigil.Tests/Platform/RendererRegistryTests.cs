using SwordVigil.Platform;
using SwordVigil.Platform.Drawing;

namespace SwordVigil.Tests.Platform;

/// <summary>
/// The scene's lists of renderers give the world draw what a walk of every object would find, in the walk's order,
/// however objects come, go, come back, hide, show and move.
/// </summary>
public class RendererRegistryTests
{
    private static readonly Comparer<SceneObject> InTree = Comparer<SceneObject>.Create(SceneObject.CompareInTree);

    // What the draw visits: the live renderers of the lists, put in tree order (same object: as listed).
    private static string[] Listed<T>(IReadOnlyList<T> registry) where T : Component =>
        registry.Where(r => r.IsLive).OrderBy(r => r.SceneObject, InTree).Select(Describe).ToArray();

    // What a walk of every object finds: shown objects depth first, each object's components in order.
    private static string[] Walked<T>(Scene scene) where T : Component
    {
        var found = new List<string>();
        void Visit(SceneObject obj)
        {
            if (!obj.ActiveSelf || obj.IsDestroyed) return;
            foreach (var c in obj.Components)
                if (c is T { Enabled: true }) found.Add(Describe(c));
            foreach (var child in obj.Children) Visit(child);
        }
        foreach (var root in scene.Roots) Visit(root);
        return found.ToArray();
    }

    private static string Describe(Component c) => $"{c.SceneObject.Name}#{c.SceneObject.Life}.{c.SceneObject.Components.ToList().IndexOf(c)}";

    private static void AssertListedAsWalked(Scene scene)
    {
        Assert.Equal(Walked<SpriteRenderer>(scene), Listed(scene.SpriteRenderers));
        Assert.Equal(Walked<TrailRenderer>(scene), Listed(scene.TrailRenderers));
        Assert.Equal(scene.SpriteRenderers.Count, scene.SpriteRenderers.Distinct().Count());
        Assert.Equal(scene.TrailRenderers.Count, scene.TrailRenderers.Distinct().Count());
    }

    [Fact]
    public void The_listed_renderers_follow_adds_destroys_reuse_hiding_showing_and_moves()
    {
        using var t = new TempHost(frameSeconds: 0.02);
        var template = SceneObject.CreateTemplate("monster");
        template.AddComponent<SpriteRenderer>();
        template.AddComponent<TrailRenderer>();
        template.AddComponent<SpriteRenderer>();
        template.CreateChild("shadow").AddComponent<SpriteRenderer>();
        SceneObject? first = null, container = null;
        t.Load(s =>
        {
            first = s.CreateObject("first");
            first.AddComponent<SpriteRenderer>();
            container = s.CreateObject("monsters");
            s.CreateObject("last").AddComponent<SpriteRenderer>();
        });
        var scene = t.Scene;
        var monsters = new List<SceneObject>();
        for (int i = 0; i < 6; i++)
        {
            var monster = scene.InstantiateReused(template, new Vector3(i, 0, 0), Quaternion.Identity, container);
            monster.Name = "m" + i;
            monsters.Add(monster);
        }
        t.Host.Step();
        AssertListedAsWalked(scene);

        scene.Destroy(monsters[1]);
        scene.Destroy(monsters[4]);
        AssertListedAsWalked(scene);
        t.Host.Step();
        AssertListedAsWalked(scene);

        // The spares come back, last under the container, listed once each.
        for (int i = 0; i < 2; i++)
        {
            var again = scene.InstantiateReused(template, Vector3.Zero, Quaternion.Identity, container);
            Assert.Equal(1, again.Life);
            again.Name = "again" + i;
        }
        t.Host.Step();
        AssertListedAsWalked(scene);

        monsters[2].SetActive(false);
        monsters[3].Children[0].SetActive(false);
        AssertListedAsWalked(scene);
        container!.SetActive(false);
        AssertListedAsWalked(scene);
        container.SetActive(true);
        monsters[2].SetActive(true);
        AssertListedAsWalked(scene);

        // Moved to the roots' end, then under the first root: its renderers move with it in the order.
        monsters[0].SetParent(null);
        AssertListedAsWalked(scene);
        monsters[0].SetParent(first);
        AssertListedAsWalked(scene);
        monsters[5].Children[0].SetParent(first);
        AssertListedAsWalked(scene);

        // Added in play, and turned off.
        first!.AddComponent<SpriteRenderer>();
        monsters[3].GetComponent<SpriteRenderer>()!.Enabled = false;
        monsters[3].GetComponent<TrailRenderer>()!.Enabled = false;
        AssertListedAsWalked(scene);

        scene.Destroy(container);
        t.Host.Step();
        AssertListedAsWalked(scene);
        Assert.Equal(["first#0.0", "first#0.1", "m0#0.0", "m0#0.2", "shadow#0.0", "shadow#0.0", "last#0.0"], Listed(scene.SpriteRenderers));
    }

    [Fact]
    public void Tree_order_puts_an_object_before_its_descendants_and_siblings_and_roots_as_they_stand()
    {
        using var t = new TempHost();
        t.Load(_ => { });
        var scene = t.Scene;
        var a = scene.CreateObject("a");
        var b = scene.CreateObject("b");
        var a1 = a.CreateChild("a1");
        var a2 = a.CreateChild("a2");
        var a11 = a1.CreateChild("a11");
        var b1 = b.CreateChild("b1");
        a1.SetParent(null);
        a1.SetParent(a);
        var all = new[] { b1, a11, b, a1, a2, a };
        Assert.Equal(["a", "a2", "a1", "a11", "b", "b1"], all.OrderBy(o => o, InTree).Select(o => o.Name));
        Assert.Equal(0, SceneObject.CompareInTree(a11, a11));
    }
}
