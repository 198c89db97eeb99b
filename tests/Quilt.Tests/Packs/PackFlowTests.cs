/*
 * Drives importing, playing, replacing and deleting packs through the dialogs of a GameApp that
 * runs without a window. Tests reach the packs dialog through openPacks, which boots the app;
 * packFile writes a zip to the temporary folder, and import enters its path and clicks the button.
 * Outcomes are checked on both sides: the text seen on screen and the contents of
 * PackLibrary.Current. Much of the state is reached through statics such as Dialog.ActiveDialogs
 * and GameController.Instance, so the app must be started before a helper touches them. Advance
 * and RunUntil give the game time to react to a click.
 */
using System.IO.Compression;
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Game.Bots;
using Quilt.Model;
using Quilt.Packs;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.Tests.Services;
using Quilt.UI;

namespace Quilt.Tests.Packs;

/// <summary>Importing a pack from the main screen and playing it as a campaign of its own, in the headless host.</summary>
public sealed class PackFlowTests : IDisposable
{
    const string Name = "Autumn Quilt";
    readonly TempDir dir = new();
    GameApp? app;

    public void Dispose()
    {
        // The app goes before its directory, and it is null if a test failed before openPacks made
        // one.
        app?.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// Writes a zip with the given entries in order and returns its path. Creating a zip fails when
    /// the file exists, so a test that needs two packs must give them different names. The archive
    /// is closed on return, which is when its directory is written and the file becomes a readable
    /// zip.
    /// </summary>
    string packFile(string file, params (string Name, string Text)[] entries)
    {
        var path = dir.File(file);
        using var archive = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (name, text) in entries)
        {
            // Disposed at the end of each round, because an archive being created allows one open
            // entry at a time.
            using var writer = new StreamWriter(archive.CreateEntry(name).Open());
            writer.Write(text);
        }
        return path;
    }

    static readonly (string, string) Manifest = ("manifest.json", $"{{\"Name\":\"{Name}\",\"Author\":\"Ann\",\"Version\":\"1\",\"Description\":\"\"}}");
    /// <summary>
    /// Two levels, of which the second has the rows "000" and lastRow. Passing "000" gives a valid
    /// pack; passing "00" makes row 1 shorter than row 0, the fault the "rows" refusal expects.
    /// </summary>
    static string levels(string lastRow) =>
        "[{\"Number\":1,\"TileTypeString\":\"s\",\"TargetPoints\":500,\"MaxFigureSize\":2,\"Tiles\":[\"0000\",\"0000\",\"0000\"]},"
        + "{\"Number\":2,\"TileTypeString\":\"h\",\"TargetPoints\":500,\"MaxFigureSize\":2,\"Tiles\":[\"000\",\"" + lastRow + "\"]}]";

    static readonly (string, string) Levels = ("levels.json", levels("000"));

    /// <summary>
    /// Needs the packs dialog to be open exactly once, since Single throws otherwise. The short
    /// advance lets the outcome, a message or the replace question, reach the screen before the
    /// caller looks for it.
    /// </summary>
    void import(string path)
    {
        var field = Dialog.ActiveDialogs.Single(d => d.m_DialogName == PacksDialog.Name).GameObject.GetComponentInChildren<InputField>()!;
        field.Text = path;
        app!.Click("Import");
        app.Advance(0.2f);
    }

