/*
 * Exercises the player's saved progress, attempts, pieces and settings as PlayerDataStorage reads
 * and writes them. Each value lies under a named entry, often with the level number appended, in
 * the shared DataStorage, which enciphers names and values before they reach the underlying store.
 * StoreFixture sets up that store, and Reopen makes later reads come from what was saved. Three
 * views are used: the typed members, Data for the deciphered text, and fixture.Store for planting
 * raw damaged values.
 */
using Quilt.Data;
using Quilt.Engine;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Tests.Storage;

public sealed class PlayerDataStorageTests : IDisposable
{
    /// <summary>
    /// A new fixture for each test case keeps entries written by one case out of the next; Dispose
    /// releases it afterwards.
    /// </summary>
    readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Looks the instance up on every use instead of holding it, so a test still reaches the
    /// current one after Reopen.
    /// </summary>
    static DataStorage Data => DataStorage.Instance;

    /// <summary>
    /// A piece two cells wide and one high, with the given numbers on its left and right cell; its
    /// cells fill the box exactly, which a readable piece must do.
    /// </summary>
    static Figure Piece(int first, int second) => new(new XY(2, 1), [new XY(0, 0), new XY(1, 0)], [first, second]);

    /// <summary>
    /// Each row holds a label, a read and the expected value. The read is a delegate because xUnit
    /// collects the rows before the test instance and its fixture exist; a direct read here would
    /// hit the wrong store.
    /// </summary>
    public static TheoryData<string, Func<object?>, object?> FreshDefaults => new()
    {
        { "LevelNumber", () => PlayerDataStorage.LevelNumber, 1 },
        { "CurrentLevelNumber", () => PlayerDataStorage.CurrentLevelNumber, 1 },
        { "LevelNumberToStart", () => PlayerDataStorage.LevelNumberToStart, 1 },
        { "LevelIsOpen1", () => PlayerDataStorage.GetLevelIsOpen(1), true },
        { "LevelIsOpen2", () => PlayerDataStorage.GetLevelIsOpen(2), false },
        { "LevelDone1", () => PlayerDataStorage.GetLevelDone(1), false },
        { "LevelTries5", () => PlayerDataStorage.GetLevelTries(5), 1 },
        { "LevelTime5", () => PlayerDataStorage.GetLevelTime(5), 0 },
        { "Name", () => PlayerDataStorage.Name, "Unknown" },
        { "SignInStatus", () => PlayerDataStorage.SignInStatus, -1 },
        { "AcceptNewTerms", () => PlayerDataStorage.AcceptNewTerms, false },
        { "LightningBonusCount", () => PlayerDataStorage.LightningBonusCount, 0 },
        { "UndoBonusCount", () => PlayerDataStorage.UndoBonusCount, 0 },
        { "BasketBonusCount", () => PlayerDataStorage.BasketBonusCount, 0 },
        { "IsMusicOn", () => PlayerDataStorage.IsMusicOn, true },
        { "IsVibrationOn", () => PlayerDataStorage.IsVibrationOn, true },
        { "NeedRateUs", () => PlayerDataStorage.NeedRateUs, true },
        { "NeedShowTutorial1", () => PlayerDataStorage.NeedShowTutorial1, true },
        { "NeedShowBonusTutorial3", () => PlayerDataStorage.NeedShowBonusTutorial3, true },
        { "NeedLevelGift4", () => PlayerDataStorage.GetNeedLevelGift(4), true },
        { "LevelRestart4", () => PlayerDataStorage.GetLevelRestarted(4), false },
        { "LastChance", () => PlayerDataStorage.LastChance, false },
        { "DailyRewardDate", () => PlayerDataStorage.DailyRewardDate, null },
        { "LevelBlocks4", () => PlayerDataStorage.GetLevelBlocks(4), null },
        { "LevelFigure4", () => PlayerDataStorage.GetLevelFigure(4), null },
        { "NeedToSendRecord-1", () => PlayerDataStorage.GetNeedToSendRecord(-1), false },
        { "PromoImpressions", () => PlayerDataStorage.GetNumberOfPromoImpressions("com.example.game"), 0 },
    };

