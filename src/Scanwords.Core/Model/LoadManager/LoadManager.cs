using Scanwords.Model.Utils;

namespace Scanwords.Model.LoadManager;

/// <summary>
/// Runs the start-up modules one after another on the main thread, showing each module's line,
/// then opens the next scene once the minimum time on the loading screen has passed. Only a
/// failed first download of the player's catalogue stops the run with the connection message.
/// </summary>
public sealed class LoadManager
{
    public const string ErrorLoadModule = "error load module";

    private readonly ILoadScreen _screen;
    private readonly string _nextScene;
    private readonly double _minLoadSecond;
    private readonly Action<string> _log;
    private int _run;

    public LoadManager(IReadOnlyList<LoadModule> loadModules, ILoadScreen screen, string nextScene, double minLoadSecond, Action<string>? log = null)
    {
        this.loadModules = loadModules;
        _screen = screen;
        _nextScene = nextScene;
        _minLoadSecond = minLoadSecond;
        _log = log ?? DebugLog.Log;
    }

#pragma warning disable IDE1006 // the system's own name
    public IReadOnlyList<LoadModule> loadModules { get; }
#pragma warning restore IDE1006

    public LoadState State { get; private set; } = LoadState.NotStarted;

    /// <summary>The module running now, or null.</summary>
    public LoadModule? CurrentModule { get; private set; }

    /// <summary>The loading screen opened: choose the language at a new installation, then run the modules.</summary>
    public async Task Open()
    {
        await _screen.NextFrame();
        if (_screen.IsNewInstallation())
        {
            State = LoadState.ChoosingLanguage;
            _screen.OpenLanguageChoice(OnSelectedLang);
            return;
        }
        _screen.KeepEarlierLanguage();
        await StartLoad();
    }

    /// <summary>The language chooser's callback.</summary>
    public void OnSelectedLang() => _ = StartLoad();

    /// <summary>(Re)starts the run from the first module.</summary>
    public async Task StartLoad()
    {
        var run = ++_run;
        State = LoadState.Running;
        foreach (var module in loadModules)
        {
            var name = module.GetType().Name;
            CurrentModule = module;
            _log("load start: " + name);
            _screen.ShowLoadText(module.LoadTextModule);
            try
            {
                await module.AsynkStartLoad();
                _log("load end: " + name);
            }
            catch (ExceptionLoadSeries)
            {
                if (run == _run)
                {
                    CurrentModule = null;
                    State = LoadState.WaitingForConnection;
                    ShowMessageNeedInet();
                }
                return;
            }
            catch (Exception failure)
            {
                _log("load error: " + failure);
                CrashLogs.Custom(ErrorLoadModule, new Dictionary<string, string>
                {
                    ["moduleName"] = name,
                    ["Message"] = failure.Message,
                    ["stacktrace"] = failure.StackTrace ?? "",
                });
                if (module.isCritical)
                {
                    if (run == _run)
                    {
                        CurrentModule = null;
                        State = LoadState.StoppedByCritical;
                    }
                    return;
                }
                _log("load end: " + name);
            }
            if (run != _run)
            {
                return;
            }
        }
        CurrentModule = null;
        var elapsed = _screen.SecondsSinceOpened;
        if (elapsed < _minLoadSecond)
        {
            await _screen.Delay(_minLoadSecond - elapsed);
        }
        if (run != _run)
        {
            return;
        }
        State = LoadState.Done;
        _screen.OpenScene(_nextScene);
    }

    public void ShowMessageNeedInet() => _screen.ShowMessageNeedInet();

    /// <summary>The loading screen closed: a module under way finishes, none starts after it.</summary>
    public void Stop()
    {
        _run++;
        if (State != LoadState.Done)
        {
            CurrentModule = null;
            State = LoadState.Stopped;
        }
    }

    /// <summary>Retry runs every module again from the first; exit shows the message again and leaves.</summary>
    public void OnAnswerMessageNeedInet(NeedInetAnswer answer)
    {
        switch (answer)
        {
            case NeedInetAnswer.Retry:
                _ = StartLoad();
                break;
            case NeedInetAnswer.Exit:
            case NeedInetAnswer.Close:
                ShowMessageNeedInet();
                _screen.ExitApp();
                break;
            case NeedInetAnswer.Cancel:
                break;
        }
    }
}
