/*
 * Builds five short dialogs, each on its own DialogFrame with a title, some text and one or two
 * buttons. A builder adds the dialog component first, then passes its methods to the buttons and
 * stores any text that changes later. Buttons are placed by a Stack that fills from the bottom
 * edge upward, so the order of Add calls decides their order on screen. Stars and Link cover the
 * parts that several builders or controls share.
 */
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
    static readonly Vector2 SmallButton = new(420, 120);

    /// <summary>The buttons of a small dialog, from the bottom edge up.</summary>
    static Stack Buttons(float from = 45f) => Stack.Up(from, gap: 45f);

    /// <summary>
    /// The info text has no caption key, so it is left for the dialog to fill through m_Info.
    /// </summary>
    public static RateUsDialog RateUs(Transform parent)
    {
        var frame = DialogFrame.Build(parent, "RateUsDialog", 960, "rateUsTitle");
        var dialog = frame.Add<RateUsDialog>("RateUs");
        Stars(frame.Card.Transform, -240);
        dialog.m_Info = frame.Body("Info", null, -340, 200, 52);
        var rate = Ui.TextButton(frame.Card.Transform, "Rate", "rate", ButtonStyle.Green, dialog.Rate, ArtSprites.Star);
        var later = Ui.TextButton(frame.Card.Transform, "Later", "later", ButtonStyle.White, dialog.Later);
        var buttons = Buttons();
        // Later is added first and so sits lowest, with the larger Rate button above it. Swapping
        // the two calls swaps them on the card, whatever order they were created in.
        buttons.Add(later, SmallButton);
        buttons.Add(rate, WideButton);
        return dialog;
    }

    /// <summary>
    /// The addresses are set on the dialog, and the two links call its methods to use them. The
    /// link labels are kept too, so the dialog can change their texts.
    /// </summary>
    public static UpdateTermsDialog UpdateTerms(Transform parent, string termsUrl, string privacyUrl)
    {
        var frame = DialogFrame.Build(parent, "UpdateTermsDialog", 1000, "updateTermsTitle");
        var dialog = frame.Add<UpdateTermsDialog>("UpdateTerms");
        dialog.TermsUrl = termsUrl;
        dialog.PrivacyUrl = privacyUrl;
        frame.Body("Info", "updateTermsInfo", -150, 330, 48);
        // The link centres are 110 apart and the links 100 high, which leaves 10 between the click
        // areas.
        dialog.m_TermsText = Link(frame.Card.Transform, "Terms", "termsOfService", -510, dialog.ToS);
        dialog.m_PrivacyText = Link(frame.Card.Transform, "Privacy", "privacyPolicy", -620, dialog.PrivacyPolicy);
        Buttons().Add(Ui.TextButton(frame.Card.Transform, "Accept", "accept", ButtonStyle.Green, dialog.Accept), WideButton);
        return dialog;
    }

    public static UpdateCompleteDialog UpdateComplete(Transform parent)
    {
        var frame = DialogFrame.Build(parent, "UpdateCompleteDialog", 760, "updateCompleteTitle");
        var dialog = frame.Add<UpdateCompleteDialog>(UpdateCompleteDialog.Name);
        Ui.Icon(frame.Card.Transform, "Gift", ArtSprites.Gift, Color.White).At(Ui.Top, new Vector2(0, -260), new Vector2(180, 180), Ui.Centre);
        // A null key again means the dialog supplies the text, here the news of the added levels.
        // Colour and weight are set by hand to make it stand out from ordinary body text.
        dialog.m_LevelsAddedInfo = frame.Body("LevelsAdded", null, -380, 120, 60);
        dialog.m_LevelsAddedInfo.Color = UiColors.Ink;
        dialog.m_LevelsAddedInfo.Bold = true;
        Buttons().Add(Ui.TextButton(frame.Card.Transform, "Play", "play", ButtonStyle.Green, dialog.Close), WideButton);
        return dialog;
    }

    /// <summary>
    /// Has the same shape as the rating dialog, but its body is a fixed localised text, so no
    /// reference to it is kept.
    /// </summary>
    public static AllLevelsDoneDialog AllLevelsDone(Transform parent)
    {
        var frame = DialogFrame.Build(parent, "AllLevelsDoneDialog", 920, "allLevelsDoneTitle");
        var dialog = frame.Add<AllLevelsDoneDialog>(AllLevelsDoneDialog.Name);
        Stars(frame.Card.Transform, -240);
        frame.Body("Info", "allLevelsDoneInfo", -330, 200, 50);
        var update = Ui.TextButton(frame.Card.Transform, "Update", "updateLevels", ButtonStyle.Green, dialog.UpdateLevels);
        var skip = Ui.TextButton(frame.Card.Transform, "Skip", "skip", ButtonStyle.White, dialog.Skip);
        var buttons = Buttons();
        buttons.Add(skip, SmallButton);
        // Wider than WideButton, at 760 against 640, while the height stays at 150.
        buttons.Add(update, new Vector2(760, 150));
        return dialog;
    }

    /// <summary>
    /// The one button just closes the dialog. It starts a little lower than in the other dialogs,
    /// at 40 instead of the default 45, on the shortest card here.
    /// </summary>
    public static TryLaterDialog TryLater(Transform parent)
    {
        var frame = DialogFrame.Build(parent, "TryLaterDialog", 640, "tryLaterTitle");
        var dialog = frame.Add<TryLaterDialog>("TryLater");
        frame.Body("Info", "tryLaterInfo", -150, 230, 50);
        Buttons(from: 40f).Add(Ui.TextButton(frame.Card.Transform, "Ok", "ok", ButtonStyle.Blue, dialog.Close), new Vector2(420, 140));
        return dialog;
    }

    /// <summary>Three gold stars in a row, the middle one raised.</summary>
    public static void Stars(Transform card, float y)
    {
        // The index runs -1, 0, 1 and doubles as the horizontal factor. With y = -240 the stars
        // sit at (-150, -240), (0, -220) and (150, -240). The sizes 120, 150, 120 leave 15 between
        // neighbours.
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
        // The button is as wide as 700, so the click area reaches beyond a short text. The label
        // is returned and not the button, because the text is what the caller keeps.
        var button = Ui.Plain(card, name, Color.Clear, null, 1f, onClick).At(Ui.Top, new Vector2(0, y), new Vector2(700, 100), Ui.Centre);
        var label = Ui.Local(button.Transform, "Label", key, 50, UiColors.Link, bold: true);
        return label;
    }
}
