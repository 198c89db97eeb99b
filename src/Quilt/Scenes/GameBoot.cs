namespace Quilt.Scenes;

/// <summary>
/// The game's entry: registers the scenes and loads the first one. A host calls <see cref="Start"/>
/// once its <see cref="Engine.Hosting.GameLoop"/> exists; while it is null the desktop program shows
/// its own first picture instead.
/// </summary>
public static class GameBoot
{
    public static Action<BootOptions>? Start { get; set; }
}
