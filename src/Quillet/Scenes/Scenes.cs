using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>The game's scenes, by name.</summary>
public static class QuilletScenes
{
    /// <summary>The scene the application opens on.</summary>
    public const string First = GameScene.Name;

    /// <summary>Registers every scene with the engine.</summary>
    public static void Register(Engine engine) => engine.RegisterScene(GameScene.Name, GameScene.Build);
}
