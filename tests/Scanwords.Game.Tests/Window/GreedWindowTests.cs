using Scanwords.Engine;
using Scanwords.Engine.Backend.Desktop;
using Scanwords.Game.Tests.View.SceneGreed;
using Scanwords.Model.Greed;
using Scanwords.Testing;

namespace Scanwords.Game.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class GreedWindowTests
{
    [WindowFact]
    public async Task The_game_screen_draws_a_fresh_grid_a_half_solved_grid_on_each_keyboard_and_a_picture_clue()
    {
        using var shotsFolder = GameProcess.NewFolder();
        var folder = shotsFolder.Path;
        var shots = new List<string>();
        foreach (var difficulty in new[] { 2, 3 })
        {
            await using var game = await GreedHarness.StartAsync(difficulty, makeHost: () =>
                new EngineHost(new RaylibBackend(), new EngineOptions { DataFolder = folder }));
            Scanwords.Model.Services.Register<ICoversService>(new PictureCovers());
            game.Open();
            game.Frames(3);
            Assert.True(game.Screen.Presenter?.Model is not null, $"scene {game.Host.Scenes.CurrentName}, error: {game.Host.Ui.FindByName("GreedError")?.ShownText}");
            if (difficulty == 2)
            {
                shots.Add(Shot(game, Path.Combine(folder, "greed-fresh.png")));
            }
            game.TapCell(1, 2);
            game.Type("кот");
            game.TapCell(0, 1);
            game.Type("у");
            game.Settle();
            shots.Add(Shot(game, Path.Combine(folder, $"greed-half-keyboard{difficulty}.png")));
            if (difficulty == 3)
            {
                game.TapCell(2, 3);
                shots.Add(Shot(game, Path.Combine(folder, "greed-picture-clue.png")));
            }
        }

        foreach (var shot in shots)
        {
            var (width, height, colours) = PngPixels.Read(shot);
            Assert.Equal((540, 960), (width, height));
            Assert.True(colours > 20, $"{Path.GetFileName(shot)} has {colours} colour(s)");
        }
    }

    // Frames run on this thread until the picture is written; awaiting here could move the test off it.
    private static string Shot(GreedHarness game, string path)
    {
        var done = game.Host.Screenshot(path);
        for (var i = 0; i < 30 && !done.IsCompleted; i++)
        {
            game.Frames(1);
        }
        Assert.True(done.IsCompletedSuccessfully, $"{Path.GetFileName(path)} was not written");
        return path;
    }
}
