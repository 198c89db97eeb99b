using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Game;
using Quilt.UI;

namespace Quilt.Scenes;

/// <summary>
/// What a part of the game may add to while the main scene is built: its camera, the screens' and
/// the dialogs' parents, the list of screens (a part may replace a stand-in) and the shared play board.
/// </summary>
public sealed record MainSceneParts(BootOptions Options, Camera Camera, Transform Screens, Transform Dialogs, List<GameScreen> ScreenList, PlayBoard Board);
