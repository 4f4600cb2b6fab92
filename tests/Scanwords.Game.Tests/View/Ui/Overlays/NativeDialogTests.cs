/*
 * Checks that messages given to NativeDialog reach the screen one at a time as a modal box. Show
 * may be called at any point, from a worker thread too, but what it asked for is looked at only
 * after ui.Host.Step has run a frame. A tap on the yes button then closes the box and lets the
 * following message through.
 */
using Scanwords.Engine.Scenes;
using Scanwords.View.Ui.Overlays;

namespace Scanwords.Game.Tests.View.Ui.Overlays;

public sealed class NativeDialogTests
{
    [Fact]
    public void A_message_shows_its_title_text_and_button_over_the_screen_and_the_button_closes_it()
    {
        using var ui = new UiScope();
        var dialog = new NativeDialog(ui.Host);

        dialog.Show("Ошибка базы данных", "Файл сканвордов занят.", "Ok");
        ui.Host.Step();

        Assert.Equal("Ошибка базы данных", ui.Host.Ui.FindByName(NativeDialog.TitleName)!.ShownText);
        Assert.NotNull(ui.Host.Ui.FindByText("Файл сканвордов занят."));
        Assert.True(ui.Host.Ui.IsModalShown);
        ui.Host.TapName(OverlayMessage.ButtonYesName);
        ui.Host.Step();
        Assert.Null(ui.Host.Ui.FindByText("Файл сканвордов занят."));
        Assert.Null(dialog.ShownMessage);
    }

    /// <summary>
    /// Both pairs are queued before any frame runs, so the repeat is dropped for the message in
    /// front and for the one waiting behind it. The three rounds then read first, second and null;
    /// a kept duplicate would put "first" in the second round.
    /// </summary>
    [Fact]
    public void Messages_that_come_while_one_is_shown_wait_their_turn_and_a_repeated_one_is_shown_once()
    {
        using var ui = new UiScope();
        var dialog = new NativeDialog(ui.Host);
        ui.Host.Step();

        dialog.Show("Title", "first", "Ok");
        dialog.Show("Title", "first", "Ok");
        dialog.Show("Title", "second", "Ok");
        dialog.Show("Title", "second", "Ok");
        var shown = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            ui.Host.Step();
            shown.Add(dialog.ShownMessage);
            if (dialog.ShownMessage is not null)
            {
                ui.Host.TapName(OverlayMessage.ButtonYesName);
            }
        }

        Assert.Equal(["first", "second", null], shown);
    }

    [Fact]
    public async Task A_message_from_a_worker_thread_is_shown_at_the_next_frame_and_stays_across_a_scene_change()
    {
        using var ui = new UiScope();
        ui.Host.Scenes.Register("Other", () => new EmptyScene());
        var dialog = new NativeDialog(ui.Host);
        ui.Host.Step();

        // Awaiting the task means Show has already returned, so the null check that follows proves
        // the message waits for a frame and not for the thread.
        await Task.Run(() => dialog.Show("Title", "from a worker", "Ok"));
        Assert.Null(ui.Host.Ui.FindByText("from a worker"));
        ui.Host.Scenes.Load("Other");
        ui.Host.Step(2);

        Assert.Equal("Other", ui.Host.Scenes.CurrentName);
        Assert.True(ui.Host.Ui.FindByText("from a worker")!.IsShown);
    }

    private sealed class EmptyScene : Scene
    {
    }
}
