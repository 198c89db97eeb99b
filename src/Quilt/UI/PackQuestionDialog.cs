using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Packs;

namespace Quilt.UI;

/// <summary>
/// A yes-or-no question about one pack over the packs dialog: the action runs only when the player
/// confirms; Cancel, Escape and the back key leave the pack as it is, and Enter answers Cancel.
/// </summary>
public abstract class PackQuestionDialog : Dialog
{
    public Text? m_Body;
    public Button? m_Cancel;

    LevelPack? pending;
    Action<LevelPack>? onConfirm;

    /// <summary>The text key of the question; {0} is the pack's name.</summary>
    protected abstract string BodyKey { get; }

    /// <summary>Asks about <paramref name="pack"/>; <paramref name="confirm"/> runs only on the confirming button.</summary>
    public void Ask(LevelPack pack, Action<LevelPack> confirm)
    {
        pending = pack;
        onConfirm = confirm;
        if (m_Body != null) m_Body.Value = Localization.Format(BodyKey, pack.Manifest.Name);
        if (!IsOpened) openDialog();
    }

    public void Confirm()
    {
        var pack = pending;
        var action = onConfirm;
        forget();
        CloseDialogAnimated();
        if (pack is not null) action?.Invoke(pack);
    }

    public void Cancel()
    {
        forget();
        CloseDialogAnimated();
    }

    public override void OnBackKey()
    {
        forget();
        CloseDialog();
    }

    // Changing someone's packs is never the default.
    public override Button? DefaultButton => IsOpened && !IsClosing ? m_Cancel : null;

    void forget()
    {
        pending = null;
        onConfirm = null;
    }
}
