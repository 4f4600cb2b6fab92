/*
 * Plays one game through a spell in which the database file can't be written, then reopens the
 * file to see what arrived. The fault starts only after the scanword has loaded and ends before
 * the app goes inactive and active again. In between, two words and a hint go into the model while
 * their writes wait in the storage's pending count.
 */
using Scanwords.Core.Tests.Support;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.View.Ui.Overlays;

namespace Scanwords.Game.Tests.View.SceneGreed;

/// <summary>
/// Playing while the database refuses writes, each fault made for real: the player sees one box
/// in their language, plays on, and every solved word and hint reaches the file once it works.
/// </summary>
public sealed class GreedStorageFaultTests
{
    public enum Fault
    {
        LockedByAnotherProgram,
        FullDisk,
    }

    [Theory]
    [InlineData(Fault.LockedByAnotherProgram, StrKey.ErrorDatabase_MessageBusy)]
    [InlineData(Fault.FullDisk, StrKey.ErrorDatabase_MessageFull)]
    public async Task Words_solved_while_the_file_refuses_them_are_told_once_kept_and_written_when_the_app_comes_back(Fault fault, StrKey message)
    {
        // Created before the game, whose data folder lies on it, and so disposed after it. For the
        // lock fault it is null and the harness gets no folder.
        using var disk = fault == Fault.FullDisk ? new SmallDisk() : null;
        await using var game = await GreedHarness.StartAsync(keyboardDifficulty: 3, dataFolder: disk?.Path);
        var dialog = new NativeDialog(game.Host);
        Services.Register<INativeDialog>(dialog);
        // Ties the host's return to the foreground to the pause listener, which the end of the
        // test depends on.
        game.Host.Resumed += () => ListenerAppPause.GetInstance().OnApplicationPause(false);
        game.Open();
        using var holder = fault == Fault.LockedByAnotherProgram ? await LockHolder.TakeAsync(game.Storage.DbPath) : null;
        disk?.Fill();

        game.TapCell(1, 2);
        game.Host.Type("кот");
        // Frames are pumped while waiting, because the box may take several to appear.
        await Eventually.True(() => dialog.ShownMessage is not null, "the box", () => game.Frames(1));

        Assert.Equal(Str.Get(StrKey.ErrorDatabase_Title), game.Host.Ui.FindByName(NativeDialog.TitleName)!.ShownText);
        Assert.Equal(Str.Get(message), dialog.ShownMessage);
        // One solved word of six: 100 / 6 cut to 16. The failed write must not hold progress back.
        Assert.Equal("16%", game.Host.Ui.FindByName("ProgressCaption")!.ShownText);
        game.Host.TapName(OverlayMessage.ButtonYesName);
        game.Frames(1);
        game.TapCell(0, 1);
        game.Host.Type("ухо");
        // Two words of six is 33%, past the quarter at which this box opens, so it must be closed
        // before play goes on.
        game.Host.TapName("WinIsCommingClose");
        game.Presenter.Model!.UseHint();
        // Waits in real time, then runs frames, so a second box set off by the later failed writes
        // would have had time to show.
        await Task.Delay(2500);
        game.Frames(2);
        Assert.Null(dialog.ShownMessage);
        // The hint opened the last letter of a third word.
        Assert.Equal("50%", game.Host.Ui.FindByName("ProgressCaption")!.ShownText);
        // Taken while the fault still holds, as the state the file must match later.
        var played = game.Presenter.Model.GetSaveJson();

        if (holder is not null)
        {
            await holder.ReleaseAsync();
        }
        disk?.Free();
        var backend = (Scanwords.Engine.Backend.Headless.HeadlessBackend)game.Host.Backend;
        // A frame runs in each state so that the host sees the change from inactive to active.
        backend.IsActive = false;
        game.Frames(1);
        backend.IsActive = true;
        game.Frames(1);
        await Eventually.True(() => game.Storage.PendingWriteCount == 0, "the kept words to reach the file", () => game.Frames(1));

        game.Storage.CloseConnection();
        // A fresh storage reads the file itself, so the row can't come from anything the first one
        // holds in memory.
        var restarted = new ScanwordStorage();
        restarted.Initialize(game.Scope.DataFolder);
        var row = restarted.GetScanword(GreedFixture.ScanwordId, ScanwordStorage.LNG.Russian)!;
        restarted.CloseConnection();
        Assert.Equal((played, 50, 1), (row.save, row.percent, row.count_hints_use_open_letter));
        Assert.Null(dialog.ShownMessage);
    }
}
