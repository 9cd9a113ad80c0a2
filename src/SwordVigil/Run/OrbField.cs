using System.Runtime.CompilerServices;

namespace SwordVigil.Run;

/// <summary>
/// The experience orbs lying where their monsters fell, kept as stand-ins of the orb template (<see cref="DormantClones"/>)
/// in a grid rather than as objects: a night leaves thousands lying, and each as an object cost its clone's memory and a
/// distance test every step. Each step, after the player's own (which says where the player stands; its body moves in
/// the physics step that follows), only the orbs in the cells around the player are tested, as each orb's own
/// <see cref="ExpController"/> would test itself: one within the attraction radius wakes as its orb object, following
/// from the next step on; one that the player's collision box may touch in this step wakes too, still lying, so that it
/// is collected in this very step as it would have been. Each orb so keeps when it begins to
/// follow, when it is collected, its sound and where it is drawn.
/// </summary>
/// <remarks>
/// Orbs are dropped between steps (a monster's death ends in a routine), as a new orb object starts before the next step.
/// The field's own step comes after the player's, which sets <see cref="GlobalToolBox.playerPosition"/>.
/// </remarks>
public sealed class OrbField : Behaviour
{
    // About the attraction radius: the test looks through the three by three cells around the player.
    private const float CellSize = 2.5f;
    // A whole night's kiting lays orbs in some hundreds of cells, made one by one as late as its last minutes.
    private const int FirstCellRoom = 1024;

    /// <summary>The orb template every dropped orb is a stand-in of; template data.</summary>
    public SceneObject? orbTemplate;

    private readonly PointGrid grid = new(CellSize, FirstCellRoom);
    private readonly List<int> near = new();
    private DormantClones? lying;
    private ExpController? orbKind;
    private float orbReach;

    /// <summary>Orbs lying now.</summary>
    public int LyingCount => lying?.Count ?? 0;

    protected internal override void Awake()
    {
        if (orbTemplate is null) return;
        lying = Scene.CreateDormantClones(orbTemplate);
        orbKind = orbTemplate.GetComponent<ExpController>();
        orbReach = Reach(orbTemplate.GetComponent<BoxCollider>());
    }

    /// <summary>Leaves an orb lying at <paramref name="position"/>, as cloning the orb template there unrotated would.</summary>
    public void Drop(Vector3 position)
    {
        if (lying is null) return;
        grid.Add(lying.Add(position), new Vector2(position.X, position.Y));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void FixedUpdate()
    {
        if (lying is null || orbKind is null || lying.Count == 0) return;
        var player = GlobalToolBox.playerPosition;
        float radius = orbKind.distance * GlobalToolBox.expRangeBuff;
        float touch = TouchReach();
        near.Clear();
        grid.AddNear(player, MathF.Max(radius, touch), near);
        for (int k = 0; k < near.Count; k++)
        {
            int i = near[k];
            var at = lying.PositionOf(i);
            float d = Vector2.Distance(new Vector2(at.X, at.Y), player);
            bool homes = d < radius;
            if (!homes && !(d <= touch)) continue;
            grid.Remove(i);
            lying.Wake(i).GetComponent<ExpController>()?.Woken(homes);
        }
    }

    // How far from the player an orb may lie and still meet the player's collision box once the player has moved this step
    // (negative: none can): the two boxes' reaches and the player's move.
    private float TouchReach()
    {
        var player = PlayerController.palyer;
        var box = player?.CollisionBox;
        if (player is null || box is null) return -1;
        var body = player.GetComponent<Body>();
        float move = body is null ? 0 : body.Velocity.Length() * Time.fixedDeltaTime;
        // Rounding in placing the boxes is far below this margin.
        return (Reach(box) + orbReach + move) * 1.01f + 0.01f;
    }

    // From an object's position to the farthest corner of its box, at the object's scale.
    private static float Reach(BoxCollider? box)
    {
        if (box is null) return 0;
        var scale = box.SceneObject.LocalScale;
        float most = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return (box.Offset.Length() + (box.Size / 2).Length()) * most;
    }
}
