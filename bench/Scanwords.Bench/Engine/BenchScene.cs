/*
 * Builds a fixed scene for the frame benchmarks, which load it once, step ten frames and then time
 * single frames. Everything is added synchronously in OnOpen, so the label count is what varies
 * between cases.
 */
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Scenes;
using Scanwords.Engine.Ui;

namespace Scanwords.Bench.Engine;

/// <summary>A home-screen-like scene: a bar, a few buttons, and <c>labels</c> text nodes in a grid.</summary>
internal sealed class BenchScene(int labels) : Scene
{
    protected override Task OnOpen()
    {
        Root.Add(new Panel(new Color(236, 240, 245), "Background") { BlocksInput = false }).Fill();
        var bar = Root.Add(new Panel(new Color(37, 50, 79), "TopBar"));
        bar.Place(0, 0, 1080, 180);
        bar.Add(new Label("Сканворды", "Title") { Color = Color.White, FontSize = 64 }).Fill(20);
        for (var i = 0; i < 4; i++)
        {
            var button = Root.Add(new Button($"Кнопка {i}", $"MenuButton#{i}") { Color = new Color(47, 135, 197) });
            button.Place(Anchor.BottomLeft, 20 + i * 265, -20, 245, 140);
        }
        const int columns = 20;
        for (var i = 0; i < labels; i++)
        {
            // Cells fill row by row, 20 to a row, 52 apart across and 30 down: label 45 is in
            // column 5 of row 2, at x 280, y 260.
            var label = Root.Add(new Label($"Слово {i}", $"Cell#{i}") { FontSize = 18, AutoSize = true, MinFontSize = 8 });
            label.Place(20 + i % columns * 52, 200 + i / columns * 30, 50, 28);
        }
        return Task.CompletedTask;
    }
}
