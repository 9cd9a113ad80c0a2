/*
 * Checks what Instantiate copies from a template into a scene. Setup builds a template with a
 * child, a sprite and a Monster whose fields cover the cases: plain values, collections, private
 * state, and references to objects inside and outside the template. Inner references must point at
 * the clone's own parts, while outer ones stay as they are. Each test owns the host that Setup
 * returns and disposes it.
 */
using SwordVigil.Platform;
using SwordVigil.Platform.Drawing;

namespace SwordVigil.Tests.Platform;

public class CloneTests
{
    /// <summary>
    /// Public fields are what a clone should copy; the private counter shows what it should not.
    /// </summary>
    private sealed class Monster : Behaviour
    {
        public float Hp = 10;
        public SceneObject? Eye;
        public SpriteRenderer? Body;
        public SceneObject? Target;
        public List<float> Steps = new();
        public int[] Table = { 1, 2 };
        private int hits;

        public int Hits => hits;

        public void Hit() => hits++;
    }

    private static (TempHost Host, SceneObject Template, SceneObject Outside) Setup()
    {
        var t = new TempHost();
        SceneObject? outside = null;
        // The outside object lives in the scene, not under the template, so cloning must not
        // replace it.
        t.Load(s => outside = s.CreateObject("player"));
        var template = SceneObject.CreateTemplate("monster");
        template.Tag = "enemy";
        template.Layer = 3;
        template.LocalScale = new Vector3(2, 2, 1);
        var eye = template.CreateChild("eye");
        var sprite = template.AddComponent<SpriteRenderer>();
        sprite.Sprite = "pig";
        var monster = template.AddComponent<Monster>();
        monster.Eye = eye;
        monster.Body = sprite;
        monster.Target = outside;
        // Differs from the initial 10, so a clone with 42 was copied and not merely constructed.
        monster.Hp = 42;
        monster.Steps.Add(1.5f);
        // Leaves the template's counter at 1; a clone that reads 0 has not copied it.
        monster.Hit();
        return (t, template, outside!);
    }

    [Fact]
    public void A_clone_copies_public_data_keeps_private_state_fresh_and_remaps_inner_references()
    {
        var (t, template, outside) = Setup();
        using (t)
        {
            var source = template.GetComponent<Monster>()!;
            var copy = t.Scene.Instantiate(template, new Vector3(3, 4, 0), Quaternion.Identity);
            var clone = copy.GetComponent<Monster>()!;

            Assert.NotSame(source, clone);
            Assert.Equal(42, clone.Hp);
            Assert.Equal(0, clone.Hits);
            Assert.Same(copy.Children[0], clone.Eye);
            Assert.Same(copy.GetComponent<SpriteRenderer>(), clone.Body);
            Assert.Same(outside, clone.Target);
            // Same content but a separate list, so a clone that changes its steps leaves the
            // template and other clones alone.
            Assert.Equal(new[] { 1.5f }, clone.Steps);
            Assert.NotSame(source.Steps, clone.Steps);
            Assert.NotSame(source.Table, clone.Table);
            Assert.Equal("pig", copy.GetComponent<SpriteRenderer>()!.Sprite);
            Assert.Equal("enemy", copy.Tag);
            Assert.Equal(3, copy.Layer);
            Assert.Equal(new Vector3(2, 2, 1), copy.LocalScale);
            // Position comes from the call, while scale, tag and layer come from the template.
            Assert.Equal(new Vector3(3, 4, 0), copy.Position);
            // The template has the same tag, but the search finds the clone, since the template is
            // not part of the scene.
            Assert.Same(copy, t.Scene.FindWithTag("enemy"));
        }
    }

    [Fact]
    public void Changing_a_template_changes_later_clones_only()
    {
        var (t, template, _) = Setup();
        using (t)
        {
            var first = t.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            template.GetComponent<SpriteRenderer>()!.Sprite = "wolf";
            var second = t.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            Assert.Equal("pig", first.GetComponent<SpriteRenderer>()!.Sprite);
            Assert.Equal("wolf", second.GetComponent<SpriteRenderer>()!.Sprite);
        }
    }

    [Fact]
    public void A_clone_under_a_parent_keeps_its_world_position()
    {
        var (t, template, outside) = Setup();
        using (t)
        {
            outside.LocalPosition = new Vector3(10, 0, 0);
            var copy = t.Scene.Instantiate(template, new Vector3(1, 1, 0), Quaternion.Identity, outside);
            Assert.Same(outside, copy.Parent);
            Assert.Equal(new Vector3(1, 1, 0), copy.Position);
            // The given position is in world space, so the local one is worked out from the
            // parent: 1 - 10 = -9.
            Assert.Equal(new Vector3(-9, 1, 0), copy.LocalPosition);
        }
    }

    // A chain of parts, each pointing at the one before: the clone's parts point at the clone's own, for clones small
    // and large (more than sixteen objects and components), and a small clone made after a large one too.
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(30)]
    public void A_clone_of_any_size_remaps_references_between_its_parts(int parts)
    {
        // The template starts with four objects and components: itself, the eye, the sprite and
        // the Monster. Each part adds two, so 6 parts make exactly 16 and 7 make 18, one case on
        // each side of sixteen.
        var (t, template, outside) = Setup();
        using (t)
        {
            var previous = template;
            for (int i = 0; i < parts; i++)
            {
                var part = template.CreateChild("part" + i).AddComponent<Monster>();
                part.Eye = previous;
                part.Target = outside;
                previous = part.SceneObject;
            }

            // The second round shows that a clone points at its own parts and not at those of the
            // clone before.
            for (int round = 0; round < 2; round++)
            {
                var copy = t.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
                var inside = copy;
                // Starts at 1 because child 0 is the eye from Setup.
                for (int i = 1; i <= parts; i++)
                {
                    var part = copy.Children[i].GetComponent<Monster>()!;
                    Assert.Same(inside, part.Eye);
                    Assert.Same(outside, part.Target);
                    inside = part.SceneObject;
                }
            }
            // A part cloned alone points at the template it was given, not at the last clone's copy of it.
            var alone = t.Scene.Instantiate(template.Children[1], Vector3.Zero, Quaternion.Identity);
            // The template lies outside the cloned part here, so the reference counts as an outer
            // one and is kept.
            Assert.Same(template, alone.GetComponent<Monster>()!.Eye);
        }
    }
}
