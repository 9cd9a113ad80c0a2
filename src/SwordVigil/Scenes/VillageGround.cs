using SwordVigil.Run;

namespace SwordVigil.Scenes;

/// <summary>
/// The village the night is fought in: large ground tiles over the camera's reach plus a margin, with two
/// dirt roads crossing at the centre, and the houses, fences and trees placed by run.json.
/// </summary>
public static class VillageGround
{
    public const string Grass0 = "run_ground_grass_0";
    public const string Grass1 = "run_ground_grass_1";
    public const string Grass2 = "run_ground_grass_2";
    public const string RoadAcross = "run_ground_road_h";
    public const string RoadAlong = "run_ground_road_v";
    public const string RoadCross = "run_ground_road_x";

    private static readonly string[] GrassTiles = [Grass0, Grass0, Grass1, Grass0, Grass2];

    public static void Build(Scene scene, RunTuning tuning)
    {
        var root = scene.CreateObject("Village");
        float tile = PixelSprite.Load(Grass0).WorldSize.X;
        var low = RunTuning.Pair(tuning.cameraMin) - new Vector2(tuning.groundMargin);
        var high = RunTuning.Pair(tuning.cameraMax) + new Vector2(tuning.groundMargin);

        // Tiles are centred on multiples of the tile size, so the tile at (0, 0) is the crossing.
        int firstColumn = (int)MathF.Floor(low.X / tile);
        int lastColumn = (int)MathF.Ceiling(high.X / tile);
        int firstRow = (int)MathF.Floor(low.Y / tile);
        int lastRow = (int)MathF.Ceiling(high.Y / tile);
        for (int row = firstRow; row <= lastRow; row++)
            for (int column = firstColumn; column <= lastColumn; column++)
                AddSprite(root, TileAt(column, row), new Vector2(column * tile, row * tile), FirstScene.GroundOrder);

        foreach (var prop in tuning.village)
            AddSprite(root, prop.sprite, new Vector2(prop.x, prop.y), FirstScene.VillageOrder);
    }

    /// <summary>The ground sprite of a grid cell: the roads run along row 0 and column 0.</summary>
    public static string TileAt(int column, int row)
    {
        if (column == 0 && row == 0) return RoadCross;
        if (row == 0) return RoadAcross;
        if (column == 0) return RoadAlong;

        // A fixed scatter, so the meadow looks the same every night.
        uint hash = unchecked((uint)(column * 73856093) ^ (uint)(row * 19349663));
        return GrassTiles[hash % (uint)GrassTiles.Length];
    }

    private static void AddSprite(SceneObject parent, string sprite, Vector2 at, int order)
    {
        var obj = parent.CreateChild(sprite);
        obj.LocalPosition = new Vector3(at, 0);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
    }
}
