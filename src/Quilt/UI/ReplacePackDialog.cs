using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Packs;

namespace Quilt.UI;

/// <summary>"Replace pack?": an imported pack has the name of one already here; nothing is overwritten unless the player says Replace.</summary>
public sealed class ReplacePackDialog : Dialog
{
    public const string Name = "ReplacePack";

    public Text? m_Body;

    LevelPack? pending;
    Action<LevelPack>? onReplace;

    /// <summary>Asks whether <paramref name="pack"/> may replace the pack of its name; <paramref name="replace"/> runs only on Replace.</summary>
    public void Ask(LevelPack pack, Action<LevelPack> replace)
    {
        pending = pack;
        onReplace = replace;
        if (m_Body != null) m_Body.Value = Localization.Format("packExists", pack.Manifest.Name);
        if (!IsOpened) openDialog();
    }

    public void Replace()
    {
        var pack = pending;
        var action = onReplace;
        forget();
        CloseDialogAnimated();
        if (pack is not null) action?.Invoke(pack);
    }

    public void Cancel()
    {
        forget();
        CloseDialogAnimated();
    }

    // The back key and Escape keep the pack that is here.
    public override void OnBackKey()
    {
        forget();
        CloseDialog();
    }

    // Enter answers Cancel: replacing someone's pack is never the default.
    public override Button? DefaultButton => IsOpened && !IsClosing ? m_Cancel : null;

    public Button? m_Cancel;

    void forget()
    {
        pending = null;
        onReplace = null;
    }
}
