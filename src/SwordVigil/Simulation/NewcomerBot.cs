namespace SwordVigil.Simulation;

/// <summary>
/// Means to kite as the good player does, but plays like someone new to the game: it lets monsters come closer
/// before reacting, takes a new decision only every <see cref="DecisionSeconds"/>, acts on each decision
/// <see cref="ReactionSeconds"/> after it saw the field, and steers each decision off by up to
/// <see cref="MaxErrorDegrees"/> either way. Its errors come from a generator of its own, so the night's draws
/// stay as they are and a seed replays the same clumsy night.
/// </summary>
public sealed class NewcomerBot : IBot
{
    public const float DecisionSeconds = 0.25f;
    public const float ReactionSeconds = 0.4f;
    public const float MaxErrorDegrees = 35f;

    /// <summary>A newcomer notices a monster only when it is this close.</summary>
    public const float FearRadius = 2.5f;

    private readonly KiteBot intent = new(FearRadius);
    private readonly GameRandom random;
    private readonly int framesPerDecision;
    private readonly Vector2[] pending;
    private int frame;
    private int next;

    public NewcomerBot(ulong seed, float frameSeconds)
    {
        random = new GameRandom(seed ^ 0x0E7C_0E7C_0000_0002UL);
        framesPerDecision = Math.Max(1, (int)MathF.Round(DecisionSeconds / frameSeconds));
        // Decisions on their way to the hands: one slot per decision made within the reaction time.
        int delayed = Math.Max(1, (int)MathF.Round(ReactionSeconds / DecisionSeconds));
        pending = new Vector2[delayed];
    }

    public Vector2 Steer(SceneObject enemyContainer, Vector2 player)
    {
        if (frame++ % framesPerDecision == 0)
        {
            // The oldest decision reaches the stick now; the one taken now waits its turn.
            var seen = intent.Steer(enemyContainer, player);
            pending[next] = Rotate(seen, random.Range(-MaxErrorDegrees, MaxErrorDegrees));
            next = (next + 1) % pending.Length;
        }
        return pending[next];
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
