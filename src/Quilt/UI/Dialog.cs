using Quilt.Engine;
using Quilt.Engine.Animation;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Game.Hub;

namespace Quilt.UI;

/// <summary>
/// A modal window that lives hidden in its scene and opens when its name is announced on
/// <see cref="ActionController.OpenDialog"/> (or, for dialogs with arguments, on its own typed event).
/// Open dialogs are kept in one shared list, in opening order, so the back key and many buttons can
/// close them all at once.
/// </summary>
public class Dialog : Component
{
    static readonly List<Dialog> activeDialogs = new();

    /// <summary>The name under which this dialog opens and closes.</summary>
    public string m_DialogName = "";

    Animator? animator;
    bool animatorHooked;
    bool attached;

    public bool IsOpened { get; protected set; }

    /// <summary>The animator on the dialog's own object (none when the dialog has no animations).</summary>
    public Animator? Animator => animator ??= GameObject.GetComponent<Animator>();

    /// <summary>Dialogs open now, oldest first (a dialog opened twice stands in it twice).</summary>
    public static IReadOnlyList<Dialog> ActiveDialogs => activeDialogs;

    protected override void Awake()
    {
        hookAnimator();
        Create();
    }

    /// <summary>The creation step: hidden, and answering to its name. Dialogs with typed events replace it.</summary>
    protected virtual void Create()
    {
        GameObject.SetActive(false);
        AttachHub(ActionController.OpenDialog, onOpenDialog);
        AttachHub(ActionController.CloseDialog, onCloseDialog);
    }

    /// <summary>Attaches a handler that is detached again when the dialog is destroyed.</summary>
    protected void AttachHub<T>(HubHandlerList<T> hubEvent, T handler) where T : Delegate
    {
        hubEvent.Attach(handler);
        detachers.Add(() => hubEvent.Detach(handler));
        attached = true;
    }

    readonly List<Action> detachers = new();

    protected void onOpenDialog(string name)
    {
        if (string.Equals(name, m_DialogName, StringComparison.Ordinal)) openDialog();
    }

    protected void onCloseDialog(string name)
    {
        if (string.Equals(name, m_DialogName, StringComparison.Ordinal)) CloseDialog();
    }

    /// <summary>Shows the dialog, plays "Open" and registers it as open.</summary>
    protected virtual void openDialog()
    {
        GameObject.SetActive(true);
        IsOpened = true;
        IsClosing = false;
        setInteractable(true);
        Animator?.SetTrigger("Open");
        activeDialogs.Add(this);
        Quilt.Game.Hub.HubEventBase.Trace?.Invoke("DialogOpened", m_DialogName);
    }

    /// <summary>True while the closing animation plays; the buttons no longer answer then.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>Plays "Close"; the dialog stays open until the animation ends. Without one it closes at once.</summary>
    public virtual void CloseDialogAnimated()
    {
        if (Animator is { } a && a.HasClip("Close") && GameObject.ActiveInHierarchy)
        {
            IsClosing = true;
            setInteractable(false);
            a.SetTrigger("Close");
        }
        else
        {
            CloseDialog();
        }
    }

    /// <summary>Hides the dialog and removes it from the open list at once.</summary>
    public virtual void CloseDialog()
    {
        if (IsOpened) Quilt.Game.Hub.HubEventBase.Trace?.Invoke("DialogClosed", m_DialogName);
        // Every entry: a dialog opened twice (a quick double click on its button) and then closed must not
        // stay listed, or the keyboard play and the editor's keys would wait for a dialog nobody sees.
        activeDialogs.RemoveAll(d => ReferenceEquals(d, this));
        IsClosing = false;
        GameObject.SetActive(false);
        IsOpened = false;
    }

    /// <summary>
    /// What the back key does to this dialog: by default it closes without running any button's
    /// action. A dialog whose action must run for the game to go on overrides this.
    /// </summary>
    public virtual void OnBackKey() => CloseDialog();

    /// <summary>
    /// What Enter presses: by default the dialog's largest usable button, its main answer (a close
    /// cross or a link is smaller). None while closing.
    /// </summary>
    public virtual Button? DefaultButton
    {
        get
        {
            if (!IsOpened || IsClosing) return null;
            Button? best = null;
            float bestArea = 0f;
            foreach (var b in GameObject.GetComponentsInChildren<Button>())
            {
                if (!b.Interactable || !b.IsActiveAndEnabled || b.GameObject.GetComponent<RectTransform>() is not { } rt) continue;
                var area = rt.ScreenRect.Width * rt.ScreenRect.Height;
                if (area > bestArea)
                {
                    best = b;
                    bestArea = area;
                }
            }

            return best;
        }
    }

    /// <summary>Enter over open dialogs: the newest one presses its default button.</summary>
    public static void EnterKey()
    {
        for (int i = activeDialogs.Count - 1; i >= 0; i--)
        {
            var dialog = activeDialogs[i];
            if (!dialog.IsOpened || dialog.IsDestroyed) continue;
            dialog.DefaultButton?.Click();
            return;
        }
    }

    public static bool HasActiveDialogs() => activeDialogs.Count > 0;

    /// <summary>Forgets the open list (a new game session on a fresh host).</summary>
    internal static void ResetOpenList() => activeDialogs.Clear();

    /// <summary>Closes every open dialog at once (no animation); dialogs opened while closing are closed too.</summary>
    public static void CloseAllDialogs()
    {
        int guard = 0;
        while (activeDialogs.Count > 0 && guard++ < 256)
        {
            var first = activeDialogs[0];
            first.CloseDialog();
            if (activeDialogs.Count > 0 && ReferenceEquals(activeDialogs[0], first)) activeDialogs.RemoveAt(0);
        }
        activeDialogs.Clear();
    }

    /// <summary>
    /// The back key over open dialogs: each open one gets <see cref="OnBackKey"/> once; dialogs it
    /// opens meanwhile stay open. A dialog that closed leaves no entry behind, even if it was opened twice.
    /// </summary>
    public static void BackKey()
    {
        var open = activeDialogs.Distinct().ToArray();
        foreach (var dialog in open)
        {
            if (!dialog.IsOpened || dialog.IsDestroyed) continue;
            dialog.OnBackKey();
        }
        activeDialogs.RemoveAll(static d => !d.IsOpened || d.IsDestroyed);
    }

    protected override void OnDestroy()
    {
        activeDialogs.Clear();
        if (!attached) return;
        foreach (var detach in detachers) detach();
        detachers.Clear();
    }

    void hookAnimator()
    {
        if (animatorHooked || Animator is not { } a) return;
        animatorHooked = true;
        a.ClipEnded += clip =>
        {
            if (clip == "Close" && IsOpened) CloseDialog();
        };
    }

    void setInteractable(bool value)
    {
        if (GameObject.GetComponent<CanvasGroup>() is { } group) group.Interactable = value;
    }
}
