using Scanwords.Authoring.Dictionaries;
using Scanwords.Authoring.Layouts;
using Scanwords.Authoring.Series;
using Scanwords.Boot;
using Scanwords.Engine;
using Scanwords.Engine.Backend.Desktop;
using Scanwords.Engine.Graphics;
using Scanwords.Game.Tests.View.SceneGreed;
using Scanwords.Model.Greed;
using Scanwords.Model.StorageScanword;
using Scanwords.Testing;
using Scanwords.View.SceneGreed;
using Xunit.Abstractions;

namespace Scanwords.Game.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class GreedWindowTests(ITestOutputHelper output)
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

    public static TheoryData<ScanwordStorage.LNG, SizeClass, bool> Grids => new()
    {
        { ScanwordStorage.LNG.Russian, SizeClass.Small, false },
        { ScanwordStorage.LNG.Russian, SizeClass.Medium, false },
        { ScanwordStorage.LNG.Russian, SizeClass.Big, false },
        { ScanwordStorage.LNG.English, SizeClass.Small, false },
        { ScanwordStorage.LNG.English, SizeClass.Medium, false },
        { ScanwordStorage.LNG.English, SizeClass.Big, false },
        { ScanwordStorage.LNG.Russian, SizeClass.Big, true },
        { ScanwordStorage.LNG.English, SizeClass.Medium, true },
    };

    /// <summary>
    /// A generated scanword in the window the game opens on this screen (portrait, 90 % of its
    /// height) or in a landscape one: every clue drawn in its cell is at least the readable size on
    /// the screen, a selected clue shows whole and readable on its card and in the clue bar, and
    /// the grid drawn from its tiles is the grid drawn cell by cell.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(Grids))]
    public async Task A_grid_at_its_opening_zoom_shows_its_clues_readable(ScanwordStorage.LNG language, SizeClass size, bool isLandscape)
    {
        using var shotsFolder = GameProcess.NewFolder();
        var folder = shotsFolder.Path;
        var name = $"greed-{language}-{size}{(isLandscape ? "-landscape" : "")}".ToLowerInvariant();
        var data = Generator(language, folder).Generate(size, seed: 3, scanwordId: 7001).Data;
        await using var game = await GreedHarness.StartAsync(3, data, () => new EngineHost(new RaylibBackend(), new EngineOptions
        {
            DataFolder = folder,
            PlaceWindow = (monitors, current) => isLandscape
                ? new Rect(monitors[current].X, monitors[current].Y, 1280, 720)
                : WindowPlacement.Choose(monitors, current, null),
        }), language, size: StoredSize(size));
        Scanwords.Model.Services.Register<ICoversService>(new PictureCovers());
        game.Open();
        var view = game.Screen.View;
        Assert.True(game.Presenter.Model is not null, game.Host.Ui.FindByName("GreedError")?.ShownText);
        for (var i = 0; i < 120 && !view.Tiles.IsComplete; i++)
        {
            game.Frames(1);
        }
        var window = game.Host.Backend.PixelSize;
        if (!isLandscape)
        {
            Assert.Equal(WindowPlacement.AspectWidth / WindowPlacement.AspectHeight, window.X / window.Y, 2);
        }

        var opening = Shot(game, Path.Combine(folder, name + ".png"));
        var questions = Questions(view);
        var drawn = questions.Where(q => view.CluePixels(q) > 0).ToList();
        output.WriteLine($"{name}: {window.X} x {window.Y}, {drawn.Count} of {questions.Count} clues in their cells, size {view.ClueGridSize}");
        if (size == SizeClass.Small)
        {
            Assert.True(drawn.Count * 4 >= questions.Count * 3, $"{drawn.Count} of {questions.Count} clues drawn");
        }
        // The question selected on opening shows on its raised card instead (checked below).
        foreach (var question in drawn.Where(q => !ViewGreed.IsSelection(q.State)))
        {
            AssertReadable(opening, Inner(view.CellRect(question)), question.Clue!.Shown(view.Camera.PixelsPerUnit)!.LineCount, question.Text);
        }

        // The same frame drawn cell by cell, without the tiles.
        view.DrawsCached = false;
        var direct = Shot(game, Path.Combine(folder, name + "-direct.png"));
        view.DrawsCached = true;
        var room = view.Room;
        Assert.True(PngPixels.Difference(opening, direct, room) < 0.01, $"{name}: the tiles differ from the cells drawn one by one");

        // A selected clue: whole and readable on its card and in the clue bar.
        var selected = questions.FirstOrDefault(q => view.CluePixels(q) == 0) ?? questions[0];
        game.TapCell(selected.X, selected.Y);
        var card = Shot(game, Path.Combine(folder, name + "-selected.png"));
        Assert.True(view.SelectedCluePixels >= ClueSizing.ReadablePixels);
        var cardRect = view.DrawnRect(selected);
        AssertReadable(card, Inner(cardRect), 1, selected.Text);
        var bar = Assert.IsType<Scanwords.Engine.Ui.Label>(game.Host.Ui.FindByName("ClueBar"));
        Assert.Equal(KeyboardBase.ClueOf(game.Presenter.Model!.GetLastSelectQuestion()!), bar.ShownText);
        Assert.False(bar.TextLayout.Forced);
    }

    private static ScanwordRow.SIZE_SCNAWORD StoredSize(SizeClass size) => size switch
    {
        SizeClass.Small => ScanwordRow.SIZE_SCNAWORD.SMALL,
        SizeClass.Medium => ScanwordRow.SIZE_SCNAWORD.MEDIUM,
        _ => ScanwordRow.SIZE_SCNAWORD.BIG,
    };

    private static ScanwordGenerator Generator(ScanwordStorage.LNG language, string folder) =>
        new(new DictionaryCache(Path.Combine(folder, "dictionaries")).Get(language));

    private static List<ViewQuestion> Questions(ViewGreed view)
    {
        var questions = new List<ViewQuestion>();
        for (short x = 0; x < view.Columns; x++)
        {
            for (short y = 0; y < view.Rows; y++)
            {
                if (view.GetViewCell(x, y) is ViewQuestion { Clue: not null } question)
                {
                    questions.Add(question);
                }
            }
        }
        return questions;
    }

    // A cell without its edge, where only the text is dark.
    private static Rect Inner(Rect cell) => new(cell.X + 2, cell.Y + 2, cell.Width - 4, cell.Height - 4);

    // The text's ink, a line at a time, is at least as tall as a capital letter at the readable size.
    private static void AssertReadable(string shot, Rect area, int lines, string text)
    {
        var ink = PngPixels.InkHeight(shot, area);
        Assert.True(ink > 0, $"\"{text}\" shows no text at {area}");
        Assert.True(ink >= lines * ClueSizing.ReadablePixels * 0.65f, $"\"{text}\": {ink} px of ink for {lines} line(s) at {area}");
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
        // The data folder goes with the test; a folder named here keeps the pictures for a look.
        var keep = Environment.GetEnvironmentVariable(FinishWindowTests.KeepVariable);
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, Path.GetFileName(path)), overwrite: true);
        }
        return path;
    }
}
