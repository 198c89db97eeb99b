/*
 * Opens the five explanations in turn for each language and inspects the text as drawn. The
 * dialogs are raised directly on a usual level, so no tutorial has to be played. For each one the
 * key must appear as a word of its own, the font must keep its full size, and the lines must end
 * above the button.
 */
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Game.Tutorials;
using Quilt.UI;
using L = Quilt.Tests.Game.Tutorials.TutorialLevels;

namespace Quilt.Tests.Game.Tutorials;

/// <summary>The tutorials' explanations name the key beside the mouse gesture, and still fit their card.</summary>
public sealed class TutorialTextsTests
{
    [Theory]
    [InlineData("en", "Enter")]
    [InlineData("de", "Enter")]
    [InlineData("es", "Enter")]
    [InlineData("fr", "Entrée")]
    [InlineData("it", "Invio")]
    [InlineData("pt_br", "Enter")]
    [InlineData("ru", "Enter")]
    public void Each_explanation_names_its_key_and_fits_its_card_at_full_size(string language, string enter)
    {
        using var play = new TutorialPlay();
        play.Enter(L.Usual);
        Localization.SetLanguage(language);
        var keys = new Dictionary<TutorialType, string>
        {
            [TutorialType.TutorialStart] = enter,
            [TutorialType.TutorialRotation] = "R",
            [TutorialType.TutorialLightning1] = "L",
            [TutorialType.TutorialUndo] = "Z",
            [TutorialType.TutorialBasket] = "B",
        };
        foreach (var (type, key) in keys)
        {
            // The callback is empty because nothing has to follow when the dialog is closed.
            ActionController.OpenTutorialDialog.Raise(type, () => { });
            play.App.Advance(0.5f);
            var dialog = Dialog.ActiveDialogs.Single(d => d.m_DialogName == type.ToString());
            var texts = dialog.GameObject.GetComponentsInChildren<Text>();
            var body = texts.Single(t => t.GameObject.Name == "Text");
            // Splitting at spaces, brackets and punctuation makes the key a whole word: "(R)"
            // gives "R", while an R inside another word does not count.
            var words = body.DrawnText.Split([' ', '\n', '(', ')', ',', '.', ':', '\u00a0'], StringSplitOptions.RemoveEmptyEntries);
            Assert.Contains(key, words);
            // A drawn size below the set size means that the text was shrunk to fit its box.
            Assert.True(body.DrawnFontSize == body.FontSize, $"{language} {type}: drawn at {body.DrawnFontSize} of {body.FontSize}, it does not fit its box");
            var button = dialog.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Continue");
            float lines = body.DrawnText.Split('\n').Length * body.LineHeight;
            var box = body.GetComponent<RectTransform>()!.ScreenRect;
            // Screen y grows downwards, so the top of the box plus the height of the lines must
            // not pass the button's top edge.
            Assert.True(box.Y + lines <= button.GetComponent<RectTransform>()!.ScreenRect.Y, $"{language} {type}: the text runs into the button");
            ActionController.CloseDialog.Raise(type.ToString());
            play.App.Advance(0.5f);
        }
    }
}
