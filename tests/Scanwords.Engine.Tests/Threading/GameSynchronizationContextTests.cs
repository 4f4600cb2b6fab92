/*
 * Checks how code on other threads and awaited scene code meet the game loop. The tests open a
 * headless host through TestScene, let a second thread or a posted callback act, then call Step,
 * which runs the queued continuations on the thread that called it. Nothing resumes between steps,
 * so the asserts before and after a Step show on which side of a frame the work ran.
 */
using Scanwords.Engine.Ui;

namespace Scanwords.Engine.Tests.Threading;

public class GameSynchronizationContextTests
{
    /// <summary>
    /// Join makes the action finish before the caller goes on, so asserts may read what it wrote
    /// without locks. An exception that escaped the action would be unhandled on that thread and
    /// end the test process, so actions expected to throw wrap themselves in Record.Exception.
    /// </summary>
    private static void OnOtherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        thread.Join();
    }

    [Fact]
    public void Work_completed_on_another_thread_resumes_on_the_game_thread_at_the_next_frame()
    {
        var gameThread = Environment.CurrentManagedThreadId;
        var worker = new TaskCompletionSource();
        int? resumedOn = null;
        var (host, _) = TestScene.Open(async scene =>
        {
            await worker.Task;
            resumedOn = Environment.CurrentManagedThreadId;
        });
        using (host)
        {
            OnOtherThread(() => worker.SetResult());
            // Still null here: SetResult must queue the continuation for the game thread, not run
            // it inline on the worker.
            Assert.Null(resumedOn);
            host.Step();
            Assert.Equal(gameThread, resumedOn);
        }
    }

    [Fact]
    public void A_UI_change_from_another_thread_throws()
    {
        var (host, scene) = TestScene.Open();
        using (host)
        {
            var label = scene.Root.Add(new Label("before"));
            Exception? error = null;
            OnOtherThread(() => error = Record.Exception(() => label.Text = "after"));
            Assert.IsType<InvalidOperationException>(error);
            Assert.Equal("before", label.Text);
            label.Text = "on the game thread";
            Assert.Equal("on the game thread", label.Text);
        }
    }

    [Fact]
    public void Waits_and_tweens_started_from_a_worker_thread_fail_loudly()
    {
        var (host, scene) = TestScene.Open();
        using (host)
        {
            var errors = new List<Exception?>();
            OnOtherThread(() =>
            {
                errors.Add(Record.Exception(() => { _ = Wait.Seconds(1); }));
                errors.Add(Record.Exception(() => { _ = Frames.Next(); }));
                // Building the tween and playing it both happen inside the recorded delegate, so a
                // throw from either counts. The longer Engine.Tweens name is needed because plain
                // Tweens would bind to this test project's own namespace.
                errors.Add(Record.Exception(() => host.Tweens.Play(Engine.Tweens.Tween.Fade(scene.Root, 0f, 1f))));
            });
            Assert.All(errors, e => Assert.IsType<InvalidOperationException>(e));
            Assert.Equal(0, host.Tweens.Count);
        }
    }

    [Fact]
    public void Posted_work_runs_once_per_pump_and_work_posted_while_pumping_waits_a_frame()
    {
        var (host, _) = TestScene.Open();
        using (host)
        {
            var runs = new List<long>();
            host.SyncContext.Post(_ =>
            {
                runs.Add(host.Clock.Frame);
                host.SyncContext.Post(_ => runs.Add(host.Clock.Frame), null);
            }, null);
            // Two frames are just enough: the outer callback runs in frame n and its nested post
            // in n + 1. A pump that drained the queue until empty would record n twice.
            host.Step(2);
            Assert.Equal(2, runs.Count);
            Assert.Equal(runs[0] + 1, runs[1]);
        }
    }

    [Fact]
    public void A_failure_in_awaited_scene_code_surfaces_from_Step()
    {
        var (host, _) = TestScene.Open(async _ =>
        {
            // The await moves the throw out of Open and into a later frame, so it is Step that has
            // to pass it on. Assert.Throws wants the exact type, so a wrapping exception would
            // fail the test.
            await Frames.Next();
            throw new InvalidDataException("broken scene");
        });
        using (host)
        {
            var error = Assert.Throws<InvalidDataException>(() => host.Step(3));
            Assert.Equal("broken scene", error.Message);
        }
    }
}