    [Theory]
    [MemberData(nameof(FreshDefaults))]
    public void Fresh_store_gives_the_defaults(string entry, Func<object?> read, object? expected)
    {
        // Compares boxed values, so the type must match as well as the value: an int 0 would not
        // pass for false. The label is the failure message that tells which row broke.
        Assert.True(Equals(expected, read()), entry);
    }

    [Theory]
    [InlineData(1, "LevelIsOpen1", true)]
    [InlineData(2, "LevelIsOpen2", false)]
    public void Level_open_default_is_stored(int number, string entry, bool expected)
    {
        // The result is dropped on purpose: the call itself writes the default into the store, and
        // that side effect is what is checked.
        PlayerDataStorage.GetLevelIsOpen(number);

        Assert.Equal(expected ? "true" : "false", Data.GetString(entry));
    }

    [Fact]
    public void Defaults_that_are_not_stored_leave_the_store_empty()
    {
        // The sums only force the getters to run. Unlike GetLevelIsOpen, these reads must leave
        // nothing behind.
        _ = PlayerDataStorage.LevelNumber + PlayerDataStorage.CurrentLevelNumber + PlayerDataStorage.GetLevelTries(3);
        _ = PlayerDataStorage.Name + PlayerDataStorage.IsMusicOn + PlayerDataStorage.GetNeedLevelGift(3);

        Assert.Empty(fixture.Store.Keys);
    }

    [Fact]
    public void Level_number_comes_from_the_largest_language_counter()
    {
        Data.SetInt("LevelNumber_ru", 7);
        Data.SetInt("LevelNumber_en", 3);

        // The larger of the two counters wins, so the level is 7. Levels below it count as done (6
        // is, 7 is not), level 7 itself is open, and CurrentLevelNumber, which has no entry of its
        // own, follows it.
        Assert.Equal(7, PlayerDataStorage.LevelNumber);
        Assert.True(PlayerDataStorage.GetLevelDone(6));
        Assert.False(PlayerDataStorage.GetLevelDone(7));
        Assert.True(PlayerDataStorage.GetLevelIsOpen(7));
        Assert.Equal(7, PlayerDataStorage.CurrentLevelNumber);
    }

    [Fact]
    public void A_stored_open_flag_is_kept_when_the_level_number_rises()
    {
        // This read stores "false" for level 3. That stored flag then beats the rule based on the
        // level number: raising the number to 5 does not open level 3, and only the explicit
        // setter does.
        Assert.False(PlayerDataStorage.GetLevelIsOpen(3));

        Data.SetInt("LevelNumber", 5);

        Assert.False(PlayerDataStorage.GetLevelIsOpen(3));
        PlayerDataStorage.SetLevelIsOpen(3, true);
        Assert.True(PlayerDataStorage.GetLevelIsOpen(3));
    }

    [Fact]
    public void Need_to_send_record_defaults_to_having_a_best_score_and_is_stored()
    {
        PlayerDataStorage.SetMaxLevelProgress(-2, 900);

        // With no entry yet, the answer comes from the best score: 900 gives true, while a store
        // without a score gives false. The answer is then stored, as with the open flag.
        Assert.True(PlayerDataStorage.GetNeedToSendRecord(-2));
        Assert.Equal("true", Data.GetString("NeedToSendRecord-2"));
        Assert.Equal(900, Data.GetInt("LevelMaxProgress-2"));
    }

    [Fact]
    public void Saved_attempt_reads_back_through_a_fresh_store_over_the_same_file()
    {
        string[] rows = ["0120", "3400", "0009"];
        // The previous board differs from the current one in a single cell, and progress and
        // pieces differ too, so mixing up the current and the undo data would be caught.
        string[] prevRows = ["0120", "3000", "0009"];
        PlayerDataStorage.SetLevelPrevData(12, 40, prevRows, Piece(2, 3));
        PlayerDataStorage.SetLevelData(12, 46, rows, Piece(4, 4));
        PlayerDataStorage.SetMaxLevelProgress(12, 46);
        PlayerDataStorage.SetLevelTries(12, 3);

        // Without reopening, the reads below could be answered from memory and would not show that
        // anything was saved.
        fixture.Reopen();

        Assert.Equal(46, PlayerDataStorage.GetLevelProgress(12));
        Assert.Equal(rows, PlayerDataStorage.GetLevelBlocks(12));
        // The piece was rebuilt from stored text, so this relies on Figure comparing its contents
        // and not its reference.
        Assert.Equal(Piece(4, 4), PlayerDataStorage.GetLevelFigure(12));
        Assert.Equal(40, PlayerDataStorage.GetLevelPrevProgress(12));
        Assert.Equal(prevRows, PlayerDataStorage.GetLevelPrevBlocks(12));
        Assert.Equal(Piece(2, 3), PlayerDataStorage.GetLevelPrevFigure(12));
        Assert.Equal(46, PlayerDataStorage.GetMaxLevelProgress(12));
        Assert.Equal(3, PlayerDataStorage.GetLevelTries(12));
    }

