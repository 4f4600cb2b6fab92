using Dapper;
using Scanwords.Core.Tests.Model.Greed;
using Scanwords.Core.Tests.Support;
using Scanwords.Model.Greed;
using static Scanwords.Core.Tests.Model.Greed.GreedFixtures;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Core.Tests.Model.StorageScanword;

/// <summary>
/// The save a key makes, handed over as the model's copied state: the worker makes the text the
/// file gets, the same text the model writes itself; the newest of saves made while one is under
/// way wins; closing writes what waits.
/// </summary>
public sealed class SaveStateTests : GreedTestBase, IDisposable
{
    private readonly StorageFixture _db = new();
    private readonly SaveState _buffer = new();
    private LockHolder? _holder;

    public new void Dispose()
    {
        _holder?.Dispose();
        _db.Dispose();
        base.Dispose();
    }

    private void Save(GreedModel model, int id, int percent)
    {
        model.CopySaveState(_buffer);
        _db.Storage.SaveScanword(id, LNG.Russian, _buffer, percent, percent * 10, 1);
    }

    private async Task UntilWritten()
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (_db.Storage.PendingWriteCount > 0)
        {
            Assert.True(DateTime.UtcNow < until, "timed out waiting for the writes to reach the file");
            await Task.Delay(10);
        }
    }

    private (long Percent, string Save) InFile(int id)
    {
        using var direct = _db.OpenDirect();
        return direct.QuerySingle<(long, string)>("SELECT percent, save FROM scanwords WHERE scanword_id = @id", new { id });
    }

    private static void Hint(GreedModel model)
    {
        model.TapCell(0, 0, false);
        model.TapCell(3, 0, true);
        model.UseHint();
    }

    private static void SolvePe(GreedModel model)
    {
        model.TapCell(3, 2, false);
        model.InputLetter("P");
        model.InputLetter("E");
    }

    [Theory]
    // Fresh.
    [InlineData("[]", false, false, "[[],[]]")]
    // Partly solved: two words and a letter of an unsolved one.
    [InlineData("[[0,3],[3,0]]", false, false, "[[0,3],[3,0]]")]
    [InlineData("[]", true, false, "[[],[3,0]]")]
    // Hinted, then a word through the hinted letter solved: the letter comes back through the word.
    [InlineData("[]", true, true, "[[2],[]]")]
    // Letters locked in unsolved words, listed in the reading order of their words.
    [InlineData("[[],[3,0,1,1]]", false, false, "[[],[1,1,3,0]]")]
    public async Task The_file_gets_the_text_the_model_writes_itself(string save, bool isHinted, bool isPeSolved, string expected)
    {
        await _db.Storage.AddScanwords(StorageFixture.Series(1), LNG.Russian);
        var model = Load(TopAreNet, save);
        if (isHinted)
            Hint(model);
        if (isPeSolved)
            SolvePe(model);

        Save(model, 101, 30);
        await UntilWritten();

        Assert.Equal(expected, model.GetSaveJson());
        Assert.Equal(SaveStringWalk.Write(model.GetQuestionsList()), expected);
        Assert.Equal((30L, expected), InFile(101));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_save_refilled_before_the_worker_writes_it_stores_the_newest(bool isLockedElsewhere)
    {
        await _db.Storage.AddScanwords(StorageFixture.Series(1), LNG.Russian);
        var model = Load(TopAreNet, "[]");
        if (isLockedElsewhere)
            _holder = await LockHolder.TakeAsync(_db.DbPath);

        Hint(model);
        Save(model, 101, 10);
        if (isLockedElsewhere)
        {
            // The worker has taken the first save and waits for the lock with it.
            await Task.Delay(100);
        }
        // The same buffer refilled: the storage kept a copy of its own.
        SolvePe(model);
        Save(model, 101, 20);

        Assert.Equal("[[2],[]]", _db.Storage.GetScanword(101, LNG.Russian)!.save);
        if (_holder is not null)
            await _holder.ReleaseAsync();
        await UntilWritten();
        Assert.Equal((20L, "[[2],[]]"), InFile(101));
        Assert.Empty(_db.Dialog.Shown);
    }

    [Fact]
    public async Task Saves_of_two_scanwords_from_one_buffer_and_a_completion_keep_their_state_and_order()
    {
        await _db.Storage.AddScanwords(StorageFixture.Series(1), LNG.Russian);
        _holder = await LockHolder.TakeAsync(_db.DbPath);
        var first = Load(TopAreNet, "[[0,3],[3,0]]");
        var second = Load(TopAreNet, "[]");
        Hint(second);

        Save(first, 101, 50);
        Save(second, 102, 10);
        _db.Storage.SetScanwordComplete(102, LNG.Russian, 60);

        await _holder.ReleaseAsync();
        await UntilWritten();
        Assert.Equal((50L, "[[0,3],[3,0]]"), InFile(101));
        Assert.Equal((100L, "[]"), InFile(102));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Closing_right_after_a_key_writes_its_save(bool isDisposed)
    {
        await _db.Storage.AddScanwords(StorageFixture.Series(1), LNG.Russian);
        var model = Load(TopAreNet, "[]");
        Hint(model);

        Save(model, 103, 35);
        if (isDisposed)
            _db.Storage.Dispose();
        else
            _db.Storage.CloseConnection();

        Assert.Equal(0, _db.Storage.PendingWriteCount);
        Assert.Equal((35L, "[[],[3,0]]"), InFile(103));
    }
}
