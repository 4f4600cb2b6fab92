/*
 * Plays one scanword to its end in a Raylib window, then follows the win screens through the cards
 * and the series win to the list of scanwords. The test drives the game itself: Wait and Shot run
 * frames, and taps are placed between them once the awaited state is reached. Four pictures are
 * written on the way, and they are read back and judged only after the last scene has come up.
 */
using Scanwords.Boot;
using Scanwords.Engine;
using Scanwords.Engine.Backend.Desktop;
using Scanwords.Game.Tests.View.SceneWinBox;
using Scanwords.Presenter;
using Scanwords.Testing;
using Scanwords.View.Ads;
using Scanwords.View.SceneWinBox;

namespace Scanwords.Game.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class FinishWindowTests
{
    /// <summary>A folder the screenshots are copied into, when set.</summary>
    public const string KeepVariable = "SCANWORDS_KEEP_SCREENSHOTS";

    [WindowFact]
    public async Task A_scanword_played_to_the_end_in_the_window_draws_the_win_screen_the_cards_before_and_after_the_pick_and_the_series_bar()
    {
        using var dataFolder = new TemporaryFolder("scanwords-win-");
        var folder = dataFolder.Path;
        var shots = Path.Combine(folder, "screenshots");
        Directory.CreateDirectory(shots);
        Console.WriteLine("win screenshots: " + shots);
        static EngineHost Window(EngineOptions options) => new(new RaylibBackend(), options);

        // Declared after the data folder, so it is disposed before it: the game is closed before
        // its folder is removed.
        await using var home = HomeHost.StartedAtHome(makeHost: Window, dataFolder: folder,
            options: new BootOptions { Ads = AdFillOptions.Parse("interstitial=no-fill") });
        WonScanword.PlayFirstScanwordToTheEnd(home);
        Wait(home, 1.0);
        Shot(home, Path.Combine(shots, "win-box.png"));

        home.Tap(WinBoxScene.OpenBoxName);
        // The cast needs the win box to be the current scene still after the tap; the cards object
        // is kept for the waits below.
        var cards = ((WinBoxScene)home.Host.Scenes.Current!).Cards;
        home.RunUntil(() => cards.IsDealFinished, "the dealt cards");
        Shot(home, Path.Combine(shots, "cards-before-pick.png"));
        home.Tap("CardBonus#1");
        home.RunUntil(() => cards.IsTurnedOver, "every card turned");
        Wait(home, 0.5);
        Shot(home, Path.Combine(shots, "cards-after-pick.png"));

        // The button to tap depends on the pick: the take button when a repick is offered, the
        // pickup button otherwise. Either way the series win must follow.
        home.Tap(cards.IsRepickOffered ? Scanwords.View.Ui.Cards.CanvasCards.RepickTakeName : Scanwords.View.Ui.Cards.CanvasCards.PickupName);
        home.RunUntil(() => home.Host.Scenes.Current is WinBoxSeriesScene { IsButtonShown: true }, "the series win");
        Wait(home, 2.5);
        Shot(home, Path.Combine(shots, "win-series.png"));
        home.Tap(WinBoxSeriesScene.ButtonName);
        home.RunUntil(() => home.Scene == PresenterSceneScanwordsList.SceneName, "the scanwords of the series");

        // The data folder goes with the test; a folder named here keeps the pictures for a look.
        var keep = Environment.GetEnvironmentVariable(KeepVariable);
        foreach (var name in new[] { "win-box.png", "cards-before-pick.png", "cards-after-pick.png", "win-series.png" })
        {
            var (width, height, colours) = PngPixels.Read(Path.Combine(shots, name));
            Assert.Equal((540, 960), (width, height));
            Assert.True(colours > 20, $"{name} has only {colours} colour(s)");
            if (!string.IsNullOrEmpty(keep))
            {
                Directory.CreateDirectory(keep);
                File.Copy(Path.Combine(shots, name), Path.Combine(keep, name), overwrite: true);
            }
        }
    }

    private static void Wait(HomeHost home, double seconds)
    {
        // The end is measured on the host's clock, not by counting frames. The loop stops at the
        // first frame that reaches it.
        var until = home.Host.Clock.Time + seconds;
        while (home.Host.Clock.Time < until)
        {
            home.Frame();
        }
    }

    // Frames run on this thread until the picture is written; awaiting here could move the test off it.
    private static void Shot(HomeHost home, string path)
    {
        var done = home.Host.Screenshot(path);
        // After 30 frames the wait is given up. A picture still pending then, or one whose task
        // failed, fails the assertion below.
        for (var i = 0; i < 30 && !done.IsCompleted; i++)
        {
            home.Frame();
        }
        Assert.True(done.IsCompletedSuccessfully, $"{Path.GetFileName(path)} was not written");
    }
}
