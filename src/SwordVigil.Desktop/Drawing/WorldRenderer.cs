using Raylib_cs;
using SwordVigil.Platform;
using SwordVigil.Platform.Drawing;
using SwordVigil.Platform.Physics;
using SwordVigil.Platform.Services;

namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// Draws the world as the scene's camera sees it: every live <see cref="SpriteRenderer"/> as a quad placed by
/// its object's world matrix (so rotation, scale and the half-turn mirror all show), and every live
/// <see cref="TrailRenderer"/> as a strip that narrows and fades with age, and every lying stand-in of the scene's
/// <see cref="DormantClones"/> as its template's sprite, ranked as its clone would be. Higher sorting orders draw on top;
/// within an order, lower objects draw on top. World y points up, screen y down. What sprites drawn over a sprite
/// hide of it is not drawn (see <see cref="CoverMap"/>): the whole sprite, or the rows along its bottom that a crowd
/// standing in front of it covers, so a horde costs far less to fill. The picture stays the same but for the odd
/// pixel on a texel's edge, which a shortened quad may sample from the texel beside it; so only small sprites, which
/// move about anyway, are shortened, never a house or a tree that stands still. With a depth buffer, what is hidden of
/// what is drawn is mostly passed over by the renderer too (see <see cref="DrawByDepth"/>).
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private readonly SpriteAtlas atlas;
    private readonly QuadBatch quads;
    private readonly TintShader cutout;
    private readonly bool depthTested;
    private readonly DrawList<DrawItem> items = new();
    private readonly CoverMap cover = new();
    // By rank in drawing order, this frame: the share of the item's height, from its top, that shows (0: hidden).
    private float[] shown = new float[DrawList<DrawItem>.PageSize];
    private Projection projection;
    private bool prepared;
    private Raylib_cs.Color background;
    private SceneObject? lastParent;
    private Matrix4x4 lastParentWorld;

    /// <summary>Needs the window (its batch's buffers); draws by depth (see <see cref="DrawByDepth"/>) when the window has a depth buffer.</summary>
    public WorldRenderer(SpriteAtlas atlas, TintShader shader)
    {
        this.atlas = atlas;
        quads = new QuadBatch(shader);
        cutout = new TintShader(cutout: true);
        int bits = DepthBuffer.Bits();
        depthTested = bits >= DepthBuffer.EnoughBits;
        Log.Info(depthTested ? $"drawing: the world by depth ({bits}-bit depth buffer)" : $"drawing: the world in order (depth buffer of {bits} bits)");
    }

    public void Dispose()
    {
        quads.Dispose();
        cutout.Dispose();
    }

    /// <summary>Sprites and trails drawn in the last frame.</summary>
    public int LastDrawn { get; private set; }

    /// <summary>
    /// Lists what the scene's camera sees of <paramref name="scene"/> in <paramref name="view"/>, in drawing order and
    /// short of what is hidden, for the next <see cref="Draw"/>. It draws nothing, so it may run while the window's
    /// last frame is still being filled.
    /// </summary>
    public void Prepare(Scene scene, ViewLayout view)
    {
        items.Clear();
        LastDrawn = 0;
        var camera = FirstCamera(scene);
        prepared = camera is not null;
        if (camera is null) return;

        background = Quads.ToRaylib(camera.Background);
        float pixelsPerUnit = view.Height / (2 * camera.HalfHeight);
        var eye = camera.SceneObject.Position;
        projection = new Projection(view, new Vector2(eye.X, eye.Y), pixelsPerUnit);
        // Only the renderers are visited, not every object; most of a big horde stands off screen, and only what shows
        // is listed and sorted.
        lastParent = null;
        CollectSprites(scene.SpriteRenderers);
        CollectDormant(scene.DormantClones);
        CollectTrails(scene.TrailRenderers);
        items.Sort(TreeOrder);
        FindShown(view);
    }

    /// <summary>Draws what <see cref="Prepare"/> listed, over the background of the view it listed it for (nothing without a camera).</summary>
    public void Draw()
    {
        if (!prepared) return;
        var view = projection.View;
        DrawBackground(view, background);
        Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        LastDrawn = depthTested ? DrawByDepth() : DrawInOrder();
        Raylib.EndScissorMode();
    }

    // Bottom first, each item blended over what is drawn before it.
    private int DrawInOrder()
    {
        // The ground at the bottom, opaque throughout, replaces what lies under it: blending it would change nothing but
        // cost each of its pixels a read of the one under it. (Starting the scissor drew whatever the batch held.)
        int opaque = OpaqueRun();
        if (opaque > 0) Rlgl.DisableColorBlend();
        quads.Begin(atlas.Texture);
        int drawn = 0;
        for (int rank = 0; rank < items.Count; rank++)
        {
            if (rank == opaque && rank > 0) BlendAgain();
            if (shown[rank] == 0) continue;
            ref var item = ref items[items.InDrawOrder(rank)];
            if (item.Trail is null) DrawSprite(item, shown[rank], DrawnParts.Both, QuadBatch.MiddleDepth);
            else DrawTrail(item.Trail, projection, QuadBatch.MiddleDepth);
            drawn++;
        }
        if (opaque == items.Count && opaque > 0) BlendAgain();
        quads.End();
        return drawn;
    }

    // The same picture for far less filling: each item stands at a depth of its rank, nearer the higher it is drawn. The
    // items that either show a pixel whole or not at all are drawn first, top down, unblended, each pixel kept only where
    // nothing drawn before stands nearer; so what a crowd hides of itself is passed over before it is worked out. The
    // rest (soft edges, see-through tints, flashes, trails) is then blended bottom up, short of the pixels a nearer item
    // already holds; so every pixel ends as blending all in order would leave it.
    private int DrawByDepth()
    {
        int count = items.Count, drawn = 0;
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        quads.Begin(atlas.Texture, cutout);
        for (int rank = count - 1; rank >= 0; rank--)
        {
            if (shown[rank] == 0) continue;
            ref var item = ref items[items.InDrawOrder(rank)];
            if (!IsCutout(item)) continue;
            DrawSprite(item, shown[rank], DrawnParts.Picture, DepthOf(rank, count));
            drawn++;
        }
        quads.End();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        quads.Begin(atlas.Texture);
        for (int rank = 0; rank < count; rank++)
        {
            if (shown[rank] == 0) continue;
            ref var item = ref items[items.InDrawOrder(rank)];
            float depth = DepthOf(rank, count);
            if (item.Trail is not null) DrawTrail(item.Trail, projection, depth);
            else if (!IsCutout(item)) DrawSprite(item, shown[rank], DrawnParts.Both, depth);
            else if (item.Overlay.A > 0) DrawSprite(item, shown[rank], DrawnParts.Flash, depth);
            else continue;
            if (!IsCutout(item)) drawn++;
        }
        quads.End();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        return drawn;
    }

    // Draws the quads so far unblended, and blends those after them.
    private void BlendAgain()
    {
        quads.End();
        Rlgl.EnableColorBlend();
    }

    // How many items from the bottom are sprites whose every drawn pixel is opaque: drawn without a flash over them,
    // in an opaque tint, whole.
    private int OpaqueRun()
    {
        int rank = 0;
        while (rank < items.Count && items[items.InDrawOrder(rank)] is { Trail: null, Atlas.Solid: true, Tint.A: 255, Overlay.A: 0 }) rank++;
        return rank;
    }

    // Drawn in an opaque tint, a sprite without soft edges shows each of its pixels whole or not at all.
    private static bool IsCutout(in DrawItem item) => item is { Trail: null, Atlas.Cutout: true, Tint.A: 255 };

    // From 1 (the far end, where the window's depth is cleared to) for the bottom item towards 0 for the top one; no two alike.
    private static float DepthOf(int rank, int count) => 1 - (rank + 1f) / (count + 1f);

    // From the top down: what shows of each sprite past what is drawn over it; one drawn solid then covers its solid
    // boxes. Trails neither hide nor are hidden.
    private void FindShown(ViewLayout view)
    {
        if (shown.Length < items.Count) shown = new float[Math.Max(items.Count, shown.Length * 2)];
        cover.Reset(view.X, view.Y, view.Width, view.Height);
        for (int rank = items.Count - 1; rank >= 0; rank--)
        {
            ref var item = ref items[items.InDrawOrder(rank)];
            shown[rank] = item.Trail is not null ? 1 : SpriteCover.Shown(cover, item.Atlas.Shape, item.Corners, item.Tint.A);
        }
    }

    // A view filling the window is cleared to the background (cheaper than covering it); one between bars is filled.
    private static void DrawBackground(ViewLayout view, Raylib_cs.Color background)
    {
        if (view.X == 0 && view.Y == 0 && view.Width == Raylib.GetScreenWidth() && view.Height == Raylib.GetScreenHeight())
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.ClearBackground(background);
        }
        else Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, background);
    }

    // The first live camera in the scene's tree order (the first of an object's cameras on a tie).
    private static Camera? FirstCamera(Scene scene)
    {
        Camera? first = null;
        var cameras = scene.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.IsLive && (first is null || SceneObject.CompareInTree(camera.SceneObject, first.SceneObject) < 0)) first = camera;
        }
        return first;
    }

    // A horde's renderers lie scattered in memory: the listing asks for the renderers and then their objects and sprite
    // names a few on while it works on the current one (see CacheWarm).
    private void CollectSprites(IReadOnlyList<SpriteRenderer> renderers)
    {
        const int Ahead = CacheWarm.Ahead;
        int count = renderers.Count;
        for (int i = 0; i < count; i++)
        {
            if (i + 2 * Ahead < count) CacheWarm.Fetch(renderers[i + 2 * Ahead]);
            if (i + Ahead < count)
            {
                var ahead = renderers[i + Ahead];
                CacheWarm.Fetch(ahead.SceneObject);
                CacheWarm.Fetch(ahead.Sprite);
            }
            CollectSprite(renderers[i]);
        }
    }

    private void CollectSprite(SpriteRenderer renderer)
    {
        if (!renderer.IsLive || !atlas.TryGet(renderer.Sprite, out var sprite)) return;
        var world = WorldOf(renderer.SceneObject);
        var corners = projection.Corners(sprite, world);
        if (!projection.Shows(corners)) return;
        items.Add(renderer.SortingOrder, world.M42, trail: false) = Look(renderer, sprite, corners);
    }

    // Each lying stand-in as its template's sprite where its clone would stand: a root, unrotated, at the template's
    // scale. All but the place is the set's, worked out once.
    private void CollectDormant(IReadOnlyList<DormantClones> sets)
    {
        for (int s = 0; s < sets.Count; s++)
        {
            var set = sets[s];
            var look = set.Look;
            if (look is null || !look.Enabled || !atlas.TryGet(look.Sprite, out var sprite)) continue;
            var world = Local(Quaternion.Identity, set.Template.LocalScale, Vector3.Zero);
            var drawn = Look(look, sprite, default);
            for (int i = 0; i < set.Span; i++)
            {
                if (!set.IsLying(i)) continue;
                world.Translation = set.PositionOf(i);
                var corners = projection.Corners(sprite, world);
                if (!projection.Shows(corners)) continue;
                items.Add(look.SortingOrder, world.M42, trail: false) = drawn with { Corners = corners, RootOrder = set.RootOrderOf(i) };
            }
        }
    }

    // A trail draws at the order of its object's last enabled sprite renderer, or 0.
    private void CollectTrails(IReadOnlyList<TrailRenderer> trails)
    {
        for (int i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (!trail.IsLive || trail.PointCount <= 1) continue;
            var obj = trail.SceneObject;
            int spriteOrder = 0;
            var components = obj.Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is SpriteRenderer { Enabled: true } renderer) spriteOrder = renderer.SortingOrder;
            items.Add(spriteOrder, WorldOf(obj).M42, trail: true) = new DrawItem(null, trail, default, default, default, default, default);
        }
    }

    // The local-to-world matrix, multiplied down from the root exactly as a walk of the tree would. The parent last
    // worked out is kept: a horde's monsters share theirs.
    private Matrix4x4 WorldOf(SceneObject obj)
    {
        var local = Local(obj);
        var parent = obj.Parent;
        if (parent is null) return local;
        if (parent != lastParent)
        {
            var above = WorldOf(parent);
            (lastParent, lastParentWorld) = (parent, above);
        }
        return local * lastParentWorld;
    }

    // Scale, then rotation, then translation, built in place: the very figures the three matrices' product gives,
    // without multiplying by their zeros and ones.
    private static Matrix4x4 Local(SceneObject obj) => Local(obj.LocalRotation, obj.LocalScale, obj.LocalPosition);

    private static Matrix4x4 Local(Quaternion rotation, Vector3 scale, Vector3 at)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        (m.M11, m.M12, m.M13) = (m.M11 * scale.X, m.M12 * scale.X, m.M13 * scale.X);
        (m.M21, m.M22, m.M23) = (m.M21 * scale.Y, m.M22 * scale.Y, m.M23 * scale.Y);
        (m.M31, m.M32, m.M33) = (m.M31 * scale.Z, m.M32 * scale.Z, m.M33 * scale.Z);
        (m.M41, m.M42, m.M43) = (at.X, at.Y, at.Z);
        return m;
    }

    // The sprite drawn in its colour, or white-hot as its silhouette (the same alpha either way); a softer flash lays
    // the white silhouette over the sprite at part strength. All is read here, so drawing touches no renderer.
    private static DrawItem Look(SpriteRenderer renderer, AtlasSprite sprite, (Vector2, Vector2, Vector2, Vector2) corners)
    {
        var color = renderer.DrawnColor;
        bool whiteHot = renderer.Flash && renderer.FlashStrength >= 1;
        var white = SwordVigil.Platform.Drawing.Color.White;
        var tint = whiteHot ? Quads.ToRaylib(white, color.A) : Quads.ToRaylib(color);
        var overlay = renderer.Flash && !whiteHot ? Quads.ToRaylib(white, color.A * renderer.FlashStrength) : default;
        return new DrawItem(renderer, null, sprite, corners, whiteHot ? sprite.OpaqueFlash : sprite.OpaqueSource, tint, overlay);
    }

    // Only the top share of its rows, when the rest is covered; the picture, the flash laid over it, or both.
    private void DrawSprite(in DrawItem item, float share, DrawnParts parts, float depth)
    {
        var (topLeft, topRight, bottomRight, bottomLeft) = item.Corners;
        var (source, flash) = (item.Source, item.Atlas.OpaqueFlash);
        if (share < 1)
        {
            float rows = MathF.Round(share * source.Height), cut = rows / source.Height;
            (source.Height, flash.Height) = (rows, rows);
            bottomLeft = topLeft + (bottomLeft - topLeft) * cut;
            bottomRight = topRight + (bottomRight - topRight) * cut;
        }
        if (parts != DrawnParts.Flash) quads.Add(source, topLeft, topRight, bottomRight, bottomLeft, item.Tint, depth);
        if (parts != DrawnParts.Picture && item.Overlay.A > 0) quads.Add(flash, topLeft, topRight, bottomRight, bottomLeft, item.Overlay, depth);
    }

    private enum DrawnParts { Picture, Flash, Both }

    private void DrawTrail(TrailRenderer trail, in Projection p, float depth)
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
                quads.AddSolid(atlas.White,
                    p.ToScreen(previous + a), p.ToScreen(previous - a), Quads.ToRaylib(color, youngA),
                    p.ToScreen(point - b), p.ToScreen(point + b), Quads.ToRaylib(color, youngB), depth);
            }
            previous = point;
            previousTime = time;
        }
    }

    // 1 for a point recorded now, 0 for one as old as the trail's lifetime.
    private static float Youth(TrailRenderer trail, double age) =>
        trail.Lifetime <= 0 ? 0 : Math.Clamp(1f - (float)(age / trail.Lifetime), 0f, 1f);

    private static Vector2 Corner(in Matrix4x4 m, float x, float y) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);

    // Items level in order, height and kind draw in the scene's tree order, as a walk of the tree would list them; a
    // stand-in stands among the roots where its clone would.
    private static readonly IComparer<DrawItem> TreeOrder = Comparer<DrawItem>.Create(static (a, b) =>
        (a.RootOrder, b.RootOrder) switch
        {
            (0, 0) => SceneObject.CompareInTree(a.Owner, b.Owner),
            (0, _) => SceneObject.CompareWithRoot(a.Owner, b.RootOrder),
            (_, 0) => -SceneObject.CompareWithRoot(b.Owner, a.RootOrder),
            _ => a.RootOrder.CompareTo(b.RootOrder),
        });

    // A sprite in view with its atlas place, screen corners, the part of the atlas drawn and its tint, and the tint of
    // the flash laid over it (none when clear), or a trail; a stand-in of DormantClones has its place among the roots.
    private readonly record struct DrawItem(SpriteRenderer? Sprite, TrailRenderer? Trail, AtlasSprite Atlas, (Vector2, Vector2, Vector2, Vector2) Corners,
        Rectangle Source, Raylib_cs.Color Tint, Raylib_cs.Color Overlay, long RootOrder = 0)
    {
        public SceneObject Owner => Sprite?.SceneObject ?? Trail!.SceneObject;
    }

    private readonly record struct Projection(ViewLayout View, Vector2 Eye, float PixelsPerUnit)
    {
        public Vector2 ToScreen(Vector2 world) => new(
            View.X + View.Width / 2f + (world.X - Eye.X) * PixelsPerUnit,
            View.Y + View.Height / 2f - (world.Y - Eye.Y) * PixelsPerUnit);

        /// <summary>The screen corners of a sprite's opaque part placed by <paramref name="m"/>: top left, top right, bottom right, bottom left.</summary>
        public (Vector2, Vector2, Vector2, Vector2) Corners(AtlasSprite sprite, in Matrix4x4 m)
        {
            var (low, high) = (sprite.Shape.OpaqueLow, sprite.Shape.OpaqueHigh);
            return (ToScreen(Corner(m, low.X, high.Y)), ToScreen(Corner(m, high.X, high.Y)), ToScreen(Corner(m, high.X, low.Y)), ToScreen(Corner(m, low.X, low.Y)));
        }

        /// <summary>Whether a quad with these corners reaches into the view.</summary>
        public bool Shows((Vector2, Vector2, Vector2, Vector2) corners)
        {
            var (a, b, c, d) = corners;
            float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return maxX >= View.X && minX <= View.X + View.Width && maxY >= View.Y && minY <= View.Y + View.Height;
        }
    }
}