    [Fact]
    public void Clearing_an_attempt_zeroes_progress_deletes_boards_and_stores_no_piece()
    {
        // Both attempts are filled first; otherwise the checks for deleted boards would pass on a
        // store that never held any.
        PlayerDataStorage.SetLevelPrevData(4, 10, ["10"], Piece(1, 1));
        PlayerDataStorage.SetLevelData(4, 20, ["12"], Piece(2, 2));

        // Null means different things for the two arguments: null rows remove the board entry,
        // while a null piece leaves its entry in place with an empty string, which reads back as
        // null.
        PlayerDataStorage.SetLevelData(4, 0, null, null);
        PlayerDataStorage.SetLevelPrevData(4, 0, null, null);
        fixture.Reopen();

        Assert.Equal(0, PlayerDataStorage.GetLevelProgress(4));
        Assert.Equal(0, PlayerDataStorage.GetLevelPrevProgress(4));
        Assert.False(Data.ContainsKey("LevelBlocks4"));
        Assert.False(Data.ContainsKey("LevelPrevBlocks4"));
        Assert.Equal("", Data.GetString("LevelFigure4"));
        Assert.Equal("", Data.GetString("LevelPrevFigure4"));
        Assert.Null(PlayerDataStorage.GetLevelFigure(4));
        Assert.Null(PlayerDataStorage.GetLevelPrevFigure(4));
    }

    [Fact]
    public void Piece_is_stored_as_json_with_the_record_member_names()
    {
        PlayerDataStorage.SetLevelFigure(3, Piece(5, 6));

        // This exact text is the saved format. Renaming or reordering members of the piece or its
        // coordinates would change it, and pieces already saved depend on these names.
        Assert.Equal("""{"XYCount":{"X":2,"Y":1},"BlocksXYs":[{"X":0,"Y":0},{"X":1,"Y":0}],"Numbers":[5,6]}""",
            Data.GetString("LevelFigure3"));
    }

    [Fact]
    public void Setters_write_the_named_entries()
    {
        // The values differ from the defaults of a fresh store where those are checked, such as
        // "Unknown", -1 and true, so a setter that wrote nothing would be noticed.
        PlayerDataStorage.Name = "Quilter";
        PlayerDataStorage.SignInStatus = 5;
        PlayerDataStorage.IsMusicOn = false;
        PlayerDataStorage.SetLevelRestarted(-1, true);
        PlayerDataStorage.SetNeedLevelGift(9, false);
        PlayerDataStorage.SetLevelLastChanceCount(9, 2);
        PlayerDataStorage.SetLevelTime(9, 75);
        PlayerDataStorage.LevelNumberToStart = 9;
        PlayerDataStorage.CurrentLevelNumber = 10;
        fixture.Reopen();

        // The entry name is not always the member name: Name is kept under "UserName", and level
        // -1 gives "LevelRestart-1". Changing such a name would orphan saved values.
        Assert.Equal("Quilter", Data.GetString("UserName"));
        Assert.Equal(5, Data.GetInt("SignInStatus"));
        Assert.Equal("false", Data.GetString("IsMusicOn"));
        Assert.True(PlayerDataStorage.GetLevelRestarted(-1));
        Assert.Equal("true", Data.GetString("LevelRestart-1"));
        Assert.False(PlayerDataStorage.GetNeedLevelGift(9));
        Assert.Equal(2, PlayerDataStorage.GetLevelLastChanceCount(9));
        Assert.Equal(75, PlayerDataStorage.GetLevelTime(9));
        Assert.Equal(9, PlayerDataStorage.LevelNumberToStart);
        Assert.Equal(10, PlayerDataStorage.CurrentLevelNumber);
    }

