/*
 * Checks PlayerPrefsHelper, the static layer that maps enumeration keys to a store knowing only
 * integers and text. A key is stored under its member name, with flags as 1 or 0 and longs as
 * decimal text. Setters also pass the value to the crash keys and user properties, whose recorders
 * PreferenceScope exposes. A test that touches values creates a scope first and then compares the
 * helper's view with the raw scope.Store; tests that only resolve keys for a language need none.
 * The last test swaps in a file store to see how Save reports a disk error.
 */
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Core.Tests.Model.Settings;

public sealed class PlayerPrefsHelperTests
{
    [Fact]
    public void Keys_never_written_read_as_their_empty_values()
    {
        using var scope = new PreferenceScope();

        Assert.False(PlayerPrefsHelper.GetBool(OptionsNamesBool.REMOVE_AD));
        Assert.Equal(0, PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_SESSIONS));
        Assert.Equal(0, PlayerPrefsHelper.GetLong(OptionsNamesLong.DELTA_TIME_WITH_SERVER));
        Assert.Equal("", PlayerPrefsHelper.GetString(OptionsNamesStrings.UTM));
    }

    /// <summary>
    /// The two extremes show that the full 64-bit range survives, which the store's integer values
    /// could not hold.
    /// </summary>
    [Theory]
    [InlineData(-5L, "-5")]
    [InlineData(0L, "0")]
    [InlineData(1_767_225_600L, "1767225600")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    public void Long_values_are_stored_as_decimal_text_and_read_back(long value, string stored)
    {
        using var scope = new PreferenceScope();

        PlayerPrefsHelper.SetLong(OptionsNamesLong.DELTA_TIME_WITH_SERVER, value);

        // Reads the raw store to pin the text format itself; a round trip through the helper alone
        // would also pass with another encoding.
        Assert.Equal(stored, scope.Store.GetString("DELTA_TIME_WITH_SERVER"));
        Assert.Equal(value, PlayerPrefsHelper.GetLong(OptionsNamesLong.DELTA_TIME_WITH_SERVER));
    }

    [Fact]
    public void A_long_key_holding_text_that_is_not_a_number_reads_as_zero()
    {
        using var scope = new PreferenceScope();
        // Written straight to the store, because SetLong could never produce text that is not a
        // number. GetLong must answer 0 instead of throwing.
        scope.Store.SetString("LAST_DATETIME_DAILY_BONUS_GOT", "yesterday");

        Assert.Equal(0, PlayerPrefsHelper.GetLong(OptionsNamesLong.LAST_DATETIME_DAILY_BONUS_GOT));
    }

    /// <summary>
    /// Only 0 reads as false; -1 and 7 are values SetBool never writes but the store may contain.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    [InlineData(7, true)]
    public void Any_non_zero_integer_reads_as_true(int stored, bool expected)
    {
        using var scope = new PreferenceScope();
        scope.Store.SetInt("GAME_SOUND", stored);

        Assert.Equal(expected, PlayerPrefsHelper.GetBool(OptionsNamesBool.GAME_SOUND));
    }

    [Fact]
    public void Booleans_are_stored_as_one_and_zero_under_the_member_name()
    {
        using var scope = new PreferenceScope();

        PlayerPrefsHelper.SetBool(OptionsNamesBool.REMOVE_AD, true);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GAME_SOUND, false);

        // The default of -1 tells a stored 0 from a missing key, which would come back as -1.
        Assert.Equal(1, scope.Store.GetInt("REMOVE_AD", -1));
        Assert.Equal(0, scope.Store.GetInt("GAME_SOUND", -1));
    }

    [Fact]
    public void IncInt_and_AddInt_change_the_stored_count()
    {
        using var scope = new PreferenceScope();

        // The key does not exist yet, so counting starts from 0 and two calls give 2.
        PlayerPrefsHelper.IncInt(OptionsNamesInt.COUNT_SESSIONS);
        PlayerPrefsHelper.IncInt(OptionsNamesInt.COUNT_SESSIONS);
        PlayerPrefsHelper.AddInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER, 10);
        // A negative amount subtracts: 0 + 10 - 3 leaves 7.
        PlayerPrefsHelper.AddInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER, -3);

        Assert.Equal(2, scope.Store.GetInt("COUNT_SESSIONS"));
        Assert.Equal(7, scope.Store.GetInt("PLAYER_COUNT_HINTS_OPEN_LETTER"));
    }

    [Fact]
    public void Setters_record_a_crash_key_and_a_user_property_with_the_value_as_text()
    {
        using var scope = new PreferenceScope();

        PlayerPrefsHelper.SetBool(OptionsNamesBool.REMOVE_AD, true);
        PlayerPrefsHelper.SetBool(OptionsNamesBool.GAME_SOUND, false);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.LANGUAGE, 2);
        PlayerPrefsHelper.SetLong(OptionsNamesLong.SERIES_LAST_UPDATE, -5);
        PlayerPrefsHelper.SetString(OptionsNamesStrings.UTM, "utm_source=mail");

        (string, string)[] expected =
        [
            ("REMOVE_AD", "True"),
            ("GAME_SOUND", "False"),
            ("LANGUAGE", "2"),
            ("SERIES_LAST_UPDATE", "-5"),
            ("UTM", "utm_source=mail"),
        ];
        // Both recorders must hold the same pairs in call order. Flags are reported as True or
        // False even though the store keeps 1 or 0.
        Assert.Equal(expected, scope.UserProps.Props);
        Assert.Equal(expected, scope.CrashKeys.Keys);
    }

    [Fact]
    public void Getters_record_only_a_crash_key_and_AddInt_records_the_old_then_the_new_value()
    {
        using var scope = new PreferenceScope();
        // Planted through the raw store, so this write leaves no crash key that would disturb the
        // expected list.
        scope.Store.SetInt("PLAYER_COUNT_HINTS_OPEN_LETTER", 5);

        PlayerPrefsHelper.GetBool(OptionsNamesBool.REMOVE_AD);
        // Reads 5 through a path that records a crash key, then stores 8 through one that records
        // both, so the old value shows up among the crash keys only.
        PlayerPrefsHelper.AddInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER, 3);
        // Unlike AddInt, IncInt records just the new value: no entry with the old 0 appears below.
        PlayerPrefsHelper.IncInt(OptionsNamesInt.COUNT_SESSIONS);

        Assert.Equal(
            [("REMOVE_AD", "False"), ("PLAYER_COUNT_HINTS_OPEN_LETTER", "5"), ("PLAYER_COUNT_HINTS_OPEN_LETTER", "8"), ("COUNT_SESSIONS", "1")],
            scope.CrashKeys.Keys);
        Assert.Equal([("PLAYER_COUNT_HINTS_OPEN_LETTER", "8"), ("COUNT_SESSIONS", "1")], scope.UserProps.Props);
    }

    /// <summary>
    /// English switches to the _EN member where there is one, Russian keeps the base key. A key
    /// without an English twin, or one that already is the English member, comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(LNG.Russian, OptionsNamesInt.LAST_SCANWORD, OptionsNamesInt.LAST_SCANWORD)]
    [InlineData(LNG.English, OptionsNamesInt.LAST_SCANWORD, OptionsNamesInt.LAST_SCANWORD_EN)]
    [InlineData(LNG.English, OptionsNamesInt.LAST_SERIES, OptionsNamesInt.LAST_SERIES_EN)]
    [InlineData(LNG.English, OptionsNamesInt.LAST_OPENED_SERIES, OptionsNamesInt.LAST_OPENED_SERIES_EN)]
    [InlineData(LNG.English, OptionsNamesInt.COUNT_GOT_REWARD_VIDEO, OptionsNamesInt.COUNT_GOT_REWARD_VIDEO)]
    [InlineData(LNG.English, OptionsNamesInt.LAST_SCANWORD_EN, OptionsNamesInt.LAST_SCANWORD_EN)]
    public void Int_keys_resolve_per_language(LNG language, OptionsNamesInt key, OptionsNamesInt expected) =>
        Assert.Equal(expected, PlayerPrefsHelper.KeyLng(language, key));

    /// <summary>
    /// The long keys follow the same rule through their own overload; DELTA_TIME_WITH_SERVER has no
    /// English twin, so both languages share it.
    /// </summary>
    [Theory]
    [InlineData(LNG.Russian, OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL, OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL)]
    [InlineData(LNG.English, OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL, OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL_EN)]
    [InlineData(LNG.English, OptionsNamesLong.SERIES_LAST_UPDATE, OptionsNamesLong.SERIES_LAST_UPDATE_EN)]
    [InlineData(LNG.English, OptionsNamesLong.DELTA_TIME_WITH_SERVER, OptionsNamesLong.DELTA_TIME_WITH_SERVER)]
    public void Long_keys_resolve_per_language(LNG language, OptionsNamesLong key, OptionsNamesLong expected) =>
        Assert.Equal(expected, PlayerPrefsHelper.KeyLng(language, key));

    [Fact]
    public void Keys_of_different_enumerations_with_the_same_value_are_told_apart()
    {
        // COUNT_GOT_REWARD_VIDEO and SERIES_LAST_UPDATE are both member 6 of their enumerations.
        Assert.Equal((int)OptionsNamesInt.COUNT_GOT_REWARD_VIDEO, (int)OptionsNamesLong.SERIES_LAST_UPDATE);

        // Equal numbers must give different answers here, so the lookup has to take the
        // enumeration type into account. Matching on the number 6 alone would mix the two keys up.
        Assert.False(PlayerPrefsHelper.IsExistsMultiplyLng(OptionsNamesInt.COUNT_GOT_REWARD_VIDEO));
        Assert.True(PlayerPrefsHelper.IsExistsMultiplyLng(OptionsNamesLong.SERIES_LAST_UPDATE));
        Assert.False(PlayerPrefsHelper.IsExistsMultiplyLng(OptionsNamesBool.GREED_VIBRATE_COMPLETE));
    }

    [Fact]
    public void Current_language_writes_go_to_the_english_member_while_the_interface_is_english()
    {
        using var scope = new PreferenceScope(PhraseTables.English);
        // A Russian value is stored first, so the later check can show that writing 42 in English
        // leaves the 7 alone.
        PlayerPrefsHelper.SetIntLng(LNG.Russian, OptionsNamesInt.LAST_SCANWORD, 7);

        PlayerPrefsHelper.SetIntCurrentLng(OptionsNamesInt.LAST_SCANWORD, 42);
        PlayerPrefsHelper.SetLongCurrentLng(OptionsNamesLong.SERIES_LAST_UPDATE, 1000);

        Assert.Equal(42, scope.Store.GetInt("LAST_SCANWORD_EN"));
        Assert.Equal(7, PlayerPrefsHelper.GetIntLng(LNG.Russian, OptionsNamesInt.LAST_SCANWORD));
        Assert.Equal(42, PlayerPrefsHelper.GetIntCurrentLng(OptionsNamesInt.LAST_SCANWORD));
        Assert.Equal("1000", scope.Store.GetString("SERIES_LAST_UPDATE_EN"));
        // The base key must not even exist, since the write goes to the _EN member alone and not
        // to both.
        Assert.False(scope.Store.HasKey("SERIES_LAST_UPDATE"));
    }

    /// <summary>
    /// Only the exact name "Russian" selects Russian. The match is case-sensitive, and any other
    /// name, even an empty one, falls back to English.
    /// </summary>
    [Theory]
    [InlineData("Russian", LNG.Russian)]
    [InlineData("English", LNG.English)]
    [InlineData("German", LNG.English)]
    [InlineData("", LNG.English)]
    [InlineData("russian", LNG.English)]
    public void The_interface_language_picks_the_catalogue_language(string language, LNG expected)
    {
        using var scope = new PreferenceScope();

        Str.SetCurrentLanguage(language);

        Assert.Equal(expected, Str.CurrentLang());
        // Resolving a key for the current language must follow the language just set, so the
        // expected member is derived from the same case.
        Assert.Equal(expected == LNG.Russian ? OptionsNamesLong.SERIES_LAST_UPDATE : OptionsNamesLong.SERIES_LAST_UPDATE_EN,
            PlayerPrefsHelper.KeyCurrentLng(OptionsNamesLong.SERIES_LAST_UPDATE));
    }

    [Fact]
    public void DeleteAll_makes_every_key_read_as_absent()
    {
        using var scope = new PreferenceScope();
        // Both values are non-zero on purpose: an absent number reads as 0, so a stored 0 could
        // not show that anything was deleted.
        PlayerPrefsHelper.SetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER, 50);
        PlayerPrefsHelper.SetLong(OptionsNamesLong.SERIES_LAST_UPDATE, 99);

        PlayerPrefsHelper.DeleteAll();

        Assert.Equal(0, PlayerPrefsHelper.GetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER));
        Assert.Equal(0, PlayerPrefsHelper.GetLong(OptionsNamesLong.SERIES_LAST_UPDATE));
    }

    [Fact]
    public void A_save_the_disk_refuses_reports_false_and_a_log_line_and_keeps_the_values_for_a_retry()
    {
        using var scope = new PreferenceScope();
        var folder = Directory.CreateTempSubdirectory("prefs-helper-").FullName;
        try
        {
            var blocked = Path.Combine(folder, "not-a-folder");
            // An ordinary file takes the place of the parent folder, so the store cannot create
            // its data folder and saving has to fail.
            File.WriteAllText(blocked, "");
            var store = new FilePreferenceStore(Path.Combine(blocked, "data"));
            // Takes the place of the scope's store, so the helper now writes to disk while the
            // scope's crash recorder still collects the log.
            Scanwords.Model.Services.Register<IPreferenceStore>(store);
            PlayerPrefsHelper.SetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER, 77);

            // The helper turns the store's exception into false and a log line, so callers must
            // look at the result to learn that nothing was saved.
            Assert.False(PlayerPrefsHelper.Save());

            Assert.Contains(scope.CrashKeys.Logs, line => line.Contains("could not save the preferences"));
            Assert.Equal(77, PlayerPrefsHelper.GetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER));
            // With the blocking file gone the folder can be created, and the same store saves the
            // 77 it kept in memory.
            File.Delete(blocked);
            Assert.True(PlayerPrefsHelper.Save());
            // A new store reads the value back from disk, which proves that the retry reached the
            // file.
            Assert.Equal(77, new FilePreferenceStore(Path.Combine(blocked, "data")).GetInt("PLAYER_COUNT_HINTS_OPEN_LETTER"));
        }
        finally
        {
            // Runs even when an assertion fails, so the temporary folder is not left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
