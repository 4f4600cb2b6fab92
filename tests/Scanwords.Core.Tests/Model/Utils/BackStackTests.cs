/*
 * Tests the history of visited scenes and what the back key does with it. A fake navigator
 * supplies the active scene's name and records loads and exit questions, so no real scene is
 * needed. The key is offered first to the newest open back object, then to the screen's handler,
 * and after that to the scene history, which loads the previous scene or asks about leaving when
 * one scene remains. The tests take these levels one at a time and check that the lower ones stay
 * untouched.
 */
using Scanwords.Core.Tests.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Utils;
using Scanwords.Testing;

namespace Scanwords.Core.Tests.Model.Utils;

public sealed class BackStackTests : IDisposable
{
    private readonly TestRun _data = new(PhraseTables.English);
    private readonly FakeNavigator _navigator = new();
    private readonly BackStack _stack = new();

    public BackStackTests()
    {
        // The stack takes the current scene's name from the navigator, so it must be set before
        // any scene is added.
        _stack.SetNavigator(_navigator);
    }

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData("SeriesList,ScanwordsList,Greed,SeriesList", "SeriesList")]
    [InlineData("SeriesList,ScanwordsList,Greed", "SeriesList,ScanwordsList,Greed")]
    [InlineData("SeriesList,ScanwordsList,Greed,ScanwordsList", "SeriesList,ScanwordsList")]
    [InlineData("SeriesList,Profile,Shop,Settings", "SeriesList,Profile,Shop,Settings")]
    public void Returning_to_a_scene_trims_everything_opened_since(string visits, string expected)
    {
        foreach (var scene in visits.Split(','))
        {
            _navigator.ActiveSceneName = scene;
            _stack.AddCurrentScene();
        }

        Assert.Equal(expected.Split(','), _stack.Scenes);
    }

    [Fact]
    public void The_back_key_opens_the_previous_scene()
    {
        Visit("SeriesList", "ScanwordsList", "Greed");

        _stack.OnBackKey();

        Assert.Equal(["SeriesList", "ScanwordsList"], _stack.Scenes);
        // Greed is removed and the scene below it is loaded. That scene stays on the stack because
        // it is now the current one.
        Assert.Equal(["ScanwordsList"], _navigator.Loaded);
        Assert.Equal(0, _navigator.ExitQuestions);
    }

    [Fact]
    public void The_back_key_on_the_only_scene_asks_the_exit_question_and_leaves_the_stack()
    {
        Visit("SeriesList");

        _stack.OnBackKey();

        Assert.Equal(1, _navigator.ExitQuestions);
        Assert.Equal(["SeriesList"], _stack.Scenes);
        Assert.Empty(_navigator.Loaded);
    }

    [Theory]
    [InlineData(true, 0, "SeriesList,ScanwordsList")]
    [InlineData(false, 1, "SeriesList")]
    public void A_screen_handler_takes_the_key_first(bool handled, int loads, string stackAfter)
    {
        Visit("SeriesList", "ScanwordsList");
        var calls = 0;
        _stack.SetListener(() =>
        {
            calls++;
            return handled;
        });

        _stack.OnBackKey();

        Assert.Equal(1, calls);
        Assert.Equal(loads, _navigator.Loaded.Count);
        Assert.Equal(stackAfter.Split(','), _stack.Scenes);
    }

    [Fact]
    public void An_open_back_object_is_closed_and_nothing_else_happens()
    {
        Visit("SeriesList", "ScanwordsList");
        var older = new FakeBackObject();
        var form = new FakeBackObject();
        _stack.AddBackObject(older);
        _stack.AddBackObject(form);
        // Throwing marks any call that gets as far as the handler while a back object is open.
        _stack.SetListener(() => throw new InvalidOperationException("the handler must not run"));

        _stack.OnBackKey();

        Assert.Equal(1, form.Closes);
        Assert.Equal(0, older.Closes);
        // Back objects close newest first, one for each key press, so the older one is still
        // waiting.
        Assert.Equal([older], _stack.BackObjects);
        Assert.Equal(["SeriesList", "ScanwordsList"], _stack.Scenes);
    }

    [Fact]
    public void A_back_object_that_fails_to_close_is_still_forgotten()
    {
        // No scene has been visited, so the failing object is all the key can act on. Its
        // exception must not escape OnBackKey, and the object must leave the list, or each later
        // press would meet it again.
        _stack.AddBackObject(new FakeBackObject { Failure = new ObjectDisposedException("form") });

        _stack.OnBackKey();

        Assert.Empty(_stack.BackObjects);
    }

    [Theory]
    [InlineData("SeriesList,ScanwordsList,Greed,Settings", "SeriesList,Settings")]
    [InlineData("Settings", "Settings")]
    public void Leaving_first_and_last_scene_cuts_the_middle(string visits, string expected)
    {
        Visit(visits.Split(','));

        _stack.LeaveFirstAndLastScene();

        Assert.Equal(expected.Split(','), _stack.Scenes);
    }

    [Fact]
    public void A_closing_screen_clears_only_its_own_handler()
    {
        OnGoBackScene closing = () => true;
        OnGoBackScene opening = () => false;
        _stack.SetListener(opening);

        // The next screen may set its handler before the previous one clears its own. Clearing
        // therefore names the handler to remove and does nothing when another is in place.
        _stack.ClearListener(closing);

        Assert.Same(opening, _stack.Listener);
    }

    [Fact]
    public async Task The_start_up_module_registers_one_instance_and_a_later_copy_stands_down()
    {
        await _stack.AsynkStartLoad();
        _stack.AddToStack("SeriesList");

        // The second copy runs the same start-up step but must not replace the registered stack,
        // or the scene added above would be lost.
        await new BackStack().AsynkStartLoad();

        Assert.Same(_stack, BackStack.GetInstance());
        Assert.Equal(["SeriesList"], BackStack.GetInstance().Scenes);
    }

    private void Visit(params string[] scenes)
    {
        foreach (var scene in scenes)
        {
            // The name has to be set before the call, since AddCurrentScene reads it from the
            // navigator.
            _navigator.ActiveSceneName = scene;
            _stack.AddCurrentScene();
        }
    }

    private sealed class FakeNavigator : IBackNavigator
    {
        public string ActiveSceneName { get; set; } = "";

        public List<string> Loaded { get; } = [];

        public int ExitQuestions { get; private set; }

        public void LoadScene(string sceneName)
        {
            Loaded.Add(sceneName);
            // Switching the active scene at once makes the fake act as if loading finished
            // immediately.
            ActiveSceneName = sceneName;
        }

        public void AskExit() => ExitQuestions++;
    }

    private sealed class FakeBackObject : IBackObject
    {
        public int Closes { get; private set; }

        public Exception? Failure { get; init; }

        public void Close()
        {
            // The close is counted before any failure is thrown, so a failed attempt still shows
            // up in Closes.
            Closes++;
            if (Failure is not null)
            {
                throw Failure;
            }
        }
    }
}
