/*
 * Shows one of several wordings picked at random each time the dialog is enabled; rating clears
 * the stored request and leads to the store page, while postponing leaves that request set.
 */
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Game.LevelEnd;
using Quilt.Storage;

namespace Quilt.UI;

/// <summary>Asks for a rating; "later" keeps the request for a later level.</summary>
public sealed class RateUsDialog : Dialog
{
    public Text? m_Info;

    protected override void OnEnable()
    {
        if (m_Info == null) return;
        // Underscores separate the wordings, so a text without one is a single variant.
        var variants = Localization.Get("rateUsInfo").Split('_');
        m_Info.Value = variants[GameRandom.Range(0, variants.Length)];
    }

    public void Rate()
    {
        PlayerDataStorage.NeedRateUs = false;
        ActionController.RateUsDialogRateClick.Raise();
        CloseDialogAnimated();
        AppPage.OpenStorePage();
    }

    public void Later()
    {
        ActionController.RateUsDialogLaterClick.Raise();
        CloseDialogAnimated();
    }
}
