/*
 * Sets up what the app needs before its data is loaded: a camera, the splash, the feedback,
 * statistics and ads services, and the DataLoader. Values from BootOptions are copied onto the
 * loader and AppPage here. The splash's CanvasGroup is handed to the loader, which from then on
 * holds the handle to its visibility. The terms dialog is built last, on a canvas of its own.
 */
using System.Numerics;
using Quilt.Game.Stats;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Ads;
using Quilt.Feedback;
using Quilt.Game.LevelEnd;
using Quilt.Online;
using Quilt.UI;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>The small scene the app opens with: the splash, the loader, and the terms dialog it may need.</summary>
public static class StartupScene
{
    public const string Name = "Startup";

    /// <summary>
    /// The objects are created without being attached to the scene argument here. The services are
    /// set up before the loader is created, so they are in place by the time it exists.
    /// </summary>
    public static void Build(Scene scene, BootOptions options)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = UiColors.Page;

        var canvas = Ui.Canvas("Splash", 0);
        Ui.Panel(canvas.Transform, "Background", UiColors.Page);
        var splash = Ui.Node(canvas.Transform, "SplashImage");
        var group = splash.GameObject.AddComponent<CanvasGroup>();
        // The splash starts invisible, and its alpha is left to whoever holds the group. The
        // page-coloured background lies outside the group, so the screen is filled meanwhile.
        group.Alpha = 0f;
        BuildSplash(splash.Transform);

        FeedbackBuilder.BuildTrackers(options.Settings);
        // The property is read for its effect alone, so that the recorder is in place from the
        // start. The discard shows that the value is not needed.
        _ = StatsRecorder.Instance;
        AdsBuilder.BuildManager(options.Settings);
        AppPage.StoreUrl = options.Settings.StoreUrl;
        AppPage.WebsiteUrl = options.Settings.WebsiteUrl;

        var loader = new GameObject("DataLoader").AddComponent<DataLoader>();
        loader.m_SplashImage = group;
        loader.IsDebugBuild = options.Settings.IsDebugBuild;
        loader.LevelsServerUrl = options.Settings.LevelsServerUrl;
        loader.ConsentSwitchUrl = options.Settings.ConsentSwitchUrl;

        // The higher number, 10 against the splash's 0, puts the terms dialog in front of the
        // splash.
        var dialogs = Ui.Canvas("Dialogs", 10);
        SmallDialogs.UpdateTerms(dialogs.Transform, options.Settings.TermsUrl, options.Settings.PrivacyUrl);
    }

    /// <summary>The logo made of number blocks, a line under it, a row of blocks about to merge, and the loading note.</summary>
    static void BuildSplash(Transform parent)
    {
        float logoWidth = 880f;
        // The height follows from the width and the art's own proportions, so a new logo width
        // does not distort the picture.
        float logoHeight = logoWidth * LogoArt.LogoHeight / LogoArt.LogoWidth;
        Ui.Icon(parent, "Logo", ArtSprites.Logo, Color.White).At(Ui.Centre, new Vector2(0, 330), new Vector2(logoWidth, logoHeight));
        Ui.Local(parent, "Tagline", "splashTagline", 54, UiColors.InkSoft)
            .At(Ui.Centre, new Vector2(0, 150), new Vector2(900, 90));

        // Three 2s beside a 3: the game's one rule, told without words.
        int[] numbers = [2, 2, 2, 3];
        float size = 150f, gap = 22f;
        // Four blocks of 150 and three gaps of 22 make 666. The row is centred on that width,
        // before the last block is shifted.
        float width = numbers.Length * size + (numbers.Length - 1) * gap;
        for (int i = 0; i < numbers.Length; i++)
        {
            var block = Ui.Icon(parent, "Block" + numbers[i], ArtSprites.Block(ArtShape.Hexagon, numbers[i]), Color.White);
            // The 2s land at x = -258, -86 and 86. The 3 would land at 258 but is moved 40
            // further, to 298, which makes room for the arrow.
            block.At(Ui.Centre, new Vector2(-width / 2 + size / 2 + i * (size + gap) + (i == 3 ? 40 : 0), -120), new Vector2(size, size * 1.15f));
        }
        // The gap runs from the third block's right edge at 161 to the last block's left edge at
        // 223. This formula gives 333 - 150 - 11 + 20 = 192, its middle. The 20 is half of the 40
        // shift above, so change them together.
        var arrow = Ui.Icon(parent, "Arrow", ArtSprites.Back, UiColors.InkSoft)
            .At(Ui.Centre, new Vector2(width / 2 - size - gap / 2 + 20, -120), new Vector2(70, 70));
        // The art points back, so half a turn makes it point at the 3.
        arrow.Transform.LocalRotation = 180f;

        Ui.Local(parent, "Loading", "splashLoading", 44, UiColors.InkSoft)
            .At(Ui.Bottom, new Vector2(0, 170), new Vector2(800, 70));
    }
}