    [Fact]
    public void Promo_impressions_count_up_per_package()
    {
        // The setter takes no count; every call adds one to the package's own counter, so two
        // calls give 2 and the other package stays at 1.
        PlayerDataStorage.SetNumberOfPromoImpressions("com.example.a");
        PlayerDataStorage.SetNumberOfPromoImpressions("com.example.a");
        PlayerDataStorage.SetNumberOfPromoImpressions("com.example.b");

        Assert.Equal(2, PlayerDataStorage.GetNumberOfPromoImpressions("com.example.a"));
        Assert.Equal(1, Data.GetInt("NumberOfPromoImpressions_com.example.b"));
    }

    [Fact]
    public void Promo_impression_counts_are_kept_for_a_bounded_number_of_packages()
    {
        var total = PlayerDataStorage.MaxPromoPackages + 5;
        for (var i = 0; i < total; i++) PlayerDataStorage.SetNumberOfPromoImpressions($"com.example.g{i}");
        // A repeat for a package already counted must only raise its counter to 2 and push no
        // other package out.
        PlayerDataStorage.SetNumberOfPromoImpressions($"com.example.g{total - 1}");

        // Five packages more than the limit were added, so exactly the limit must remain. The
        // first, g0, has been dropped and reads as 0 again, while the newest is kept.
        var kept = Enumerable.Range(0, total).Count(i => Data.ContainsKey($"NumberOfPromoImpressions_com.example.g{i}"));
        Assert.Equal(PlayerDataStorage.MaxPromoPackages, kept);
        Assert.Equal(0, PlayerDataStorage.GetNumberOfPromoImpressions("com.example.g0"));
        Assert.Equal(2, PlayerDataStorage.GetNumberOfPromoImpressions($"com.example.g{total - 1}"));
    }

    [Fact]
    public void User_id_falls_back_to_a_lower_case_guid_that_stays()
    {
        // The first read creates the id and stores it, so it has to come before Reopen for the
        // later comparison to mean anything.
        var id = PlayerDataStorage.UserId;
        fixture.Reopen();

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.Equal(id, PlayerDataStorage.UserId);
    }

    [Fact]
    public void User_id_is_the_device_id_when_there_is_one()
    {
        fixture.Device.DeviceId = "0f8fad5b-d9cb-469f-a165-70867728950e";

        Assert.Equal("0f8fad5b-d9cb-469f-a165-70867728950e", PlayerDataStorage.UserId);
        // The first read fixed the id in the store, so a later change of the device id must not
        // alter who the player is.
        fixture.Device.DeviceId = "another";
        Assert.Equal("0f8fad5b-d9cb-469f-a165-70867728950e", PlayerDataStorage.UserId);
    }

