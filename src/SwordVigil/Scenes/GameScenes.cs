namespace SwordVigil.Scenes;

/// <summary>Registers every scene of the game with the engine by name.</summary>
public static class GameScenes
{
    public const string First = "FirstScene";

    public static void Register(Engine engine)
    {
        engine.RegisterScene(MainScene.Name, MainScene.Build);
        engine.RegisterScene(First, FirstScene.Build);
    }
}
