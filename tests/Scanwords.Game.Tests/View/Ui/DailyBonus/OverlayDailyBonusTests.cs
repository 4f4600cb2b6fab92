/*
 * Tests the daily bonus box through its online and offline entry points, its seven day pictures,
 * the hints it grants and the reminder question asked on closing. The constructor fixes the clock
 * at one Monday and builds the box with its two message overlays. TakeDays then feeds it server
 * answers dated day after day. Results are read from the box and from PlayerPrefsHelper, and
 * logged events from a recording sink.
 */
using System.Numerics;
using Scanwords.Model.Api;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;
using Scanwords.Testing;
using Scanwords.View.Ui.DailyBonus;
using Scanwords.View.Ui.Overlays;

namespace Scanwords.Game.Tests.View.Ui.DailyBonus;

public sealed class OverlayDailyBonusTests : IDisposable
{
    private static readonly DateTimeOffset _monday = new(2026, 3, 2, 10, 0, 0, TimeSpan.Zero);

    private readonly UiScope _ui;
    private readonly RecordingEvents _events = new();
    private OverlayDailyBonus _box = null!;
    private OverlayMessage _question = null!;
    private OverlayMessage _note = null!;

    public OverlayDailyBonusTests()
    {
        // The clock is set before the box is constructed, and the fields are filled inside this
        // callback, so they are ready once the scope exists. The box is added before the messages
        // that it opens.
        _ui = new UiScope(root =>
        {
            TimeUtils.SetClock(() => _monday);
            _question = new OverlayMessage("Question");
            _note = new OverlayMessage("Note", withButton1: false);
            _box = root.Add(new OverlayDailyBonus(_question, _note));
            root.Add(_question);
            root.Add(_note);
        });
        Analitycs.SetSink(_events);
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so every test gets its own scope and this ends it.
    /// </summary>
    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The Date header is the only thing filled in, so it alone tells the box which day it is on
    /// the server.
    /// </summary>
    private static ApiResponse Answer(DateTimeOffset server)
    {
        var message = new HttpResponseMessage();
        message.Headers.Date = server;
        return new ApiResponse { response = message };
    }

    /// <summary>The bonus taken on consecutive days up to <paramref name="days"/>, the box closed after each but the last.</summary>
    private void TakeDays(int days)
    {
        for (var i = 0; i < days; i++)
        {
            // Closing the box after the second bonus raises the reminder question, so both
            // messages are hidden too before the next day is shown.
            if (i > 0)
            {
                ((Scanwords.Presenter.IDailyBonusBox)_box).Hide();
                _note.Hide();
                _question.Hide();
            }
            // The local clock stays on Monday while the answer moves on by i days, so the streak
            // can only advance by the server's date.
            _box.ShowOnline(Answer(_monday.AddDays(i)));
            _ui.Host.Step();
        }
    }

    private DayPicture[] Pictures => [.. _box.ItemsDays.Select(d => d.Picture)];

    [Fact]
    public void The_fourth_day_in_a_row_marks_the_days_before_today_larger_and_tomorrow_next()
    {
        TakeDays(4);

        Assert.Equal(4, _box.DayActive);
        // Today counts as completed as well, so day four gives four completed pictures, then
        // tomorrow, then two empty ones.
        Assert.Equal(
            [DayPicture.Completed, DayPicture.Completed, DayPicture.Completed, DayPicture.Completed, DayPicture.Tomorrow, DayPicture.Empty, DayPicture.Empty],
            Pictures);
        Assert.Equal(new Vector2(1.2085f), _box.ItemsDays[3].image.Scale);
        Assert.True(_box.ItemsDays[3].spriteDirection.Visible);
        Assert.Equal("+10", _box.HintsText);
        // The "tomorrow" label must be centred under or over the fifth day, so the horizontal
        // centres are compared to one decimal.
        var tomorrow = _ui.Host.Ui.FindByName(OverlayDailyBonus.TomorrowName)!.ScreenRect;
        var fifth = _box.ItemsDays[4].image.ScreenRect;
        Assert.Equal(fifth.X + fifth.Width / 2, tomorrow.X + tomorrow.Width / 2, 1);
        // The grants of the four days add up: 3 + 5 + 7 + 10 = 25 hints.
        Assert.Equal(3 + 5 + 7 + 10, PlayerPrefsHelper.GetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER));
    }

