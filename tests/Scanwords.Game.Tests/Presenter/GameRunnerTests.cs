/*
 * Drives the game's state machine between choosing a keyboard difficulty and playing. Scene wires
 * a real GameRunner to a fake chooser and to a frame that the test completes by hand, so the
 * moment between entering the game state and the game becoming active can be examined. The runner
 * and the states reach the scene through delegates, and the test reads the outcome from the
 * scene's properties.
 */
using Scanwords.Presenter;

namespace Scanwords.Game.Tests.Presenter;

public sealed class GameRunnerTests
{
    private sealed class Chooser : IKeyboardChooser
    {
        public bool IsActive { get; private set; }

        public void SetActive(bool value) => IsActive = value;
    }

    private sealed class Scene
    {
        public int Difficulty { get; set; }

        public bool IsGameActive { get; private set; }

        public int ChoosersMade { get; private set; }

        public Chooser Chooser { get; } = new();

        public Action Save { get; private set; } = () => { };

        public TaskCompletionSource Frame { get; private set; } = new();

        public GameRunner Runner { get; }

        public Scene(int difficulty)
        {
            Difficulty = difficulty;
            Runner = new GameRunner(() => Difficulty);
            // The lambda reads Frame when the state asks for it, so the state waits for the frame
            // current at that moment.
            var game = new GameState(() => Frame.Task, active => IsGameActive = active);
            var choose = new ChooseKeyboardState((_, save) =>
            {
                ChoosersMade++;
                Save = save;
                return Chooser;
            })
            { NextState = game };
            Runner.InitStates([game, choose]);
        }

        /// <summary>
        /// The new frame is put in place before the old one completes, because continuations can
        /// run inside SetResult and may ask for the next frame there.
        /// </summary>
        public void NextFrame()
        {
            var frame = Frame;
            Frame = new TaskCompletionSource();
            frame.SetResult();
        }
    }

    [Fact]
    public void Without_a_stored_difficulty_the_chooser_comes_first_and_saving_starts_the_game_a_frame_later()
    {
        var scene = new Scene(difficulty: 0);

        scene.Runner.EnterFirstState();
        Assert.False(scene.Runner.IsChoosedKeyboardDifficulty());
        Assert.True(scene.Chooser.IsActive);
        Assert.False(scene.IsGameActive);

        // The difficulty is stored before saving, as the runner reads it through its delegate.
        // Zero counts as not chosen.
        scene.Difficulty = 2;
        scene.Save();
        Assert.False(scene.Chooser.IsActive);
        Assert.False(scene.IsGameActive);
        scene.NextFrame();
        Assert.True(scene.IsGameActive);
        Assert.IsType<GameState>(scene.Runner.StateMachine.ActiveState);
    }

    [Fact]
    public void With_a_stored_difficulty_the_game_starts_directly()
    {
        var scene = new Scene(difficulty: 3);

        scene.Runner.EnterFirstState();
        scene.NextFrame();

        Assert.True(scene.IsGameActive);
        Assert.Equal(0, scene.ChoosersMade);
    }

    [Fact]
    public void The_chooser_is_made_once_and_only_hidden_when_left()
    {
        var scene = new Scene(difficulty: 0);
        var machine = scene.Runner.StateMachine;

        // The game is entered and left again before its frame comes. When the frame then
        // completes, the game must stay inactive, and the second visit shows the first chooser
        // again.
        machine.Enter<ChooseKeyboardState>();
        machine.Enter<GameState>();
        machine.Enter<ChooseKeyboardState>();
        scene.NextFrame();

        Assert.Equal(1, scene.ChoosersMade);
        Assert.True(scene.Chooser.IsActive);
        Assert.False(scene.IsGameActive);
    }
}
