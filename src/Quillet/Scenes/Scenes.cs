using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>The game's scenes, by name.</summary>
public static class QuilletScenes
{
    /// <summary>The scene the application opens on.</summary>
    public const string First = LoadingScene.Name;

    /// <summary>Registers every scene with the engine; <paramref name="adInterval"/>, when given, sets the seconds between interstitials.</summary>
    public static void Register(Engine engine, int? adInterval = null)
    {
        // A window wider than tall lays the game out across, on a canvas of its own.
        engine.canvas.landscapeSize = SceneLayout.LandscapeCanvas;
        engine.RegisterScene(LoadingScene.Name, LoadingScene.Build);
        // The controller it makes outlives the scene and keeps pointing at its screens.
        engine.RegisterScene(GameScene.Name, () => GameScene.Build(adInterval), loadOnce: true);
    }
}