    [Fact]
    public void On_the_last_day_of_the_cycle_there_is_no_tomorrow_and_no_arrow()
    {
        // One day more than the seven pictures: the active day stays at 7 instead of moving past
        // the end or back to 1.
        TakeDays(8);

        Assert.Equal(7, _box.DayActive);
        Assert.All(Pictures, p => Assert.Equal(DayPicture.Completed, p));
        Assert.False(_box.IsTomorrowShown);
        Assert.False(_box.ItemsDays[6].spriteDirection.Visible);
        Assert.Equal("+20", _box.HintsText);
    }

    [Fact]
    public async Task The_offline_box_grants_nothing_and_its_retry_turns_it_online_once_the_server_answers()
    {
        using var folder = new TemporaryFolder("scanwords-bonus-");
        _box.ShowOffline();
        _ui.Host.Step();
        Assert.False(_box.IsOnline);
        // The offline box may be seen without any bonus being paid, so the balance is still zero.
        Assert.Equal(0, PlayerPrefsHelper.GetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER));

        await using (var server = await LocalServer.StartAsync(folder.Path))
        {
            // The fixed Monday clock is dropped, as this part talks to a running server.
            TimeUtils.SetClock(null);
            _ui.Host.TapName(OverlayDailyBonus.RetryName);
            // The answer takes real time, not game time, so the loop both steps the game and
            // yields to the network. The ten-second limit turns a missing answer into a failed
            // assertion instead of a hang.
            var until = DateTime.UtcNow.AddSeconds(10);
            while (!_box.IsOnline && DateTime.UtcNow < until)
            {
                _ui.Host.Step();
                await Task.Delay(5);
            }
        }

        Assert.True(_box.IsOnline);
        Assert.Equal(1, _box.DayActive);
        // Going online pays the first day's 3 hints, once.
        Assert.Equal(3, PlayerPrefsHelper.GetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER));
    }

    [Fact]
    public void Closing_the_box_after_the_second_bonus_asks_once_about_reminders()
    {
        TakeDays(2);

        _ui.Host.TapName(OverlayDailyBonus.CollectName);
        Assert.False(_box.Visible);
        Assert.True(_question.Visible);
        _ui.Host.TapName(OverlayMessage.ButtonNoName);

        // A "no" is stored in two places: reminders go off, and the question is marked as asked,
        // which keeps it from coming back.
        Assert.False(PlayerPrefsHelper.GetBool(OptionsNamesBool.PUSH_DAILY_BONUS));
        Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.IS_SHOW_MESSAGE_SETTINGS_DAILY_BONUS));
        Assert.True(_note.Visible);
        Assert.Contains("press_message_enable_push_NO", _events.Logged);
        // Dismisses the note, so that it does not cover the box on the third day.
        _ui.Host.TapName(OverlayMessage.ButtonYesName);

        _box.ShowOnline(Answer(_monday.AddDays(2)));
        _ui.Host.Step();
        _ui.Host.TapName(OverlayDailyBonus.CollectName);
        Assert.False(_question.Visible);
    }

    [Fact]
    public void Saying_yes_to_reminders_turns_them_on()
    {
        // Starts from off, so the final true can only come from the answer.
        PlayerPrefsHelper.SetBool(OptionsNamesBool.PUSH_DAILY_BONUS, false);
        TakeDays(2);

        // Uses the cross where the other test uses the collect button: both ways of closing lead
        // to the question.
        _ui.Host.TapName(OverlayDailyBonus.CloseName);
        _ui.Host.TapName(OverlayMessage.ButtonYesName);

        Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.PUSH_DAILY_BONUS));
        Assert.Contains("press_message_enable_push_YES", _events.Logged);
    }
}
