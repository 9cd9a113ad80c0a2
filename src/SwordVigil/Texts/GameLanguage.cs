namespace SwordVigil;

/// <summary>A language the game is written in; Chinese is the first, the one every other is translated from.</summary>
public enum GameLanguage
{
    Chinese,
    English,
}
