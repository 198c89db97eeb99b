using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.UI;

namespace Quilt.Scenes;

/// <summary>What a part of the game may add to while the main scene is built: its camera, the screens' and the dialogs' parents, the list of screens.</summary>
public sealed record MainSceneParts(BootOptions Options, Camera Camera, Transform Screens, Transform Dialogs, List<GameScreen> ScreenList);
