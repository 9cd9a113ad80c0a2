namespace SwordVigil.Platform.Audio;

/// <summary>
/// The music a scene asks for: a piece by name ("" for silence) and its stage (the battle's minute), at a level
/// from 0 to 1 that ducks it under panels. The music volume of the options comes on top.
/// </summary>
public readonly record struct MusicCue(string Piece, int Stage = 0, float Level = 1)
{
    public static readonly MusicCue Silence = new("");
}