    /// <summary>
    /// Starts with the campaign at level 3, so a test can tell whether a pack disturbed it. The
    /// before action runs after the boot but ahead of the dialog opening, so packs it saves are
    /// there when the list is first built.
    /// </summary>
    void openPacks(Action? before = null)
    {
        app = new GameApp(beforeBoot: () =>
        {
            PlayerDataStorage.CurrentLevelNumber = 3;
            PlayerDataStorage.SetLevelIsOpen(3, true);
        });
        Assert.True(app.StartUp());
        before?.Invoke();
        app.ClickText(Localization.Get("packsButton"));
        Assert.True(app.RunUntil(() => app.OpenDialogs.Contains(PacksDialog.Name), 2f));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ru")]
    public void The_import_row_captions_stay_readable_in_long_languages(string language)
    {
        openPacks();
        // The language changes while the dialog is already open, so the captions have to be
        // translated and fitted again in place.
        Localization.SetLanguage(language);
        app!.Advance(0.2f);
        foreach (var (name, key) in new[] { ("Import", "import"), ("Browse", "importBrowse") })
        {
            var caption = app.FindButton(name)!.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
            Assert.Equal(Localization.Get(key), caption.DrawnText);
            // A caption shrunk to fit its button would still carry the right text, so the size it
            // is really drawn at is checked too.
            Assert.True(caption.DrawnFontSize >= 32f, $"{name} \"{caption.DrawnText}\" drawn at {caption.DrawnFontSize}");
        }
    }

    [Fact]
    public void A_pack_imported_from_the_main_screen_plays_with_its_own_progress_and_leaves_the_campaign_alone()
    {
        openPacks();
        Assert.True(app!.Sees(Localization.Get("packsEmpty")));

        import(packFile("autumn.quiltpack", Manifest, Levels));
        Assert.True(app.Sees(Localization.Format("packImported", Name)));
        Assert.True(app.Sees(Name));

        app.Click("Play");
        Assert.True(app.RunUntil(() => GameController.Instance?.Level is not null, 3f));
        var controller = GameController.Instance!;
        Assert.Equal(1, controller.Level!.Number);
        Assert.Equal(["0000", "0000", "0000"], controller.Level.Tiles);
        // Lets the opening of the level run out and clears dialogs that would stand between the
        // player and the board.
        app.Advance(3f);
        Dialog.CloseAllDialogs();
        var player = new HeadlessPlayer(app.Host, controller);
        // One step is enough to have the level's blocks saved, which is what the key check below
        // looks for.
        Assert.True(player.Step());
        // Keys in the store are encrypted, so they are decrypted before comparing. Progress of a
        // pack is kept under "Pack.", the pack's id and a dot; the same key without that prefix
        // belongs to the campaign and must not appear.
        var names = app.Store.Keys.Select(k => Encryptor.Decrypt(k, Encryptor.Key)).ToList();
        Assert.Contains($"Pack.{LevelPack.IdOf(Name)}.LevelPrevBlocks1", names);
        Assert.DoesNotContain("LevelPrevBlocks1", names);

        ScreenController.Current!.LoadScreen(ScreenController.MainScreenName, false, true);
        app.Advance(1.5f);

        Assert.Null(PackSession.Active);
        // The pack has 2 levels and the campaign 5, so this count shows that leaving the pack put
        // the campaign's list back.
        Assert.Equal(5, LevelsStorage.Levels.Count);
        Assert.Equal(3, PlayerDataStorage.CurrentLevelNumber);
        // Level 1 was played in the pack; the campaign's level 1 shares its number and must still
        // have no saved blocks.
        Assert.Null(PlayerDataStorage.GetLevelBlocks(1));
        Assert.True(app.Sees(Localization.GetUpper("level") + " : 3"));
    }

    [Fact]
    public void A_pack_of_a_name_already_here_is_replaced_only_when_the_player_says_Replace()
    {
        openPacks();
        import(packFile("autumn.quiltpack", Manifest, Levels));
        // Same manifest name but one level with a target of 90, against two levels with 500. The
        // level count and target therefore tell which of the two packs the library holds.
        var oneLevel = packFile("autumn-1.quiltpack", Manifest,
            ("levels.json", "[{\"Number\":1,\"TileTypeString\":\"c\",\"TargetPoints\":90,\"MaxFigureSize\":1,\"Tiles\":[\"000\",\"000\"]}]"));

        import(oneLevel);
        Assert.Contains(ReplacePackDialog.Name, app!.OpenDialogs);
        Assert.True(app.Sees(Localization.Format("packExists", Name)));
        app.Click("Cancel");
        Assert.True(app.RunUntil(() => !app.OpenDialogs.Contains(ReplacePackDialog.Name), 2f));
        Assert.Equal(2, PackLibrary.Current.List().Single().Levels.Count);

        import(oneLevel);
        // The back key must count as a refusal, just like Cancel: the question goes away and the
        // two-level pack stays.
        Dialog.BackKey();
        Assert.DoesNotContain(ReplacePackDialog.Name, app.OpenDialogs);
        Assert.Equal(2, PackLibrary.Current.List().Single().Levels.Count);
        app.Advance(0.5f);
        // The back key may have closed the packs dialog along with the question, and import needs
        // it open.
        if (!app.OpenDialogs.Contains(PacksDialog.Name)) app.ClickText(Localization.Get("packsButton"));
        Assert.True(app.RunUntil(() => app.OpenDialogs.Contains(PacksDialog.Name), 2f));

        import(oneLevel);
        app.Click("Replace");
        Assert.True(app.RunUntil(() => !app.OpenDialogs.Contains(ReplacePackDialog.Name), 2f));
        Assert.True(app.Sees(Localization.Format("packImported", Name)));
        Assert.Equal(90, PackLibrary.Current.List().Single().Levels.Single().TargetPoints);
        Assert.Contains(PacksDialog.Name, app.OpenDialogs);
    }

    [Fact]
    public void Eight_packs_show_a_page_of_rows_at_a_time_and_each_row_plays_its_own_pack()
    {
        // Single-digit numbers keep any name from being part of another, so finding one on screen
        // cannot be mistaken for finding a second.
        var names = Enumerable.Range(1, 8).Select(i => "Pack number " + i).ToList();
        openPacks(() =>
        {
            foreach (var name in names)
                Assert.True(PackLibrary.Current.Save(new LevelPack(new PackManifest { Name = name }, [LevelsStorage.Levels[0]]), replace: false));
        });
        // The page size is read from the dialog instead of being fixed here. Eight packs must fill
        // two pages, so the checks below hold only for 4 to 7 rows.
        var perPage = Dialog.ActiveDialogs.OfType<PacksDialog>().Single().m_Rows.Count;
        Assert.InRange(perPage, 1, 7);
        var shown = () => names.Where(n => app!.Sees(n)).ToList();

        Assert.Equal(names.Take(perPage), shown());
        Assert.True(app!.Sees(Localization.Format("packsPage", 1, 2)));
        app.Click("NextPage");
        Assert.Equal(names.Skip(perPage), shown());
        Assert.True(app.Sees(Localization.Format("packsPage", 2, 2)));

        // The click lands on the first row of page two, which must play names[perPage]. A row that
        // used its position on the page alone would start names[0].
        app.Click("Play");
        Assert.True(app.RunUntil(() => GameController.Instance?.Level is not null, 3f));
        Assert.Equal(names[perPage], PackSession.Active?.Manifest.Name);
    }

    // Five packs over two pages: the pack deleted is the row's own, and only when the player says Delete.
    [Fact]
    public void A_pack_is_deleted_from_its_row_only_after_the_question_is_answered_Delete()
    {
        var names = Enumerable.Range(1, 5).Select(i => "Pack number " + i).ToList();
        openPacks(() =>
        {
            // The first pack gets one level and the others two, so both the singular and the
            // plural caption appear.
            foreach (var name in names)
                PackLibrary.Current.Save(new LevelPack(new PackManifest { Name = name, Author = "Ann" }, LevelsStorage.Levels.Take(name.EndsWith('1') ? 1 : 2).ToList()), replace: false);
        });
        Assert.True(app!.Sees("by Ann · 1 level"));
        Assert.True(app.Sees("by Ann · 2 levels"));

        app.Click("NextPage");
        // With four rows to a page, the fifth pack stands alone on page two, so this is its button
        // and the question must name names[4].
        app.Click("Delete");
        Assert.Contains(DeletePackDialog.Name, app.OpenDialogs);
        Assert.True(app.Sees(Localization.Format("deletePackBody", names[4])));
        app.Click("ConfirmDelete");
        Assert.True(app.RunUntil(() => !app.OpenDialogs.Contains(DeletePackDialog.Name), 2f));
        Assert.Equal(names.Take(4), PackLibrary.Current.List().Select(p => p.Manifest.Name));
        Assert.True(app.Sees(Localization.Format("packDeleted", names[4])));
        // Four packs fit on one page, so the list has to fall back to the first page and the
        // button must be missing or inactive.
        Assert.False(app.FindButton("NextPage")?.IsActiveAndEnabled ?? false);

        // Three ways to leave the question without deleting: Cancel, Enter and the back key. Enter
        // closes it but must not confirm, and the count of 4 afterwards covers the three together.
        app.Click("Delete");
        app.Click("Cancel");
        Assert.True(app.RunUntil(() => !app.OpenDialogs.Contains(DeletePackDialog.Name), 2f));
        app.Click("Delete");
        Dialog.EnterKey();
        Assert.True(app.RunUntil(() => !app.OpenDialogs.Contains(DeletePackDialog.Name), 2f));
        app.Click("Delete");
        Dialog.BackKey();
        Assert.DoesNotContain(DeletePackDialog.Name, app.OpenDialogs);
        Assert.Equal(4, PackLibrary.Current.List().Count);
        // The back key closes every open dialog: open the list again.
        app.Advance(0.5f);
        if (!app.OpenDialogs.Contains(PacksDialog.Name)) app.ClickText(Localization.Get("packsButton"));
        Assert.True(app.RunUntil(() => app.OpenDialogs.Contains(PacksDialog.Name), 2f));

        // Now the first row is deleted, so names[1] to names[3] must move up.
        app.Click("Delete");
        app.Click("ConfirmDelete");
        Assert.True(app.RunUntil(() => !app.OpenDialogs.Contains(DeletePackDialog.Name), 2f));
        Assert.Equal(names.Skip(1).Take(3), PackLibrary.Current.List().Select(p => p.Manifest.Name));
        // The row objects outnumber the three packs left, and an unused one stays in m_Rows
        // switched off, so inactive rows are filtered out before comparing.
        var rows = Dialog.ActiveDialogs.OfType<PacksDialog>().Single().m_Rows.Where(r => r.GameObject.ActiveSelf);
        Assert.Equal(names.Skip(1).Take(3), rows.Select(r => r.m_Name!.Value));
    }

    // Three files found: Down moves the pick, Enter imports it; a click picks a row and Import takes it; a bad file is refused.
    [Fact]
    public void The_import_list_offers_the_files_found_and_imports_the_one_picked_by_key_or_click()
    {
        var found = Directory.CreateDirectory(dir.File("found")).FullName;
        // Puts a pack into the searched folder, named after its file: name[..^10] cuts the ten
        // characters of ".quiltpack", so "first.quiltpack" holds the pack "first". The time is set
        // last because it decides the row.
        string place(string name, int minutesAgo)
        {
            var path = Path.Combine(found, name);
            File.Move(packFile(name, ("manifest.json", $"{{\"Name\":\"{name[..^10]}\"}}"), Levels), path);
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-minutesAgo));
            return path;
        }
        place("first.quiltpack", 1);
        place("second.quiltpack", 2);
        File.WriteAllText(Path.Combine(found, "broken.quiltpack"), "PK not a zip");
        File.SetLastWriteTimeUtc(Path.Combine(found, "broken.quiltpack"), DateTime.UtcNow.AddMinutes(-3));
        // Points the search at the test's folder alone, so packs lying in the real user folders
        // cannot show up.
        openPacks(() => PackFinder.Folders = () => [found]);

