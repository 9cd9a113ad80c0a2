namespace SwordVigil.Enemies;

/// <summary>One enemy template's numbers: health and speed before night scaling, its boxes and contact damage.</summary>
public sealed class EnemyKind
{
    public required string name { get; init; }
    public required float hp { get; init; }
    public required float speed { get; init; }

    /// <summary>The solid box: weapons hit it and the crowd rule parts it.</summary>
    public required float[] box { get; init; }

    /// <summary>The contact trigger that hurts the player.</summary>
    public required float[] touch { get; init; }

    /// <summary>Contact damage before night scaling.</summary>
    public required float hit { get; init; }

    /// <summary>Animation frames; ground kinds take their look from the night instead.</summary>
    public string[]? frames { get; init; }

    public float fps { get; init; } = 8;

    /// <summary>Shooters only: "aimed" (single shots) or "ring" (six at once).</summary>
    public string? shooter { get; init; }

    /// <summary>Shooters only: seconds between volleys.</summary>
    public float? interval { get; init; }

    internal void Check()
    {
        if (box.Length != 2) throw EnemyData.Fail($"{name}.box", "must be a pair [x, y]");
        if (touch.Length != 2) throw EnemyData.Fail($"{name}.touch", "must be a pair [x, y]");
    }
}
