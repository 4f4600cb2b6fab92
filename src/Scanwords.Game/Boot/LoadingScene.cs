/*
 * Shows a fixed start-up screen: a background panel filling the root, with the loading text in
 * Russian and English placed around the centre.
 */
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Scenes;
using Scanwords.Engine.Ui;

namespace Scanwords.Boot;

/// <summary>The first scene: the start-up sequence runs behind it.</summary>
public sealed class LoadingScene : Scene
{
    public const string SceneName = "Loading";

    protected override Task OnOpen()
    {
        Root.Add(new Panel(new Color(37, 50, 79), "Background")).Fill();
        var russian = Root.Add(new Label("Загрузка…", "LoadingTextRussian") { FontSize = 72, Color = Color.White });
        russian.Place(Anchor.Center, 0, -60, 900, 110);
        var english = Root.Add(new Label("Loading…", "LoadingTextEnglish") { FontSize = 56, Color = new Color(200, 214, 235) });
        english.Place(Anchor.Center, 0, 60, 900, 90);
        // Everything above is built synchronously, so there is nothing to wait for.
        return Task.CompletedTask;
    }
}