        app!.Click("Browse");
        Assert.Contains(ImportListDialog.Name, app.OpenDialogs);
        Assert.True(app.Sees("first.quiltpack") && app.Sees("second.quiltpack") && app.Sees("broken.quiltpack"));
        // Rows run newest first: first, second, broken. The pick starts on row 0, so one Down
        // reaches "second".
        app.Host.PressKey(Quilt.Engine.Input.Key.Down);
        app.Host.PressKey(Quilt.Engine.Input.Key.Return);
        Assert.True(app.RunUntil(() => !app.OpenDialogs.Contains(ImportListDialog.Name), 2f));
        Assert.Equal(["second"], PackLibrary.Current.List().Select(p => p.Manifest.Name));

        app.Click("Browse");
        // File2 is the third row, the three-minute-old broken file. Refusing it must leave the
        // packs dialog usable, as the next Browse shows.
        app.Click("File2");
        app.Click("ImportChosen");
        Assert.True(app.Sees(Localization.Format("packRefused", "the pack is not a zip file")));
        app.Click("Browse");
        app.Click("File0");
        app.Click("ImportChosen");
        // The library lists the packs in the order they were imported here, not by name.
        Assert.Equal(["second", "first"], PackLibrary.Current.List().Select(p => p.Manifest.Name));
        Assert.Contains(PacksDialog.Name, app.OpenDialogs);
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "unknown", "the pack holds an unknown entry: \"notes.txt\"" },
        { "dots", "the pack holds a path, not one of its two files: \"../levels.json\"" },
        { "rows", "Level 2: row 1 differs in length from row 0" },
        { "broken", "the pack is not a zip file" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_bad_pack_is_refused_on_screen_with_its_fault(string kind, string problem)
    {
        openPacks();
        // The "broken" case only takes a path here; its file is written below as plain text, as
        // packFile can make nothing but real zips.
        var path = kind switch
        {
            "unknown" => packFile("p.quiltpack", Manifest, Levels, ("notes.txt", "hi")),
            "dots" => packFile("p.quiltpack", Manifest, ("../levels.json", Levels.Item2)),
            "rows" => packFile("p.quiltpack", Manifest, ("levels.json", levels("00"))),
            _ => dir.File("p.quiltpack"),
        };
        if (kind == "broken") File.WriteAllText(path, "PK not a zip");

        import(path);

        Assert.True(app!.Sees(Localization.Format("packRefused", problem)));
        // A refused pack must leave nothing behind in the library, even when its manifest was
        // good.
        Assert.Empty(PackLibrary.Current.List());
    }
}
