using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Storage;

namespace Quilt.UI;

/// <summary>
/// Shown at start-up when the terms have changed: the game goes on only after "Accept", so the back
/// key leaves this dialog open.
/// </summary>
public sealed class UpdateTermsDialog : Dialog
{
    public static readonly Color VisitedLink = new(204, 51, 204);

    public Text? m_TermsText;
    public Text? m_PrivacyText;

    public string TermsUrl = "";
    public string PrivacyUrl = "";

    protected override void openDialog()
    {
        ActionController.OpenUpdateTermsDialog.Raise();
        // A link with no page behind it would ask the player to read what cannot be opened.
        showLink(m_TermsText, TermsUrl);
        showLink(m_PrivacyText, PrivacyUrl);
        base.openDialog();
    }

    static void showLink(Text? label, string url)
    {
        if (label?.Transform.Parent is { } button) button.GameObject.SetActive(!string.IsNullOrWhiteSpace(url));
    }

    public void Accept()
    {
        ActionController.UpdateTermsDialogAcceptClicked.Raise();
        PlayerDataStorage.AcceptNewTerms = true;
        CloseDialog();
    }

    public void ToS()
    {
        if (m_TermsText != null) m_TermsText.Color = VisitedLink;
        open(TermsUrl);
    }

    public void PrivacyPolicy()
    {
        if (m_PrivacyText != null) m_PrivacyText.Color = VisitedLink;
        open(PrivacyUrl);
    }

    public override void OnBackKey()
    {
    }

    static void open(string url)
    {
        if (!string.IsNullOrEmpty(url)) Engine.Platform.Device.OpenUrl(url);
    }
}
