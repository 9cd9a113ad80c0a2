using System.Numerics;

namespace SwordVigil.Platform.Physics;

/// <summary>
/// The one solid rule: the boxes of crowd bodies part when they overlap. Each overlapping pair (on layers that
/// meet) is pushed apart along its axis of least penetration by <c>share</c> of the depth, half to each side.
/// Pairs are resolved one after another with the positions the earlier pushes left, which keeps a dense pile
/// from flying apart; the order is that of the bodies' stable indices.
/// </summary>
internal sealed class CrowdSeparation
{
    private readonly ShapeSet boxes = new();
    private readonly SpatialHash grid = new();
    private Body[] owners = new Body[64];
    private Vector2[] pushes = new Vector2[64];
    private float halfShare;

    public void Run(SlotList<Body> bodies, LayerMatrix layers, float share, float cellSize, bool useGrid)
    {
        boxes.Clear();
        for (int slot = 0; slot < bodies.Span; slot++)
        {
            var body = bodies[slot];
            if (body is null || !body.Crowd || !body.IsLive) continue;
            var box = SolidBox(body.SceneObject);
            if (box is null || !boxes.AddBox(box, slot)) continue;
            int i = boxes.Count - 1;
            if (i == owners.Length)
            {
                Array.Resize(ref owners, owners.Length * 2);
                Array.Resize(ref pushes, pushes.Length * 2);
            }
            owners[i] = body;
            pushes[i] = Vector2.Zero;
        }
        if (boxes.Count < 2) return;

        halfShare = share * 0.5f;
        var visitor = new PartingVisitor(this);
        if (useGrid)
        {
            grid.Build(boxes, cellSize);
            grid.VisitPairs(layers, ref visitor);
        }
        else
        {
            for (int a = 0; a < boxes.Count; a++)
            for (int b = a + 1; b < boxes.Count; b++)
                if (layers.Meet(boxes[a].Layer, boxes[b].Layer)) visitor.Visit(a, b);
        }

        for (int i = 0; i < boxes.Count; i++)
            if (pushes[i] != Vector2.Zero) owners[i].Position += pushes[i];
    }

    /// <summary>The box that makes a crowd body solid: the first live, non-trigger box collider on its object.</summary>
    private static BoxCollider? SolidBox(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is BoxCollider { IsTrigger: false } box && box.IsLive) return box;
        return null;
    }

    /// <summary>Parts boxes <paramref name="a"/> &lt; <paramref name="b"/> if they overlap as they stand now.</summary>
    private void Part(int a, int b)
    {
        ref var sa = ref boxes[a];
        ref var sb = ref boxes[b];
        if (sa.Object == sb.Object || !sa.BoundsOverlap(sb)) return;
        if (!Overlap.Penetration(sa, sb, out var axis, out float depth)) return;
        var push = axis * (depth * halfShare);
        Move(ref sa, a, -push);
        Move(ref sb, b, push);
    }

    private void Move(ref WorldShape box, int index, Vector2 by)
    {
        box.Center += by;
        box.Min += by;
        box.Max += by;
        pushes[index] += by;
    }

    private readonly struct PartingVisitor(CrowdSeparation owner) : IPairVisitor
    {
        public void Visit(int a, int b) => owner.Part(a, b);
    }
}
