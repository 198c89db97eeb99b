using Quilt.Engine;
using Quilt.Online;

namespace Quilt.UI;

/// <summary>
/// One full-screen panel of the main scene, known by <see cref="ScreenName"/>. The controller shows
/// one at a time and remembers on each where it was entered from.
/// </summary>
public class GameScreen : Component
{
    public string ScreenName = "";

    /// <summary>Objects that exist only in debug builds (debug buttons).</summary>
    public List<GameObject> m_DebugBuildObjects = new();

    /// <summary>The screen to go back to; overwritten by every forward load.</summary>
    public string PrevScreen = "";

    bool buildChecked;

    protected override void OnEnable()
    {
        if (buildChecked) return;
        buildChecked = true;
        if (DataLoader.Current is { IsDebugBuild: true }) SetDebugBuild();
        else SetReleaseBuild();
    }

    /// <summary>Brings the screen up to date with the player's record; called each time it is shown.</summary>
    public virtual void Redraw()
    {
    }

    /// <summary>Goes back to <see cref="PrevScreen"/>.</summary>
    public virtual void Return() => ScreenController.Current?.LoadScreen(PrevScreen, true, true);

    /// <summary>The back key on this screen: goes back unless the screen has something of its own to close first.</summary>
    public virtual void BackKey() => Return();

    public void SetDebugBuild()
    {
        foreach (var go in m_DebugBuildObjects) go.SetActive(true);
    }

    public void SetReleaseBuild()
    {
        foreach (var go in m_DebugBuildObjects) go.SetActive(false);
    }
}
