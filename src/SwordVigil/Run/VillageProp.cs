namespace SwordVigil.Run;

/// <summary>One piece of the village drawn on the ground: a sprite at a world position.</summary>
public sealed class VillageProp
{
    public required string sprite { get; init; }
    public required float x { get; init; }
    public required float y { get; init; }
}
