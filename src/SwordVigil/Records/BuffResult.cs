namespace SwordVigil.Records;

/// <summary>One owned buff at the end of a run and its level (0 to 2).</summary>
public sealed record BuffResult(int No, string Name, string Sprite, int Level);
