using BenchmarkDotNet.Attributes;
using Scanwords.Engine;
using Scanwords.Engine.Scenes;
using Scanwords.Model.Localization;
using Scanwords.Testing;
using Scanwords.View.Localization;
using Scanwords.View.SceneLoader;
using Scanwords.View.Ui.Overlays;
using Scanwords.View.Ui.Utils.SafeArea;

namespace Scanwords.Bench.Ui;

/// <summary>
/// One idle headless frame of a screen built from the shared UI parts: 200 localized texts, a
/// safe-area container, a hidden message box and a spinner. The steady frame should allocate
/// 0 bytes (the texts only check whether they are shown), and a language switch re-lays out
/// only the texts that changed.
/// </summary>
[MemoryDiagnoser]
public class SharedUiFrameBenchmarks
{
    private TestRun _run = null!;
    private EngineHost _host = null!;

    /// <summary>"empty" is the engine's own idle frame, the baseline for "shared".</summary>
    [Params("empty", "shared")]
    public string Content { get; set; } = "shared";

    [GlobalSetup]
    public void Setup()
    {
        _run = new TestRun();
        _host = _run.Own(EngineHost.CreateHeadless());
        _host.Scenes.Register("Shared", () => Content == "empty" ? new EmptyScene() : new SharedScene());
        _host.Scenes.Load("Shared");
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    [Benchmark]
    public void IdleFrame() => _host.Step();

    [Benchmark]
    public void LanguageSwitchAndFrame()
    {
        Str.SetCurrentLanguage(Str.CurrentLang() == Scanwords.Model.StorageScanword.ScanwordStorage.LNG.Russian ? PhraseTables.English : PhraseTables.Russian);
        _host.Step();
    }

    private sealed class EmptyScene : Scene
    {
    }

    private sealed class SharedScene : Scene
    {
        protected override Task OnOpen()
        {
            var safe = Root.Add(new SafeAreaContainer("Safe"));
            var keys = Enum.GetValues<StrKey>();
            for (var i = 0; i < 200; i++)
            {
                var text = safe.Add(new LocalizedTextExtended(keys[i % keys.Length], name: $"Text#{i}") { FontSize = 30 });
                text.Place(10 + i % 4 * 260, 10 + i / 4 * 36, 250, 34);
            }
            safe.Add(new ProgressRotation(name: "Spinner")).Place(0, 1800, 100, 100);
            Root.Add(new OverlayMessage());
            return Task.CompletedTask;
        }
    }
}
