using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.UI.Widgets;

namespace Quilt.UI;

/// <summary>Tells the player about their files in words, with one button to close.</summary>
public sealed class NoticeDialog : Dialog
{
    public const string Name = "Notice";

    public LocalizedText? m_Title;
    public Text? m_Info;

    /// <summary>Fills the dialog with <paramref name="notice"/> and opens it.</summary>
    public void Present(Notice notice)
    {
        if (m_Title != null)
        {
            m_Title.Key = notice.TitleKey;
            m_Title.Refresh();
        }
        if (m_Info != null) m_Info.Value = notice.Text;
        ActionController.OpenDialog.Raise(Name);
    }

    public void Close() => CloseDialogAnimated();
}
