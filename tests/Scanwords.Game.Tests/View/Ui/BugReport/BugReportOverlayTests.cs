/*
 * Drives the bug report form as a player would, from the slide menu to the send button, and checks
 * what arrives at the other end. The helpers open, fill, send and close the form, and each waits
 * for the state the next step needs. The successful case compares the files and the database row
 * written by the local server, while the failing case points the settings at ports where nothing
 * listens. Settings are replaced through Services before the form is opened.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Scanwords.Engine.Input;
using Scanwords.Model;
using Scanwords.Model.Localization;
using Scanwords.Model.Reports;
using Scanwords.Model.StorageScanword;
using Scanwords.Server;
using Scanwords.View.Ui.BugReport;
using Scanwords.View.Ui.SlideMenu;

namespace Scanwords.Game.Tests.View.Ui.BugReport;

/// <summary>The bug report form against the game's own bug-report server on loopback.</summary>
public sealed class BugReportOverlayTests
{
    /// <summary>
    /// Works only from the series list, because the cast of the current scene throws on any other.
    /// The menu must stand still before its button is tapped, and again before the report item is
    /// tapped, since a moving item may not be where the tap lands.
    /// </summary>
    private static BugReportOverlay OpenForm(HomeHost home)
    {
        var menu = ((Scanwords.View.SceneSeriesList.SeriesListScene)home.Host.Scenes.Current!).Menu;
        home.RunUntil(() => !menu.IsMoving, "the menu to stand still");
        home.Tap("MenuButton");
        home.RunUntil(() => menu.IsActive && !menu.IsMoving, "the menu");
        home.Tap("SlideMenuReport");
        home.RunUntil(() => home.Find(nameof(BugReportOverlay)) is { IsShown: true }, "the bug report form");
        return home.Find<BugReportOverlay>(nameof(BugReportOverlay));
    }

    /// <summary>The back key: the first one leaves the description field, the next closes the form.</summary>
    private static void CloseForm(HomeHost home)
    {
        home.Host.Press(Key.Escape);
        // The second press is sent only if the form is still there. Otherwise it would reach the
        // screen below and act as its back key.
        if (home.Find(nameof(BugReportOverlay)) is not null)
        {
            home.Host.Press(Key.Escape);
        }
        Assert.Null(home.Find(nameof(BugReportOverlay)));
    }

    private static void Describe(HomeHost home, string text)
    {
        home.Tap(BugReportOverlay.DescriptionName);
        home.Host.Type(text);
    }

    /// <summary>
    /// RunUntil keeps the game stepping while the send runs. The extra step afterwards gives the
    /// form a frame to show the result before the caller asserts on it.
    /// </summary>
    private static void SendAndWait(HomeHost home, BugReportOverlay form)
    {
        home.Tap(BugReportOverlay.SendName);
        home.RunUntil(() => form.LastSend.IsCompleted, "the report to be sent");
        home.Host.Step();
    }

    /// <summary>An address on which nothing listens.</summary>
    private static string ClosedAuthority() => "127.0.0.1:" + Scanwords.Testing.FreePorts.One();

    [Fact]
    public async Task A_report_reaches_the_server_whole_with_the_database_the_snapshot_and_the_description()
    {
        await using var home = HomeHost.StartedAtHome();
        var endpoints = Services.Get<ScanwordServer>().Endpoints;
        // Any loopback page stands in for the public IP echo.
        Services.Register(Services.Get<BugReportSettings>() with { IpEcho = new Uri(endpoints.RemoteConfig) });
        var form = OpenForm(home);

        Describe(home, "Кнопка подсказки не работает");
        Assert.Equal(BugReportState.CanSend, form.State);
        SendAndWait(home, form);

        Assert.Equal((BugReportState.Complete, Str.Get(StrKey.ReportSendSuccess)), (form.State, form.Status));
        Assert.True(home.Find(BugReportOverlay.NextName)!.IsShown);
        var storage = ScanwordStorage.GetInstance();
        Assert.True(storage.GetCountSeries(ScanwordStorage.LNG.Russian) > 0);
        // Single also proves that one send stores one database and no duplicates.
        var received = Assert.Single(Directory.GetFiles(Path.Combine(home.DataFolder, "server", "bug_reports"), "*.db"));
        // The upload must match the game's own database byte for byte, so a cut or altered copy
        // fails here.
        Assert.Equal(await File.ReadAllBytesAsync(storage.DbPath), await File.ReadAllBytesAsync(received));
        // Without pooling, disposing the connection really closes the file. A pooled connection
        // would keep a handle on server.db after the test.
        await using var serverDb = new SqliteConnection($"Data Source={Path.Combine(home.DataFolder, "server", "server.db")};Pooling=False");
        await serverDb.OpenAsync();
        await using var query = serverDb.CreateCommand();
        query.CommandText = "SELECT message, report FROM bug_reports";
        await using var row = await query.ExecuteReaderAsync();
        Assert.True(await row.ReadAsync());
        Assert.Equal("Кнопка подсказки не работает", row.GetString(0));
        using var report = JsonDocument.Parse(row.GetString(1));
        // Both address lookups were pointed at the local page above, so each is expected to
        // succeed with status 200.
        Assert.StartsWith("IsSuccess: True | StatusCode: 200", report.RootElement.GetProperty("ResponseSmartBear").GetString(), StringComparison.Ordinal);
        Assert.StartsWith("IsSuccess: True | StatusCode: 200", report.RootElement.GetProperty("ResponseYandex").GetString(), StringComparison.Ordinal);
        Assert.Contains("\"COUNT_SESSIONS\" : 1,", report.RootElement.GetProperty("PlayerPrefs").GetString(), StringComparison.Ordinal);
        // A delivered report leaves no draft behind, in contrast to a failed one, whose text stays
        // on disk.
        Assert.False(File.Exists(BugReportOverlay.DraftPath));

        home.Tap(BugReportOverlay.NextName);
        Assert.Null(home.Find(nameof(BugReportOverlay)));
    }

    [Fact]
    public async Task A_failed_upload_says_so_keeps_the_description_and_leaves_the_database_open()
    {
        await using var home = HomeHost.StartedAtHome();
        // Both the upload and the address lookup get a closed port, so the test needs no outside
        // network and neither call can succeed.
        Services.Register(new BugReportSettings { MainServer = ClosedAuthority(), IpEcho = new Uri("http://" + ClosedAuthority() + "/") });
        var form = OpenForm(home);
        Describe(home, "Пропала серия");

        SendAndWait(home, form);

        Assert.Equal((BugReportState.Failed, Str.Get(StrKey.ReportSendFailed)), (form.State, form.Status));
        // The send button must stay usable after a failure, so that the player can try again.
        Assert.True(home.Find(BugReportOverlay.SendName)!.IsEnabledInTree);
        // Querying the storage again shows that the failed upload did not leave the game without
        // its database.
        Assert.True(ScanwordStorage.GetInstance().GetCountSeries(ScanwordStorage.LNG.Russian) > 0);
        Assert.Equal("Пропала серия", File.ReadAllText(BugReportOverlay.DraftPath));

        CloseForm(home);
        // A newly opened form must take its text from the draft and be ready to send without
        // further typing.
        var again = OpenForm(home);
        Assert.Equal("Пропала серия", home.Find(BugReportOverlay.DescriptionName)!.ShownText);
        Assert.Equal(BugReportState.CanSend, again.State);
    }

    [Fact]
    public async Task A_blank_description_cannot_be_sent_and_one_under_five_characters_is_refused()
    {
        await using var home = HomeHost.StartedAtHome();
        var form = OpenForm(home);

        // Five spaces would meet the minimum length by count, so this shows that blank text is
        // judged separately.
        Describe(home, "     ");
        Assert.Equal(BugReportState.CannotSend, form.State);
        Assert.False(home.Find(BugReportOverlay.SendName)!.IsEnabledInTree);

        CloseForm(home);
        form = OpenForm(home);
        // Four characters, one below the limit: the button can be tapped, and the refusal comes
        // only on sending.
        Describe(home, "abcd");
        SendAndWait(home, form);

        Assert.Equal((BugReportState.TooShort, Str.Get(StrKey.ReportTextIsTooShort)), (form.State, form.Status));
        var reports = Path.Combine(home.DataFolder, "server", "bug_reports");
        // The folder may not exist when nothing was ever received, and GetFiles would throw then,
        // so its existence is checked first.
        Assert.False(Directory.Exists(reports) && Directory.GetFiles(reports, "*.db").Length > 0);
    }
}
