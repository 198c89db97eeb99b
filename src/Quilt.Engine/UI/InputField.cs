using System.Numerics;
using Quilt.Engine.Input;

namespace Quilt.Engine.UI;

/// <summary>A one-line text entry: click to focus, type, Return or a click elsewhere ends the edit.</summary>
public sealed class InputField : Component, IUiPointerHandler
{
    static InputField? focused;

    public string Text { get; set; } = "";
    public string Placeholder { get; set; } = "";
    public int CharacterLimit { get; set; } = 24;

    /// <summary>The label that shows the text (a child Text by default).</summary>
    public Text? Label { get; set; }

    public bool IsFocused => focused == this;

    /// <summary>Some field takes the typed keys now.</summary>
    public static bool AnyFocused => focused is { IsActiveAndEnabled: true };

    public event Action<string>? OnEndEdit;

    string? shownText, shownPlaceholder;
    Text? shownLabel;
    bool shownCaret, shownFocused;

    bool IUiPointerHandler.AcceptsPointer => true;

    protected internal override void Start() => Label ??= GameObject.GetComponentInChildren<Text>();

    protected internal override void Update()
    {
        if (IsFocused)
        {
            foreach (var ch in Input.Input.TypedText)
                if (!char.IsControl(ch) && (CharacterLimit <= 0 || Text.Length < CharacterLimit)) Text += ch;
            if (Input.Input.GetKeyDown(Key.Backspace) && Text.Length > 0) Text = Text[..^1];
            if (Input.Input.GetKeyDown(Key.Return)) EndEdit();
        }
        if (Label != null)
        {
            bool caret = IsFocused && (int)(Time.RealtimeSinceStartup * 2) % 2 == 0;
            // Only build the shown string when something changed: no garbage every frame.
            if (Label != shownLabel || !ReferenceEquals(Text, shownText) || !ReferenceEquals(Placeholder, shownPlaceholder) || caret != shownCaret || IsFocused != shownFocused)
            {
                shownLabel = Label;
                shownText = Text;
                shownPlaceholder = Placeholder;
                shownCaret = caret;
                shownFocused = IsFocused;
                Label.Value = Text.Length == 0 && !IsFocused ? Placeholder : caret ? Text + "|" : Text;
            }
        }
    }

    public void Focus() => focused = this;

    void EndEdit()
    {
        if (focused != this) return;
        focused = null;
        try
        {
            OnEndEdit?.Invoke(Text);
        }
        catch (Exception ex)
        {
            Log.Swallowed("Input field handler failed: ", ex);
        }
    }

    internal static void FocusOutside(InputField? pressed)
    {
        if (focused != null && focused != pressed) focused.EndEdit();
    }

    protected internal override void OnDisable()
    {
        if (focused == this) focused = null;
    }

    void IUiPointerHandler.OnUiPointerDown(Vector2 screen) => Focus();
    void IUiPointerHandler.OnUiPointerDrag(Vector2 screen) { }
    void IUiPointerHandler.OnUiPointerUp(Vector2 screen) { }
    void IUiPointerHandler.OnUiPointerCancel() { }

    internal static void Reset() => focused = null;
}
