using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;

namespace Scanwords.Model.Utils;

/// <summary>
/// The scenes visited this run, oldest first, and the answer to the back key: close the newest
/// back object, else let the screen's handler take the key, else go back a scene or ask to exit.
/// </summary>
public sealed class BackStack : LoadModule
{
    private readonly List<string> _backStack = [];
    private readonly List<IBackObject> _backObjs = [];
    private IBackNavigator _navigator = IBackNavigator.None;
    private OnGoBackScene? _listener;

    public BackStack()
    {
        LoadTextModule = StrKey.LoadTextBackStack;
        isDontDestroyOnLoad = true;
    }

    public IReadOnlyList<string> Scenes => _backStack;

    public IReadOnlyList<IBackObject> BackObjects => _backObjs;

    public OnGoBackScene? Listener => _listener;

    public static BackStack GetInstance() => Services.GetOrCreate(() => new BackStack());

    public override Task AsynkStartLoad()
    {
        if (Services.RegisterFirst(this))
        {
            _backStack.Clear();
            _backObjs.Clear();
        }
        return Task.CompletedTask;
    }

    /// <summary>Where the stack reads the active scene, opens scenes and asks the exit question.</summary>
    public void SetNavigator(IBackNavigator navigator) => _navigator = navigator;

    public void AddCurrentScene() => AddToStack(_navigator.ActiveSceneName);

    /// <summary>Returning to a scene already in the stack trims everything opened since.</summary>
    public void AddToStack(string scene)
    {
        var index = _backStack.IndexOf(scene);
        if (index >= 0)
        {
            _backStack.RemoveRange(index, _backStack.Count - index);
        }
        _backStack.Add(scene);
    }

    public void RemoveFromStack(int count)
    {
        for (var i = 0; i < count && _backStack.Count > 0; i++)
        {
            _backStack.RemoveAt(_backStack.Count - 1);
        }
    }

    /// <summary>Keeps only the first and the last scene (after a language change).</summary>
    public void LeaveFirstAndLastScene()
    {
        if (_backStack.Count > 1)
        {
            _backStack.RemoveRange(1, _backStack.Count - 2);
        }
    }

    public void SetListener(OnGoBackScene? listener) => _listener = listener;

    /// <summary>Clears the listener only when it is still <paramref name="listener"/>: a closing screen never drops the next one's.</summary>
    public void ClearListener(OnGoBackScene listener)
    {
        if (_listener == listener)
        {
            _listener = null;
        }
    }

    public void AddBackObject(IBackObject obj) => _backObjs.Add(obj);

    public void RemoveBackObject(IBackObject obj) => _backObjs.Remove(obj);

    /// <summary>The back key was released.</summary>
    public void OnBackKey()
    {
        if (_backObjs.Count > 0)
        {
            var newest = _backObjs[^1];
            _backObjs.RemoveAt(_backObjs.Count - 1);
            try
            {
                newest.Close();
            }
            catch (Exception failure)
            {
                Console.Error.WriteLine("back object failed to close: " + failure.Message);
            }
            return;
        }
        GoBackScene();
    }

    public void GoBackScene()
    {
        if (_listener is not null && _listener())
        {
            return;
        }
        if (_backStack.Count > 1)
        {
            _backStack.RemoveAt(_backStack.Count - 1);
        }
        else
        {
            _navigator.AskExit();
        }
        if (_backStack.Count > 0 && _backStack[^1] != _navigator.ActiveSceneName)
        {
            _navigator.LoadScene(_backStack[^1]);
        }
    }
}
