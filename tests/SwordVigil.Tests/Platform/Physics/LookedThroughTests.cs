using SwordVigil.Platform;
using SwordVigil.Platform.Physics;

namespace SwordVigil.Tests.Platform.Physics;

/// <summary>
/// A horde's contact boxes, children of moving bodies on a layer that meets only the player's box, are placed only when
/// near that box: switched off and on again between moves, the box must begin the contacts it begins when every one is
/// placed (the yardstick places them all).
/// </summary>
public class LookedThroughTests
{
    private const int TouchLayer = 3;
    private const int PlayerLayer = 4;

    public static TheoryData<string, float, float, bool, float> Poses => new()
    {
        { "plain", 0, 1, false, 1 },
        { "turned", 30, 1, false, 1 },
        { "scaled down", 0, 0.6f, false, 1 },
        { "mirrored and scaled", 0, 1.4f, true, 1 },
        { "turned, mirrored, scaled child", 75, 0.8f, true, 1.7f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_box_enabled_again_begins_what_every_box_placed_begins(string pose, float degrees, float scale, bool mirrored, float childScale)
    {
        var near = Play(useGrid: true, degrees, scale, mirrored, childScale);
        var all = Play(useGrid: false, degrees, scale, mirrored, childScale);

        Assert.Equal(all, near);
        // The box came back among the horde again and again: many contacts, most of them begun anew.
        Assert.True(near.Split(' ').Count(e => e.EndsWith(":player")) > 20, $"{pose}: {near}");
    }

    private static string Play(bool useGrid, float degrees, float scale, bool mirrored, float childScale)
    {
        using var arena = new Arena();
        arena.Physics.UseGrid = useGrid;
        for (int layer = 0; layer < 32; layer++) arena.Physics.Layers.SetMeet(TouchLayer, layer, layer == PlayerLayer);
        var player = arena.Box("player", 0, 0, trigger: false, layer: PlayerLayer);
        var playerBox = player.GetComponent<BoxCollider>()!;

        var bodies = new List<SceneObject>();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        for (int i = 0; i < 48; i++)
        {
            // A ring of bodies, every one a little nearer the box each round.
            float angle = i * MathF.Tau / 48;
            var body = arena.Scene.CreateObject($"body{i}");
            body.Position = new Vector3(4 * MathF.Cos(angle), 4 * MathF.Sin(angle), 0);
            body.LocalRotation = turn;
            body.LocalScale = new Vector3(scale, scale, 1);
            if (mirrored) body.Right = -body.Right;
            var touch = arena.Scene.CreateObject($"touch{i}", body);
            touch.Layer = TouchLayer;
            touch.LocalPosition = new Vector3(0.3f, -0.2f, 0);
            touch.LocalScale = new Vector3(childScale, childScale, 1);
            // One in eight turns on its own, and is placed the way every box is.
            if (i % 8 == 0) touch.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
            var box = touch.AddComponent<BoxCollider>();
            box.Size = new Vector2(0.5f, 0.3f);
            box.Offset = new Vector2(0.1f, 0);
            box.IsTrigger = true;
            touch.AddComponent<ContactRecorder>().Journal = arena.Journal;
            bodies.Add(body);
        }
        // Contact boxes with no parent are placed as they are.
        for (int i = 0; i < 4; i++)
        {
            var loose = arena.Box($"loose{i}", 2.5f - i, 0.6f, trigger: true, layer: TouchLayer);
            loose.GetComponent<BoxCollider>()!.Size = new Vector2(0.4f);
        }

        for (int round = 0; round < 16; round++)
        {
            arena.Journal.Add("|");
            playerBox.Enabled = true;
            arena.Step();
            playerBox.Enabled = false;
            foreach (var body in bodies) body.Position *= 0.87f;
            player.Position = new Vector3(0.1f * round, -0.05f * round, 0);
            arena.Step(2);
        }
        return arena.Log;
    }

    [Fact]
    public void Boxes_brought_beside_the_box_while_it_was_off_are_met_when_it_comes_back()
    {
        var near = Gather(useGrid: true);

        Assert.Equal(Gather(useGrid: false), near);
        // A body that leapt in, a box slid in on a body that stood, and a box with no parent moved in; no other.
        Assert.Equal(["touch5:player", "touch17:player", "loose:player"], near.Split(' ').Where(e => e.EndsWith(":player")));
    }

    private static string Gather(bool useGrid)
    {
        using var arena = new Arena();
        arena.Physics.UseGrid = useGrid;
        for (int layer = 0; layer < 32; layer++) arena.Physics.Layers.SetMeet(TouchLayer, layer, layer == PlayerLayer);
        var player = arena.Box("player", 0, 0, trigger: false, layer: PlayerLayer);
        var playerBox = player.GetComponent<BoxCollider>()!;
        // Far more boxes than are looked at ahead of the one at hand, all far off while the box was last on.
        var touches = new List<SceneObject>();
        for (int i = 0; i < 40; i++)
        {
            var body = arena.Scene.CreateObject($"body{i}");
            body.Position = new Vector3(10 + i, 10, 0);
            var touch = arena.Scene.CreateObject($"touch{i}", body);
            touch.Layer = TouchLayer;
            var box = touch.AddComponent<BoxCollider>();
            box.Size = new Vector2(0.5f);
            box.IsTrigger = true;
            touch.AddComponent<ContactRecorder>().Journal = arena.Journal;
            touches.Add(touch);
        }
        var loose = arena.Box("loose", -10, -10, trigger: true, layer: TouchLayer);

        arena.Journal.Add("|");
        arena.Step();
        playerBox.Enabled = false;
        arena.Step();
        touches[5].Parent!.Position = new Vector3(0.4f, 0, 0);
        touches[17].LocalPosition = new Vector3(-27 + 0.3f, -10.2f, 0);
        loose.Position = new Vector3(-0.5f, 0.5f, 0);
        arena.Step(2);
        arena.Journal.Add("|");
        playerBox.Enabled = true;
        arena.Step();
        return arena.Log;
    }
}
