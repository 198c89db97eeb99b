using Quilt.Engine;
using Quilt.Game;
using Quilt.UI;

namespace Quilt.Scenes;

/// <summary>
/// The game's entry: registers the scenes and loads the start-up scene. A host calls
/// <see cref="Start"/> once its <see cref="Engine.Hosting.GameLoop"/> exists.
/// </summary>
public static class GameBoot
{
    /// <summary>The boot the host runs; the game's own unless a tool replaces it.</summary>
    public static Action<BootOptions>? Start { get; set; } = Boot;

    /// <summary>A fresh session: the shared lists and hooks of a previous one are forgotten, then the start-up scene loads.</summary>
    public static void Boot(BootOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        ActionController.ClearAll();
        Dialog.ResetOpenList();
        MainScreen.SelectedMode = Model.GameModeType.Campaign;
        Localization.SetLanguage(Localization.FromSystemLocale(Engine.Platform.Device.SystemLanguage));
        SceneManager.Register(StartupScene.Name, scene => StartupScene.Build(scene, options));
        SceneManager.Register(MainScene.Name, scene => MainScene.Build(scene, options));
        SceneManager.LoadScene(StartupScene.Name);
    }
}
