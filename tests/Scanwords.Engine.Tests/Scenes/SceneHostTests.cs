/*
 * Covers the life of scenes in a host: loading and closing, waits, the back key, quitting, work
 * after the loop, and templates. Load only requests a scene, and the switch happens at the next
 * frame, so the tests step before they look at the new scene. TestScene logs its opening and
 * closing, which lets the tests check order. The last part of a session runs in a fixed sequence:
 * Run ends the loop, Quitting is raised, the scene closes, and RunUntilDone can then carry out
 * closing work.
 */
namespace Scanwords.Engine.Tests.Scenes;

public class SceneHostTests
{
    /// <summary>
    /// Kept on the host and not in a scene, so its count shows whether frames still reach it across
    /// a scene change.
    /// </summary>
    private sealed class Counter : IFrameListener
    {
        public int Frames { get; private set; }

        public void OnFrame() => Frames++;
    }

    [Fact]
    public void Loading_a_scene_closes_the_open_one_at_the_next_frame_and_kept_objects_survive()
    {
        using var host = EngineHost.CreateHeadless();
        var first = new TestScene();
        var second = new TestScene();
        host.Scenes.Register("First", () => first);
        host.Scenes.Register("Second", () => second);
        var counter = host.Keep(new Counter());
        host.Scenes.Load("First");
        host.Step();
        Assert.Same(first, host.Scenes.Current);
        Assert.Contains(first.Root, host.Ui.SceneLayer.Children);

        SceneManager.Load("Second");
        // Load has returned but no frame has passed, so the old scene is still the current one.
        Assert.Equal("First", host.Scenes.CurrentName);
        host.Step();

        Assert.Equal(["open", "close"], first.Log);
        Assert.Equal(["open"], second.Log);
        Assert.Equal("Second", host.Scenes.CurrentName);
        Assert.DoesNotContain(first.Root, host.Ui.SceneLayer.Children);
        Assert.Same(counter, host.Get<Counter>());
        // Two steps, one before and one during the switch, give two frames: the change of scene
        // neither skips nor repeats a call.
        Assert.Equal(2, counter.Frames);
    }

    [Fact]
    public void Waits_of_a_closed_scene_never_resume_but_app_waits_do()
    {
        using var host = EngineHost.CreateHeadless();
        var resumed = new List<string>();
        host.Scenes.Register("First", () => new TestScene(async _ =>
        {
            // Without a scope the wait belongs to the open scene and is dropped when that scene
            // closes.
            await Wait.Seconds(1);
            resumed.Add("scene");
        }));
        host.Scenes.Register("Second", () => new TestScene());
        host.Scenes.Load("First");
        host.Step();
        // Starts while First is still open, so the scope is what lets this wait outlive the scene.
        host.Start(async () =>
        {
            await Wait.Seconds(1, WaitScope.App);
            resumed.Add("app");
        });
        host.Step();
        host.Scenes.Load("Second");
        // Two seconds is past the end of both one-second waits, so a scene wait that had survived
        // would show up in the list.
        host.StepSeconds(2);
        Assert.Equal(["app"], resumed);
    }

    [Fact]
    public void An_unknown_scene_name_fails_at_once()
    {
        using var host = EngineHost.CreateHeadless();
        // No Step is needed: the name is checked in the call itself, so the error surfaces where
        // the wrong name was used.
        var error = Assert.Throws<InvalidOperationException>(() => host.Scenes.Load("Nowhere"));
        Assert.Contains("Nowhere", error.Message);
    }

    [Fact]
    public void The_back_key_goes_to_the_scene_first_and_to_the_app_only_when_the_scene_leaves_it()
    {
        var (host, scene) = TestScene.Open();
        using (host)
        {
            var appBacks = 0;
            host.Input.BackPressed += () => appBacks++;
            // True means that the scene has dealt with the key, which stops BackPressed; false
            // passes it on. Escape and the mouse's back button both count as back.
            scene.Back = () => true;
            host.Inject(Engine.Input.InputEvent.Press(Engine.Input.Key.Escape));
            host.Step();
            Assert.Equal(0, appBacks);
            scene.Back = () => false;
            host.Inject(Engine.Input.InputEvent.Press(Engine.Input.Key.MouseBack));
            host.Step();
            Assert.Equal(1, appBacks);
        }
    }

    [Fact]
    public void When_the_loop_ends_the_app_hears_it_first_and_then_the_open_scene_closes()
    {
        using var host = EngineHost.CreateHeadless();
        var log = new List<string>();
        var scene = new TestScene(async s =>
        {
            await Frames.Skip(3);
            s.Host.Quit(7);
        });
        host.Scenes.Register("Test", () => scene);
        host.Scenes.Load("Test");
        // A count of 1 means that only "open" has been logged, so the handler runs while the scene
        // is still open.
        host.Quitting += () => log.Add($"quitting with {scene.Log.Count} scene events");

        Assert.Equal(7, host.Run());

        Assert.Equal(["quitting with 1 scene events"], log);
        Assert.Equal(["open", "close"], scene.Log);
        Assert.Null(host.Scenes.Current);
    }

    [Fact]
    public void After_the_loop_closing_work_resumes_on_the_game_thread_until_it_ends_and_its_failure_comes_out()
    {
        using var host = EngineHost.CreateHeadless();
        host.Scenes.Register("Test", () => new TestScene(async s =>
        {
            await Frames.Next();
            s.Host.Quit(0);
        }));
        host.Scenes.Load("Test");
        // Run may install its own context while it works but must put back the one it found;
        // RunUntilDone is held to the same rule below.
        var before = SynchronizationContext.Current;
        host.Run();
        Assert.Same(before, SynchronizationContext.Current);

        var gameThread = Environment.CurrentManagedThreadId;
        var resumedOn = new List<int>();
        host.RunUntilDone(async () =>
        {
            // The delay ends on a timer thread, and without a context that leads back here the
            // code after it would resume on a pool thread.
            await Task.Delay(20);
            resumedOn.Add(Environment.CurrentManagedThreadId);
            await Task.Yield();
            resumedOn.Add(Environment.CurrentManagedThreadId);
        });

        Assert.Equal([gameThread, gameThread], resumedOn);
        Assert.Same(before, SynchronizationContext.Current);
        // Assert.Throws wants the exact type, so the failure must come out as itself and not
        // wrapped in an AggregateException. The Yield places it after the first suspension.
        Assert.Throws<TimeoutException>(() => host.RunUntilDone(async () =>
        {
            await Task.Yield();
            throw new TimeoutException("closing took too long");
        }));
    }

    /// <summary>
    /// Asking for the Image as a Node works because the requested type may be a base type; asking
    /// for a Label fails. Each call runs the factory again, hence two objects.
    /// </summary>
    [Fact]
    public void Templates_make_new_objects_by_name_and_refuse_unknown_names_and_wrong_types()
    {
        using var host = EngineHost.CreateHeadless();
        host.Templates.Register("Ui/BonusCoin", () => new Engine.Ui.Image(null, "BonusCoin"));
        var first = host.Templates.Instantiate<Engine.Ui.Image>("Ui/BonusCoin");
        var second = host.Templates.Instantiate<Engine.Ui.Node>("Ui/BonusCoin");
        Assert.NotSame(first, second);
        Assert.Contains("Ui/ChooseLang", Assert.Throws<InvalidOperationException>(() => host.Templates.Instantiate<Engine.Ui.Node>("Ui/ChooseLang")).Message);
        Assert.Contains("not a Label", Assert.Throws<InvalidOperationException>(() => host.Templates.Instantiate<Engine.Ui.Label>("Ui/BonusCoin")).Message);
    }
}
