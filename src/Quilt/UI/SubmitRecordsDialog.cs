/*
 * Collects a player name and passes on the mode and callback it was opened with. Typing only
 * decides whether the button is enabled; the button and the field's submit event both end in
 * GetRecords, which stores the cleaned name and raises the records dialog. Closing without
 * submitting runs the callback from CloseDialog.
 */
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Model;
using Quilt.Online;
using Quilt.Storage;

namespace Quilt.UI;

/// <summary>
/// Asks for the player's name before a score goes to the records table. Submitting hands the
/// close callback to the records dialog; closing runs it here.
/// </summary>
public sealed class SubmitRecordsDialog : Dialog
{
    public const string Name = "SubmitRecords";

    public InputField? m_NameInputField;
    public Button? m_Submit;

    GameModeType gameType;
    Action? onCloseDialogAction;

    public GameModeType GameType => gameType;

    protected override void Create()
    {
        GameObject.SetActive(false);
        AttachHub(ActionController.OpenSubmitRecordsDialog, openDialog);
        // The name is also raised by itself: it opens for the mode of the last opening.
        AttachHub(ActionController.OpenDialog, name => { if (name == m_DialogName) openDialog(gameType, () => { }); });
        AttachHub(ActionController.CloseDialog, onCloseDialog);
        if (m_NameInputField != null)
        {
            m_NameInputField.CharacterLimit = RecordsScore.MaxNameLength;
            m_NameInputField.OnValueChanged += _ => OnNameValueChange();
            m_NameInputField.OnSubmit += _ => GetRecords();
        }
    }

    void openDialog(GameModeType type, Action action)
    {
        // When already open, only the base opening is skipped; the new mode and callback still
        // replace the earlier ones.
        if (!IsOpened) base.openDialog();
        onCloseDialogAction = action;
        gameType = type;
        var name = PlayerDataStorage.Name;
        // A stored "Unknown" counts as no name, so the field starts empty and the button disabled.
        bool unknown = name == "Unknown";
        if (m_NameInputField != null)
        {
            m_NameInputField.Placeholder = Localization.Get("submitPlaceholder");
            m_NameInputField.Text = unknown ? "" : name;
            m_NameInputField.Focus();
        }
        if (m_Submit != null) m_Submit.Interactable = !unknown;
        PlayerDataStorage.SetNeedToSendRecord((int)type, false);
    }

    public void OnNameValueChange()
    {
        var text = m_NameInputField?.Text ?? "";
        Log.Info("Name field: " + text.Length + " characters");
        if (m_Submit != null) m_Submit.Interactable = RecordsScore.CleanName(text).Length > 0;
    }

    /// <summary>The submit button: keep the name and show the table.</summary>
    public void GetRecords()
    {
        // The field's submit event bypasses the button's disabled state, so these checks also stop
        // a second submit during the closing animation.
        if (m_NameInputField == null || !IsOpened || IsClosing) return;
        var name = RecordsScore.CleanName(m_NameInputField.Text);
        if (name.Length == 0) return;
        if (m_Submit != null) m_Submit.Interactable = false;
        PlayerDataStorage.Name = name;
        ActionController.OpenRecordsDialog.Raise(gameType, onCloseDialogAction ?? (() => { }));
        // Must be cleared before closing, or CloseDialog would run the callback that the records
        // dialog now holds.
        onCloseDialogAction = null;
        CloseDialogAnimated();
    }

    public void Close() => CloseDialogAnimated();

    public override void CloseDialogAnimated() => base.CloseDialogAnimated();

    public override void CloseDialog()
    {
        // Read before the base call can change it, so closing a dialog that is not open never runs
        // the callback.
        bool wasOpen = IsOpened;
        base.CloseDialog();
        if (wasOpen) onCloseDialogAction?.Invoke();
    }
}