    /// <summary>
    /// The cultures are picked for their formats and calendars: th-TH counts Buddhist years, so a
    /// culture-dependent format would write 2567 for 2024, and ar-SA uses an Islamic calendar.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    public void Daily_reward_date_is_an_iso_date_under_any_regional_settings(string culture)
    {
        // The culture outlives this block, so it is put back in the finally part even when an
        // assertion fails; otherwise other tests could run under it.
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
            PlayerDataStorage.DailyRewardDate = new DateTime(2024, 2, 29, 17, 30, 0);
            fixture.Reopen();

            Assert.Equal("2024-02-29", Data.GetString("DailyRewardDate"));
            // The date is kept without its time: 17:30 goes in and midnight of the same day comes
            // out.
            Assert.Equal(new DateTime(2024, 2, 29), PlayerDataStorage.DailyRewardDate);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// The first text is a date in German style and is still refused, since only the stored ISO
    /// form counts. An empty entry is also logged, unlike an absent one.
    /// </summary>
    [Theory]
    [InlineData("29.02.2024 00:00:00")]
    [InlineData("yesterday")]
    [InlineData("")]
    public void Daily_reward_date_that_does_not_parse_counts_as_absent(string text)
    {
        Data.SetString("DailyRewardDate", text);

        Assert.Null(PlayerDataStorage.DailyRewardDate);
        Assert.Contains(Log.Recent, line => line.Contains("daily reward date"));
    }

    [Fact]
    public void Unreadable_piece_is_an_error_for_the_caller_and_absent_for_a_safe_read_and_a_value_that_does_not_decipher_is_absent()
    {
        // Two kinds of damage: this value is enciphered properly but holds JSON cut short, while
        // the next one goes straight into the raw store under its enciphered name and cannot be
        // deciphered at all.
        Data.SetString("LevelFigure8", "{\"XYCount\":");
        fixture.Store.SetString(Encryptor.Encrypt("LevelBlocks8", Encryptor.Key), "%%% not enciphered %%%");

        // Broken JSON throws from the plain getter, but a value that does not decipher already
        // reads as absent there. ReadSafely turns the first case into the given fallback too.
        Assert.Throws<FormatException>(() => PlayerDataStorage.GetLevelFigure(8));
        Assert.Null(PlayerDataStorage.GetLevelBlocks(8));
        Assert.Null(PlayerDataStorage.ReadSafely("LevelFigure8", () => PlayerDataStorage.GetLevelFigure(8), null));
        Assert.Null(PlayerDataStorage.ReadSafely("LevelBlocks8", () => PlayerDataStorage.GetLevelBlocks(8), null));
        Assert.Equal(2, Log.Recent.Count(line => line.Contains("Stored value unreadable")));
    }

    /// <summary>
    /// One good piece and one for each rule a stored piece must meet: 12 is not a permitted block
    /// number, two cells need two numbers, a 3 by 1 box is not filled by cells at x 0 and 1, and
    /// two blocks may not share cell (0, 0).
    /// </summary>
    public static TheoryData<string, Figure, bool> UndoPieces => new()
    {
        { "a piece as drawn", Piece(2, 3), true },
        { "a block number out of range", Piece(2, 12), false },
        { "cells and numbers that disagree", new Figure(new XY(2, 1), [new XY(0, 0), new XY(1, 0)], [2]), false },
        { "a box the cells do not fill", new Figure(new XY(3, 1), [new XY(0, 0), new XY(1, 0)], [2, 3]), false },
        { "two blocks on one cell", new Figure(new XY(1, 1), [new XY(0, 0), new XY(0, 0)], [2, 3]), false },
    };

    [Theory]
    [MemberData(nameof(UndoPieces))]
    public void An_undo_piece_counts_as_stored_exactly_when_it_reads_back(string what, Figure piece, bool readable)
    {
        // Writing does not reject a bad piece; the rules are applied when it is read.
        PlayerDataStorage.SetLevelPrevData(6, 10, ["10"], piece);

        // HasLevelPrevFigure throws for an unreadable piece, so ReadSafely supplies the false.
        // This overload hands the level number to the reader; its first argument is just a label
        // and does not select the entry.
        Assert.Equal(readable, PlayerDataStorage.ReadSafely(what, 6, PlayerDataStorage.HasLevelPrevFigure, false));
        if (readable) Assert.Equal(piece, PlayerDataStorage.GetLevelPrevFigure(6));
        else Assert.Throws<FormatException>(() => PlayerDataStorage.GetLevelPrevFigure(6));
    }

    [Fact]
    public void An_undo_piece_spoiled_in_the_store_after_it_was_written_no_longer_counts()
    {
        PlayerDataStorage.SetLevelPrevData(6, 10, ["10"], Piece(2, 3));
        Assert.True(PlayerDataStorage.HasLevelPrevFigure(6));

        // Replaces the value beneath DataStorage. Both name and text are enciphered with the
        // current key, so deciphering succeeds and it is the JSON that fails.
        fixture.Store.SetString(Encryptor.Encrypt("LevelPrevFigure6", Encryptor.Key), Encryptor.Encrypt("{\"XYCount\":", Encryptor.Key));

        // It returned true a moment ago, so the check must look at the text now in the store and
        // not at a remembered answer.
        Assert.Throws<FormatException>(() => PlayerDataStorage.HasLevelPrevFigure(6));
        Assert.False(PlayerDataStorage.ReadSafely("LevelPrevFigure6", 6, PlayerDataStorage.HasLevelPrevFigure, false));
    }
}
