using Raylib_cs;
using SwordVigil.Platform;
using SwordVigil.Platform.Drawing;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// Draws the world as the scene's camera sees it: every live <see cref="SpriteRenderer"/> as a quad placed by
/// its object's world matrix (so rotation, scale and the half-turn mirror all show), and every live
/// <see cref="TrailRenderer"/> as a strip that narrows and fades with age. Higher sorting orders draw on top;
/// within an order, lower objects draw on top. World y points up, screen y down.
/// </summary>
public sealed class WorldRenderer
{
    private readonly SpriteAtlas atlas;
    private readonly List<DrawItem> items = new();
    private readonly DrawItemOrder order = new();
    private Camera? camera;

    public WorldRenderer(SpriteAtlas atlas) => this.atlas = atlas;

    /// <summary>Sprites and trails drawn in the last frame.</summary>
    public int LastDrawn { get; private set; }

    public void Draw(Scene scene, ViewLayout view)
    {
        items.Clear();
        camera = null;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], Matrix4x4.Identity);
        if (camera is null) return;

        Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, Quads.ToRaylib(camera.Background));

        float pixelsPerUnit = view.Height / (2 * camera.HalfHeight);
        var eye = camera.SceneObject.Position;
        var projection = new Projection(view, new Vector2(eye.X, eye.Y), pixelsPerUnit);
        // Most of a big horde stands off screen: only what shows is sorted.
        CullOffScreen(projection);
        items.Sort(order);
        int drawn = 0;
        Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        foreach (var item in items)
        {
            bool shown = item.Sprite is not null ? DrawSprite(item.Sprite, item.World, projection) : DrawTrail(item.Trail!, projection);
            if (shown) drawn++;
        }
        Raylib.EndScissorMode();
        LastDrawn = drawn;
    }

    private void Collect(SceneObject obj, Matrix4x4 parent)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var world = Matrix4x4.CreateScale(obj.LocalScale) * Matrix4x4.CreateFromQuaternion(obj.LocalRotation)
                    * Matrix4x4.CreateTranslation(obj.LocalPosition) * parent;
        var components = obj.Components;
        int spriteOrder = 0;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SpriteRenderer { Enabled: true } sprite:
                    spriteOrder = sprite.SortingOrder;
                    items.Add(new DrawItem(sprite, null, world, sprite.SortingOrder, world.M42, 1, items.Count));
                    break;
                case Camera { Enabled: true } c when camera is null:
                    camera = c;
                    break;
            }
        }
        for (int i = 0; i < components.Count; i++)
            if (components[i] is TrailRenderer { Enabled: true } trail && trail.PointCount > 1)
                items.Add(new DrawItem(null, trail, world, spriteOrder, world.M42, 0, items.Count));

        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], world);
    }

    /// <summary>Keeps the trails and the sprites whose quad reaches into the view, in their collected order.</summary>
    private void CullOffScreen(in Projection p)
    {
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Sprite is not null && !(atlas.TryGet(item.Sprite.Sprite, out var sprite) && p.Shows(sprite, item.World))) continue;
            items[kept++] = item;
        }
        items.RemoveRange(kept, items.Count - kept);
    }

    private bool DrawSprite(SpriteRenderer renderer, in Matrix4x4 m, in Projection p)
    {
        if (!atlas.TryGet(renderer.Sprite, out var sprite)) return false;
        var (topLeft, topRight, bottomRight, bottomLeft) = p.Corners(sprite, m);

        var color = renderer.DrawnColor;
        bool whiteHot = renderer.Flash && renderer.FlashStrength >= 1;
        var tint = whiteHot ? Quads.ToRaylib(SwordVigil.Platform.Drawing.Color.White, color.A) : Quads.ToRaylib(color);
        Quads.Draw(atlas.Texture, whiteHot ? sprite.Flash : sprite.Source, topLeft, topRight, bottomRight, bottomLeft, tint);
        // A softer flash lays the white silhouette over the sprite at part strength.
        if (renderer.Flash && !whiteHot)
            Quads.Draw(atlas.Texture, sprite.Flash, topLeft, topRight, bottomRight, bottomLeft,
                Quads.ToRaylib(SwordVigil.Platform.Drawing.Color.White, color.A * renderer.FlashStrength));
        return true;
    }

    private bool DrawTrail(TrailRenderer trail, in Projection p)
    {
        double now = Time.time;
        var color = trail.DrawnColor;
        int count = trail.PointCount;
        var (previous, previousTime) = trail.PointAt(0);
        for (int i = 1; i < count; i++)
        {
            var (point, time) = trail.PointAt(i);
            var along = point - previous;
            if (along.LengthSquared() > 1e-10f)
            {
                var side = Vector2.Normalize(new Vector2(-along.Y, along.X));
                float youngA = Youth(trail, now - previousTime), youngB = Youth(trail, now - time);
                var a = side * (trail.StartWidth * youngA / 2);
                var b = side * (trail.StartWidth * youngB / 2);
                Quads.DrawSolid(atlas.Texture, atlas.White,
                    p.ToScreen(previous + a), p.ToScreen(previous - a), Quads.ToRaylib(color, youngA),
                    p.ToScreen(point - b), p.ToScreen(point + b), Quads.ToRaylib(color, youngB));
            }
            previous = point;
            previousTime = time;
        }
        return true;
    }

    // 1 for a point recorded now, 0 for one as old as the trail's lifetime.
    private static float Youth(TrailRenderer trail, double age) =>
        trail.Lifetime <= 0 ? 0 : Math.Clamp(1f - (float)(age / trail.Lifetime), 0f, 1f);

    private static Vector2 Corner(in Matrix4x4 m, float x, float y) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);

    private readonly record struct DrawItem(SpriteRenderer? Sprite, TrailRenderer? Trail, Matrix4x4 World, int Order, float Y, int Kind, int Sequence);

    private sealed class DrawItemOrder : IComparer<DrawItem>
    {
        // Lower orders first; within an order higher objects first (lower ones end on top), trails under their sprite.
        public int Compare(DrawItem a, DrawItem b)
        {
            int c = a.Order.CompareTo(b.Order);
            if (c != 0) return c;
            c = b.Y.CompareTo(a.Y);
            if (c != 0) return c;
            c = a.Kind.CompareTo(b.Kind);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
    }

    private readonly record struct Projection(ViewLayout View, Vector2 Eye, float PixelsPerUnit)
    {
        public Vector2 ToScreen(Vector2 world) => new(
            View.X + View.Width / 2f + (world.X - Eye.X) * PixelsPerUnit,
            View.Y + View.Height / 2f - (world.Y - Eye.Y) * PixelsPerUnit);

        /// <summary>The screen corners of a sprite placed by <paramref name="m"/>: top left, top right, bottom right, bottom left.</summary>
        public (Vector2, Vector2, Vector2, Vector2) Corners(AtlasSprite sprite, in Matrix4x4 m)
        {
            float hw = sprite.WorldSize.X / 2, hh = sprite.WorldSize.Y / 2;
            return (ToScreen(Corner(m, -hw, hh)), ToScreen(Corner(m, hw, hh)), ToScreen(Corner(m, hw, -hh)), ToScreen(Corner(m, -hw, -hh)));
        }

        public bool Shows(AtlasSprite sprite, in Matrix4x4 m)
        {
            var (a, b, c, d) = Corners(sprite, m);
            return Overlaps(a, b, c, d);
        }

        private bool Overlaps(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
        {
            float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return maxX >= View.X && minX <= View.X + View.Width && maxY >= View.Y && minY <= View.Y + View.Height;
        }
    }
}
