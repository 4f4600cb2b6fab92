/*
 * Exercises FilePreferenceStore on real files: saving and reading back, saves that fail, and
 * recovery from a damaged or missing file. The store loads its file when constructed, so a test
 * saves through one instance and calls Open again to imitate a restart. LoadProblem tells how the
 * load went: null when nothing was lost, PartlyReset when single keys were dropped,
 * RestoredFromLastGood when the previous copy was used, and Reset when the store had to start
 * empty. The shared _log collects the messages from each store opened on the test's folder, so
 * tests also check how many lines were written.
 */
using System.Text;
using Scanwords.Model.Settings;

namespace Scanwords.Core.Tests.Model.Settings;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Each test gets its own temporary folder, which Dispose removes together with any copies that
    /// were moved aside.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("prefs-test-").FullName;
    private readonly List<string> _log = [];

    private string StorePath => Path.Combine(_folder, FilePreferenceStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Builds a new instance each time, so whatever it returns came from disk and not from an
    /// earlier store's memory.
    /// </summary>
    private FilePreferenceStore Open() => new(_folder, _log.Add);

    [Fact]
    public void Saved_values_come_back_after_a_restart_and_unsaved_ones_do_not()
    {
        var store = Open();
        store.SetInt("PLAYER_COUNT_HINTS_OPEN_LETTER", 120);
        store.SetInt("COUNT_USED_REPICK", -1);
        store.SetString("SERIES_LAST_UPDATE", "1767225600");
        // The quotes, the line break and the Cyrillic letters check that escaping and encoding
        // survive the round trip.
        store.SetString("UTM", "utm_source=\"ad\"\nутро");
        store.Save();
        // Set after Save, so it exists only in this instance's memory and must be missing after
        // reopening.
        store.SetInt("COUNT_SESSIONS", 3);

        var reopened = Open();

        Assert.Equal(120, reopened.GetInt("PLAYER_COUNT_HINTS_OPEN_LETTER"));
        Assert.Equal(-1, reopened.GetInt("COUNT_USED_REPICK"));
        Assert.Equal("1767225600", reopened.GetString("SERIES_LAST_UPDATE"));
        Assert.Equal("utm_source=\"ad\"\nутро", reopened.GetString("UTM"));
        Assert.False(reopened.HasKey("COUNT_SESSIONS"));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_key_keeps_one_kind_of_value_and_reads_the_other_kind_as_the_default()
    {
        var store = Open();
        store.SetString("KEY", "text");
        // The later write replaces the text, so the key holds only the number, and reading it as
        // text gives the empty default.
        store.SetInt("KEY", 5);
        store.Save();

        var reopened = Open();

        Assert.Equal(5, reopened.GetInt("KEY"));
        Assert.Equal("", reopened.GetString("KEY"));
    }

    [Fact]
    public void A_save_that_fails_midway_leaves_the_old_file_whole_and_a_later_save_succeeds()
    {
        // Counts opened streams, not failures. The first save sees 0 and gets a real file, the
        // second sees 1 and gets the failing stream, and the third sees 2 and works again.
        var failures = 0;
        var store = new FilePreferenceStore(_folder, _log.Add, path =>
            failures++ == 1 ? new DiskFullStream(path, bytesBeforeFailure: 10) : File.Create(path));
        store.SetInt("PLAYER_COUNT_HINTS_OPEN_LETTER", 10);
        store.Save();
        store.SetInt("PLAYER_COUNT_HINTS_OPEN_LETTER", 20);
        // Far longer than the 10 bytes the failing stream accepts, so the second save is sure to
        // break off midway.
        store.SetString("UTM", new string('x', 10_000));

        var error = Assert.Throws<PreferenceSaveException>(store.Save);

        Assert.Contains(StorePath, error.Message);
        Assert.Contains("No space left", error.Message);
        // Reopening reads the value from the first save, so the broken write never touched the
        // real file.
        Assert.Equal(10, Open().GetInt("PLAYER_COUNT_HINTS_OPEN_LETTER"));
        // Only the main file may remain: the partly written file is gone, and a last good copy
        // does not exist yet because just one save has succeeded.
        Assert.Equal([FilePreferenceStore.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));

        // The failed save kept the values in memory, so calling Save again is enough to write 20.
        store.Save();
        Assert.Equal(20, Open().GetInt("PLAYER_COUNT_HINTS_OPEN_LETTER"));
    }

    [Fact]
    public void A_save_into_a_folder_that_cannot_be_made_reports_where_it_failed()
    {
        // A plain file stands where the parent folder should be, so the data folder cannot be
        // created. Constructing the store still works; only Save throws.
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "a file where the data folder should be");
        var store = new FilePreferenceStore(Path.Combine(blocked, "data"), _log.Add);
        store.SetInt("GAME_SOUND", 1);

        var error = Assert.Throws<PreferenceSaveException>(store.Save);

        Assert.Contains(Path.Combine(blocked, "data", FilePreferenceStore.FileName), error.Message);
    }

    /// <summary>
    /// The cases are an empty file, JSON that is cut off, plain text, valid JSON whose root is not
    /// an object, and a run of zero characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"GAME_SOUND\": 1,")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0000\u0000\u0000")]
    public void A_damaged_file_without_a_good_copy_is_moved_aside_logged_and_the_store_starts_empty(string damaged)
    {
        // Written without a byte order mark, so the empty case really is a file of zero bytes.
        File.WriteAllText(StorePath, damaged, new UTF8Encoding(false));

        var store = Open();

        Assert.Equal(PreferenceLoadProblem.Reset, store.LoadProblem);
        Assert.False(store.HasKey("GAME_SOUND"));
        var aside = Assert.Single(Directory.GetFiles(_folder, FilePreferenceStore.FileName + ".corrupt-*"));
        // The damaged content is kept unchanged under the new name, and the next check shows that
        // it was moved rather than copied.
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.False(File.Exists(StorePath));
        var line = Assert.Single(_log);
        Assert.Contains(StorePath, line);
        Assert.Contains(aside, line);

        // After a reset the store must still be usable: a new value can be saved and read back.
        store.SetInt("GAME_SOUND", 1);
        store.Save();
        Assert.Equal(1, Open().GetInt("GAME_SOUND"));
    }

    [Fact]
    public void A_damaged_file_gives_way_to_the_last_good_copy_which_is_the_state_before_the_last_save()
    {
        var store = Open();
        store.SetInt("PLAYER_COUNT_HINTS_OPEN_LETTER", 120);
        store.SetString("Localization.CurrentLanguage", "Russian");
        store.Save();
        store.SetInt("PLAYER_COUNT_HINTS_OPEN_LETTER", 119);
        // The second save keeps the previous file as the last good copy, so that copy holds 120
        // while the main file holds 119.
        store.Save();
        File.WriteAllBytes(StorePath, [0x7B, 0, 0, 0]);

        var reopened = Open();

        Assert.Equal(PreferenceLoadProblem.RestoredFromLastGood, reopened.LoadProblem);
        // 120 and not 119: recovery costs the changes made by the last save.
        Assert.Equal(120, reopened.GetInt("PLAYER_COUNT_HINTS_OPEN_LETTER"));
        Assert.Equal("Russian", reopened.GetString("Localization.CurrentLanguage"));
        Assert.Single(Directory.GetFiles(_folder, FilePreferenceStore.FileName + ".corrupt-*"));
        Assert.Contains(FilePreferenceStore.LastGoodFileName, Assert.Single(_log));
    }

    [Fact]
    public void A_save_cut_between_its_renames_is_read_back_from_the_last_good_copy()
    {
        var store = Open();
        store.SetInt("PLAYER_COUNT_HINTS_OPEN_LETTER", 40);
        store.Save();
        store.SetInt("PLAYER_COUNT_HINTS_OPEN_LETTER", 39);
        store.Save();
        // Leaves only the last good copy on disk, which is the state after an interruption between
        // the two renames. A missing main file must therefore not be taken for a fresh install.
        File.Delete(StorePath);

        var reopened = Open();

        Assert.Equal(PreferenceLoadProblem.RestoredFromLastGood, reopened.LoadProblem);
        Assert.Equal(40, reopened.GetInt("PLAYER_COUNT_HINTS_OPEN_LETTER"));
    }

    /// <summary>
    /// Besides wrong JSON types, this covers a fraction, a number too large for an int
    /// (99999999999), and text that is not a number under an int key and under a long key.
    /// </summary>
    [Theory]
    [InlineData("\"GAME_SOUND\": true")]
    [InlineData("\"GAME_SOUND\": null")]
    [InlineData("\"GAME_SOUND\": [1]")]
    [InlineData("\"COUNT_SESSIONS\": 1.5")]
    [InlineData("\"COUNT_SESSIONS\": 99999999999")]
    [InlineData("\"COUNT_SESSIONS\": \"many\"")]
    [InlineData("\"SERIES_LAST_UPDATE\": \"soon\"")]
    [InlineData("\"UTM\": {\"a\": 1}")]
    public void A_value_of_the_wrong_type_falls_back_for_its_key_alone(string wrong)
    {
        File.WriteAllText(StorePath, "{\"PLAYER_COUNT_HINTS_OPEN_LETTER\": 120, " + wrong + ", \"Localization.CurrentLanguage\": \"Russian\"}");
        // Takes the key name between the first two quotes: for "GAME_SOUND": true the second quote
        // is at index 11, so the range 1..11 gives GAME_SOUND.
        var key = wrong[1..wrong.IndexOf('"', 1)];

        var store = Open();

        Assert.Equal(PreferenceLoadProblem.PartlyReset, store.LoadProblem);
        // The bad entry is dropped altogether and not replaced by a stored default, so the key
        // counts as never written.
        Assert.False(store.HasKey(key));
        Assert.Equal(120, store.GetInt("PLAYER_COUNT_HINTS_OPEN_LETTER"));
        Assert.Equal("Russian", store.GetString("Localization.CurrentLanguage"));
        // One bad value does not condemn the file, so nothing is moved aside.
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
        Assert.Contains(key, Assert.Single(_log));
    }

    [Fact]
    public void Values_that_only_need_another_spelling_are_kept_without_a_word()
    {
        // A long key given as a number becomes text, an int key given as "1" becomes the number 1,
        // and a key outside the enumerations is kept as it is.
        File.WriteAllText(StorePath, "{\"SERIES_LAST_UPDATE\": 1767225600, \"GAME_SOUND\": \"1\", \"SOME_TOOL_KEY\": 3}");

        var store = Open();

        Assert.Null(store.LoadProblem);
        Assert.Equal("1767225600", store.GetString("SERIES_LAST_UPDATE"));
        Assert.Equal(1, store.GetInt("GAME_SOUND"));
        Assert.Equal(3, store.GetInt("SOME_TOOL_KEY"));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_one_moved_aside()
    {
        File.WriteAllText(StorePath, "first");
        Open();
        File.WriteAllText(StorePath, "second");
        Open();

        // Sorted by content, because the order in which the folder lists the two files is not
        // fixed.
        var aside = Directory.GetFiles(_folder, FilePreferenceStore.FileName + ".corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], aside);
    }

    [Fact]
    public void DeleteAll_erases_the_file_contents_at_once()
    {
        var store = Open();
        store.SetInt("PLAYER_COUNT_HINTS_OPEN_LETTER", 300);
        store.Save();

        // No Save follows, so DeleteAll itself has to bring the disk up to date.
        store.DeleteAll();

        Assert.False(Open().HasKey("PLAYER_COUNT_HINTS_OPEN_LETTER"));
        // Nothing comes back from the last good copy either.
        File.WriteAllText(StorePath, "damaged");
        Assert.False(Open().HasKey("PLAYER_COUNT_HINTS_OPEN_LETTER"));
    }

    /// <summary>A file that accepts a few bytes and then fails as a full disk does.</summary>
    private sealed class DiskFullStream(string path, int bytesBeforeFailure) : Stream
    {
        /// <summary>
        /// A real file is created, so the bytes accepted before the failure do land on disk and the
        /// store has something to clean up.
        /// </summary>
        private readonly FileStream _file = File.Create(path);
        private int _left = bytesBeforeFailure;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => _file.Length;

        public override long Position { get => _file.Position; set => throw new NotSupportedException(); }

        /// <summary>
        /// Writes as much as still fits and then throws if anything is left over. With 10 bytes
        /// left, a write of 4096 stores 10 and fails; a write of exactly 10 succeeds, and the next
        /// non-empty one fails with nothing stored.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            var accepted = Math.Min(count, _left);
            _file.Write(buffer, offset, accepted);
            _left -= accepted;
            if (accepted < count)
            {
                throw new IOException("No space left on device");
            }
        }

        public override void Flush() => _file.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                // Releases the file handle, so the partly written file can be deleted after the
                // failure.
                _file.Dispose();
            }
            base.Dispose(disposing);
        }
    }
}
