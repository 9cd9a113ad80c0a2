namespace SwordVigil.Platform.Physics;

/// <summary>Receives candidate pairs from a <see cref="SpatialHash"/>; a struct visitor keeps the walk free of delegates.</summary>
internal interface IPairVisitor
{
    void Visit(int a, int b);
}
