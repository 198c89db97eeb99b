using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.UI;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>The small dialogs: rate us, updated terms, levels added, all levels done, try later.</summary>
public static class SmallDialogs
{
    static readonly Vector2 WideButton = new(640, 150);

    public static RateUsDialog RateUs(Transform parent)
    {
        var frame = DialogFrame.Build(parent, "RateUsDialog", 960, "rateUsTitle");
        var dialog = frame.Add<RateUsDialog>("RateUs");
        Stars(frame.Card.Transform, -240);
        dialog.m_Info = frame.Body("Info", null, -340, 200, 52);
        Ui.TextButton(frame.Card.Transform, "Rate", "rate", ButtonStyle.Green, dialog.Rate, ArtSprites.Star)
            .At(Ui.Bottom, new Vector2(0, 285), WideButton, new Vector2(0.5f, 0.5f));
        Ui.TextButton(frame.Card.Transform, "Later", "later", ButtonStyle.White, dialog.Later)
            .At(Ui.Bottom, new Vector2(0, 105), new Vector2(420, 120), new Vector2(0.5f, 0.5f));
        return dialog;
    }

    public static UpdateTermsDialog UpdateTerms(Transform parent, string termsUrl, string privacyUrl)
    {
        var frame = DialogFrame.Build(parent, "UpdateTermsDialog", 1000, "updateTermsTitle");
        var dialog = frame.Add<UpdateTermsDialog>("UpdateTerms");
        dialog.TermsUrl = termsUrl;
        dialog.PrivacyUrl = privacyUrl;
        frame.Body("Info", "updateTermsInfo", -150, 330, 48);
        dialog.m_TermsText = Link(frame.Card.Transform, "Terms", "termsOfService", -510, dialog.ToS);
        dialog.m_PrivacyText = Link(frame.Card.Transform, "Privacy", "privacyPolicy", -620, dialog.PrivacyPolicy);
        Ui.TextButton(frame.Card.Transform, "Accept", "accept", ButtonStyle.Green, dialog.Accept)
            .At(Ui.Bottom, new Vector2(0, 120), WideButton, new Vector2(0.5f, 0.5f));
        return dialog;
    }

    public static UpdateCompleteDialog UpdateComplete(Transform parent)
    {
        var frame = DialogFrame.Build(parent, "UpdateCompleteDialog", 760, "updateCompleteTitle");
        var dialog = frame.Add<UpdateCompleteDialog>(UpdateCompleteDialog.Name);
        Ui.Icon(frame.Card.Transform, "Gift", ArtSprites.Gift, Color.White).At(Ui.Top, new Vector2(0, -260), new Vector2(180, 180), Ui.Centre);
        dialog.m_LevelsAddedInfo = frame.Body("LevelsAdded", null, -380, 120, 60);
        dialog.m_LevelsAddedInfo.Color = UiColors.Ink;
        dialog.m_LevelsAddedInfo.Bold = true;
        Ui.TextButton(frame.Card.Transform, "Play", "play", ButtonStyle.Green, dialog.Close)
            .At(Ui.Bottom, new Vector2(0, 120), WideButton, new Vector2(0.5f, 0.5f));
        return dialog;
    }

    public static AllLevelsDoneDialog AllLevelsDone(Transform parent)
    {
        var frame = DialogFrame.Build(parent, "AllLevelsDoneDialog", 920, "allLevelsDoneTitle");
        var dialog = frame.Add<AllLevelsDoneDialog>(AllLevelsDoneDialog.Name);
        Stars(frame.Card.Transform, -240);
        frame.Body("Info", "allLevelsDoneInfo", -330, 200, 50);
        Ui.TextButton(frame.Card.Transform, "Update", "updateLevels", ButtonStyle.Green, dialog.UpdateLevels)
            .At(Ui.Bottom, new Vector2(0, 285), new Vector2(760, 150), new Vector2(0.5f, 0.5f));
        Ui.TextButton(frame.Card.Transform, "Skip", "skip", ButtonStyle.White, dialog.Skip)
            .At(Ui.Bottom, new Vector2(0, 105), new Vector2(420, 120), new Vector2(0.5f, 0.5f));
        return dialog;
    }

    public static TryLaterDialog TryLater(Transform parent)
    {
        var frame = DialogFrame.Build(parent, "TryLaterDialog", 640, "tryLaterTitle");
        var dialog = frame.Add<TryLaterDialog>("TryLater");
        frame.Body("Info", "tryLaterInfo", -150, 230, 50);
        Ui.TextButton(frame.Card.Transform, "Ok", "ok", ButtonStyle.Blue, dialog.Close)
            .At(Ui.Bottom, new Vector2(0, 110), new Vector2(420, 140), new Vector2(0.5f, 0.5f));
        return dialog;
    }

    /// <summary>Three gold stars in a row, the middle one raised.</summary>
    public static void Stars(Transform card, float y)
    {
        for (int i = -1; i <= 1; i++)
        {
            float size = i == 0 ? 150 : 120;
            Ui.Icon(card, "Star", ArtSprites.Star, Color.White)
                .At(Ui.Top, new Vector2(i * 150, y + (i == 0 ? 20 : 0)), new Vector2(size, size), Ui.Centre);
        }
    }

    /// <summary>A text link: a button without a face, its label in the link colour.</summary>
    static Text Link(Transform card, string name, string key, float y, Action onClick)
    {
        var button = Ui.Plain(card, name, Color.Clear, null, 1f, onClick).At(Ui.Top, new Vector2(0, y), new Vector2(700, 100), Ui.Centre);
        var label = Ui.Local(button.Transform, "Label", key, 50, UiColors.Link, bold: true);
        return label;
    }
}
