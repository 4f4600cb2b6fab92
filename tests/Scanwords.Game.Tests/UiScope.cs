using Scanwords.Engine;
using Scanwords.Engine.Scenes;
using Scanwords.Engine.Ui;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Testing;

namespace Scanwords.Game.Tests;

/// <summary>
/// A run with a headless engine and one open scene built by the test, an in-memory preference
/// store and the built-in phrases in the given language.
/// </summary>
public sealed class UiScope : IDisposable
{
    private readonly TestRun _run;

    public UiScope(Action<Node>? build = null, string language = PhraseTables.Russian, int width = 540, int height = 960)
    {
        _run = new TestRun(language);
        Host = _run.Own(EngineHost.CreateHeadless(backend: new Scanwords.Engine.Backend.Headless.HeadlessBackend(width, height)));
        Host.Scenes.Register("Test", () => new BuiltScene(build));
        Host.Scenes.Load("Test");
        Host.Step();
    }

    public EngineHost Host { get; }

    public InMemoryPreferenceStore Store => _run.Preferences;

    public Node Root => Host.Scenes.Current!.Root;

    public Scanwords.Engine.Backend.Headless.HeadlessBackend Backend => (Scanwords.Engine.Backend.Headless.HeadlessBackend)Host.Backend;

    /// <summary>Adds a node to the open scene and runs a frame so it is laid out.</summary>
    public T Add<T>(T node) where T : Node
    {
        Root.Add(node);
        Host.Step();
        return node;
    }

    public void Dispose() => _run.Dispose();

    private sealed class BuiltScene(Action<Node>? build) : Scene
    {
        protected override Task OnOpen()
        {
            build?.Invoke(Root);
            return Task.CompletedTask;
        }
    }
}
