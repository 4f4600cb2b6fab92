/*
 * Drives tweens through a headless host and checks where nodes stand after a given time. A tween
 * is built with the Tween factories and chained setters, but it moves nothing until
 * host.Tweens.Play takes it and the host is stepped. Since steps come in whole frames, the tests
 * look at midpoints with a tolerance and step past an end before they expect exact targets.
 */
using System.Numerics;
using Scanwords.Engine.Backend.Headless;
using Scanwords.Engine.Tweens;
using Scanwords.Engine.Ui;

namespace Scanwords.Engine.Tests.Tweens;

public class TweenTests
{
    [Fact]
    public void A_move_reaches_its_target_in_its_duration_and_then_calls_back()
    {
        var (host, scene) = TestScene.Open();
        using (host)
        {
            var node = scene.Root.Add(new Node("Coin"));
            var done = 0;
            host.Tweens.Play(Tween.Move(node, new Vector2(100, 50), 0.5f).SetEase(Ease.Linear).OnComplete(() => done++));
            // Half of the 0.5-second duration with linear easing puts X near 50; the tolerance
            // absorbs the frame steps.
            host.StepSeconds(0.25);
            Assert.Equal(50, node.Position.X, 0.5f);
            Assert.Equal(0, done);
            // This takes the total to 0.55 seconds, past the end. The node must land exactly on
            // the target without overshoot, the callback must run once, and the finished tween
            // must leave the list.
            host.StepSeconds(0.3);
            Assert.Equal(new Vector2(100, 50), node.Position);
            Assert.Equal(1, done);
            Assert.Equal(0, host.Tweens.Count);
        }
    }

    [Fact]
    public void A_sequence_runs_steps_in_order_with_delays_joins_and_loops()
    {
        var (host, scene) = TestScene.Open();
        using (host)
        {
            var node = scene.Root.Add(new Node("Box"));
            var log = new List<string>();
            // One loop lasts 0.05 + 0.1 + 0.05 = 0.2 seconds and logs one line at its end.
            var shake = Tween.Sequence()
                .Append(Tween.Rotate(node, 8, 0.05f))
                .Append(Tween.Rotate(node, -8, 0.1f))
                .Append(Tween.Rotate(node, 0, 0.05f))
                .AppendCallback(() => log.Add($"loop at {host.Clock.Time:0.00}"));
            // The result of this chain is dropped, so the setters must change shake itself. The
            // delay counts once: 0.5 + 3 x 0.2 = 1.1 seconds fits in the 1.2 stepped, while a
            // delay before each loop would need 2.1.
            shake.SetLoops(3).SetDelay(0.5f).OnComplete(() => log.Add("done"));
            // Join runs the fade beside the scale, so both end at 0.2 seconds; one after the other
            // they would need 0.4 and the alpha check below would fail.
            var grow = Tween.Sequence().Append(Tween.Scale(node, 2f, 0.2f)).Join(Tween.Fade(node, 0f, 0.2f));
            host.Tweens.Play(shake);
            host.Tweens.Play(grow);

            host.StepSeconds(0.2);
            Assert.Equal(new Vector2(2f), node.Scale);
            Assert.Equal(0f, node.Alpha);
            // Still zero because shake is inside its 0.5-second delay.
            Assert.Equal(0f, node.Rotation);
            host.StepSeconds(1.0);

            // Three loop lines and then "done": the completion callback runs once for the whole
            // sequence, after the last loop.
            Assert.Equal(4, log.Count);
            Assert.Equal("done", log[3]);
            Assert.Equal(0f, node.Rotation, 3);
        }
    }

    [Fact]
    public void Killing_the_tweens_of_a_node_stops_them_where_they_are_or_at_their_end()
    {
        var (host, scene) = TestScene.Open();
        using (host)
        {
            var a = scene.Root.Add(new Node("A"));
            var b = scene.Root.Add(new Node("B"));
            host.Tweens.Play(Tween.Move(a, new Vector2(100, 0), 1f).SetEase(Ease.Linear));
            host.Tweens.Play(Tween.Move(b, new Vector2(100, 0), 1f));
            host.StepSeconds(0.5);
            // A plain kill leaves the node where it is, about halfway at 50, while complete: true
            // puts it at its target at once. The further second of stepping proves that neither
            // tween still runs.
            host.Tweens.Kill(a);
            host.Tweens.Kill(b, complete: true);
            var stoppedAt = a.Position.X;
            host.StepSeconds(1);
            Assert.Equal(stoppedAt, a.Position.X);
            Assert.InRange(stoppedAt, 40, 60);
            Assert.Equal(100, b.Position.X);
        }
    }

    [Fact]
    public void Tweens_stop_while_paused_unless_real_time_and_stop_with_their_scene()
    {
        var backend = new HeadlessBackend();
        using var host = EngineHost.CreateHeadless(backend: backend);
        host.Scenes.Register("A", () => new TestScene());
        host.Scenes.Register("B", () => new TestScene());
        host.Scenes.Load("A");
        host.Step();
        var scaled = host.Scenes.Current!.Root.Add(new Node("Scaled"));
        // A node under Persistent outlives scene changes, unlike the one under the current scene's
        // root, and the last part of the test rests on that difference.
        var real = host.Ui.Persistent.Add(new Node("Real"));
        host.Tweens.Play(Tween.Move(scaled, new Vector2(10, 0), 1f));
        host.Tweens.Play(Tween.Move(real, new Vector2(10, 0), 1f).SetRealtime());
        backend.IsActive = false;
        // Two seconds would finish both 1-second tweens; the pause holds the ordinary one at its
        // start and SetRealtime lets the other through.
        host.StepSeconds(2);
        Assert.Equal(0f, scaled.Position.X);
        Assert.Equal(10f, real.Position.X);

        backend.IsActive = true;
        host.Tweens.Play(Tween.Move(real, new Vector2(20, 0), 1f));
        // Scene A is replaced before any unpaused frame has run, so its half of the test must stay
        // at 0. The ordinary tween on the persistent node reaches 20 over the same steps, which
        // shows that tweens are running again.
        host.Scenes.Load("B");
        host.StepSeconds(2);
        Assert.Equal(20f, real.Position.X);
        Assert.Equal(0f, scaled.Position.X);
    }
}
