using System.Numerics;
using Quilt.Engine.Input;

namespace Quilt.Engine.UI;

/// <summary>
/// A one-line text entry: click to focus, then type, paste, Backspace, Delete, Left and Right at a
/// caret. Return ends the edit and submits (<see cref="OnEndEdit"/>, <see cref="OnSubmit"/>), a press
/// elsewhere ends it, Escape just leaves the field. While a field has the focus, or in the frame it used one of those keys,
/// <see cref="OwnsKeyboard"/> is true, so no screen takes them as its back key.
/// </summary>
public sealed class InputField : Component, IUiPointerHandler
{
    static InputField? focused;
    static int keyFrame = -1;

    string text = "";

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
            if (value == text) return;
            text = value;
            Caret = Math.Clamp(Caret, 0, text.Length);
            changed();
        }
    }

    public string Placeholder { get; set; } = "";
    public int CharacterLimit { get; set; } = 24;

    /// <summary>Where typing goes: the number of characters before the caret.</summary>
    public int Caret { get; private set; }

    /// <summary>The label that shows the text (a child Text by default).</summary>
    public Text? Label { get; set; }

    public bool IsFocused => focused == this;

    /// <summary>Some field takes the typed keys now.</summary>
    public static bool AnyFocused => focused is { IsActiveAndEnabled: true };

    /// <summary>Whether the keyboard belongs to an input field this frame.</summary>
    public static bool OwnsKeyboard => focused != null || keyFrame == Time.FrameCount;

    /// <summary>The edit ended: Return, or a press elsewhere.</summary>
    public event Action<string>? OnEndEdit;

    /// <summary>Return was pressed in the field (after <see cref="OnEndEdit"/>).</summary>
    public event Action<string>? OnSubmit;

    /// <summary>The text changed, by typing, pasting, deleting or by code.</summary>
    public event Action<string>? OnValueChanged;

    string? shownText, shownPlaceholder;
    Text? shownLabel;
    bool shownCaret, shownFocused;
    int shownCaretAt = -1;

    bool IUiPointerHandler.AcceptsPointer => true;

    protected internal override void Start() => Label ??= GameObject.GetComponentInChildren<Text>();

    protected internal override void Update()
    {
        if (IsFocused) edit();
        if (Label != null)
        {
            bool caret = IsFocused && (int)(Time.RealtimeSinceStartup * 2) % 2 == 0;
            // Only build the shown string when something changed: no garbage every frame.
            if (Label != shownLabel || !ReferenceEquals(text, shownText) || !ReferenceEquals(Placeholder, shownPlaceholder) || caret != shownCaret
                || IsFocused != shownFocused || Caret != shownCaretAt)
            {
                shownLabel = Label;
                shownText = text;
                shownPlaceholder = Placeholder;
                shownCaret = caret;
                shownFocused = IsFocused;
                shownCaretAt = Caret;
                Label.Value = text.Length == 0 && !IsFocused ? Placeholder : caret ? text.Insert(Caret, "|") : text;
            }
        }
    }

    void edit()
    {
        insert(Input.Input.TypedText);
        insert(Input.Input.PastedText);
        if (Input.Input.GetKeyDown(Key.Backspace) && Caret > 0)
        {
            int n = Caret >= 2 && char.IsSurrogatePair(text[Caret - 2], text[Caret - 1]) ? 2 : 1;
            Caret -= n;
            replace(text.Remove(Caret, n));
        }
        if (Input.Input.GetKeyDown(Key.Delete) && Caret < text.Length)
            replace(text.Remove(Caret, Caret + 1 < text.Length && char.IsSurrogatePair(text[Caret], text[Caret + 1]) ? 2 : 1));
        if (Input.Input.GetKeyDown(Key.Left) && Caret > 0) Caret -= Caret >= 2 && char.IsSurrogatePair(text[Caret - 2], text[Caret - 1]) ? 2 : 1;
        if (Input.Input.GetKeyDown(Key.Right) && Caret < text.Length) Caret += Caret + 1 < text.Length && char.IsSurrogatePair(text[Caret], text[Caret + 1]) ? 2 : 1;
        if (Input.Input.GetKeyDown(Key.Escape))
        {
            keyFrame = Time.FrameCount;
            focused = null;
        }
        else if (Input.Input.GetKeyDown(Key.Return))
        {
            keyFrame = Time.FrameCount;
            EndEdit();
            raise(OnSubmit);
        }
    }

    void insert(string typed)
    {
        if (typed.Length == 0) return;
        var sb = new System.Text.StringBuilder();
        foreach (var ch in typed)
            if (!char.IsControl(ch)) sb.Append(ch);
        int room = CharacterLimit <= 0 ? int.MaxValue : CharacterLimit - text.Length;
        if (room <= 0 || sb.Length == 0) return;
        var add = sb.Length > room ? sb.ToString(0, room) : sb.ToString();
        if (add.Length > 0 && char.IsHighSurrogate(add[^1])) add = add[..^1];
        int at = Caret;
        Caret = at + add.Length;
        replace(text.Insert(at, add));
    }

    void replace(string value)
    {
        if (value == text) return;
        text = value;
        Caret = Math.Clamp(Caret, 0, text.Length);
        changed();
    }

    void changed() => raise(OnValueChanged);

    void raise(Action<string>? handlers)
    {
        try
        {
            handlers?.Invoke(text);
        }
        catch (Exception ex)
        {
            Log.Swallowed("Input field handler failed: ", ex);
        }
    }

    /// <summary>Gives the field the keyboard, with the caret at the end of the text.</summary>
    public void Focus()
    {
        focused = this;
        Caret = text.Length;
    }

    void EndEdit()
    {
        if (focused != this) return;
        focused = null;
        raise(OnEndEdit);
    }

    internal static void FocusOutside(InputField? pressed)
    {
        if (focused != null && focused != pressed) focused.EndEdit();
    }

    protected internal override void OnDisable()
    {
        if (focused == this) focused = null;
    }

    void IUiPointerHandler.OnUiPointerDown(Vector2 screen)
    {
        if (!IsFocused) Focus();
    }

    void IUiPointerHandler.OnUiPointerDrag(Vector2 screen) { }
    void IUiPointerHandler.OnUiPointerUp(Vector2 screen) { }
    void IUiPointerHandler.OnUiPointerCancel() { }

    internal static void Reset()
    {
        focused = null;
        keyFrame = -1;
    }
}
