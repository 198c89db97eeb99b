using System.Collections;
using Quilt.Ads.House;
using Quilt.Engine;
using Quilt.Engine.Input;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Model;

namespace Quilt.UI;

/// <summary>
/// Shows one screen of the main scene at a time, by name, with the fade overlay over each change,
/// and turns the back key (Escape, Return) into: close the open dialogs, else go back.
/// </summary>
public sealed class ScreenController : SingletonComponent<ScreenController>
{
    public const string MainScreenName = "MainScreen";
    public const string LevelsScreenName = "LevelsScreen";
    public const string CampaignScreenName = "CampaignScreen";
    public const string SurvivalScreenName = "SurvivalScreen";

    public List<GameScreen> m_Screens = new();
    public TransitionScreen? m_Transition;

    GameScreen? currentScreen;

    public TransitionScreen? TransitionScreen => m_Transition;

    /// <summary>The visible screen; none until the first load.</summary>
    public GameScreen? CurrentScreen => currentScreen;

    /// <summary>True while the fade of a screen change runs and the visible screen is being left.</summary>
    public bool IsChangingScreen => pendingScreen != null;

    GameScreen? pendingScreen;

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed) return;
        m_Transition?.SetVisible(true);
        foreach (var screen in m_Screens) screen.GameObject.SetActive(false);
        Application.Quitting += onQuit;
    }

    protected override void Start() => LoadScreen(MainScreenName, false, false);

    protected override void OnDestroy()
    {
        Application.Quitting -= onQuit;
        base.OnDestroy();
    }

    static void onQuit() => ActionController.EndGame.Raise();

    public void LoadScreen(string name, bool isReturn, bool needTransition)
    {
        var screen = getScreen(name);
        if (screen == null)
        {
            Log.Warning("No screen named " + name);
            return;
        }
        LoadScreen(screen, isReturn, needTransition);
    }

    public void LoadScreen(GameScreen screen, bool isReturn, bool needTransition)
    {
        if (currentScreen != null && currentScreen.ScreenName == screen.ScreenName) return;
        if (needTransition)
        {
            if (m_Transition != null && m_Transition.GameObject.ActiveInHierarchy)
                m_Transition.StartCoroutine(m_Transition.FadeInOut(1f));
            pendingScreen = screen;
            StartCoroutine(deferredLoad(screen, isReturn, TransitionScreen.HalfSeconds));
        }
        else
        {
            if (m_Transition != null) StartCoroutine(m_Transition.FadeOutRoutine(TransitionScreen.HalfSeconds));
            loadScreen(screen, isReturn);
        }
    }

    /// <summary>Goes back from the visible screen (its own rule of where back leads).</summary>
    public void Return() => currentScreen?.Return();

    IEnumerator deferredLoad(GameScreen screen, bool isReturn, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        loadScreen(screen, isReturn);
    }

    GameScreen? getScreen(string name)
    {
        foreach (var screen in m_Screens)
            if (string.Equals(screen.ScreenName, name, StringComparison.Ordinal)) return screen;
        return null;
    }

    void loadScreen(GameScreen screenForLoading, bool isReturn)
    {
        pendingScreen = null;
        if (currentScreen != null && currentScreen.ScreenName == screenForLoading.ScreenName) return;
        foreach (var screen in m_Screens) screen.GameObject.SetActive(false);
        if (!isReturn) screenForLoading.PrevScreen = currentScreen?.ScreenName ?? screenForLoading.ScreenName;
        screenForLoading.GameObject.SetActive(true);
        screenForLoading.Redraw();
        currentScreen = screenForLoading;
        Quilt.Game.Hub.HubEventBase.Trace?.Invoke("ScreenShown", screenForLoading.ScreenName);
    }

    protected override void Update()
    {
        bool escape = Input.GetKeyDown(Key.Escape);
        // Return in a text field is the field's; so is Escape on a screen. Over a dialog one Escape closes the
        // dialog even while its field has the keyboard, as it closes every other dialog.
        if (InputField.OwnsKeyboard && !(escape && Dialog.HasActiveDialogs())) return;
        // A full-screen ad over the game takes the keys, as it would on a phone.
        if (FullScreenCard.IsUp)
        {
            if (escape) FullScreenCard.BackKey();
            return;
        }

        // Escape is the back key. Enter is never one: it answers a dialog with its default button, and on a screen does nothing.
        if (escape)
        {
            if (Dialog.HasActiveDialogs()) Dialog.BackKey();
            else if (currentScreen is MainScreen || currentScreen == null) ActionController.OpenDialog.Raise(QuitDialog.Name);
            else currentScreen.BackKey();
        }
        else if (Input.GetKeyDown(Key.Return) && Dialog.HasActiveDialogs())
        {
            Dialog.EnterKey();
        }
    }
}
