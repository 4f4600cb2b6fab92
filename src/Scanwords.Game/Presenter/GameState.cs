namespace Scanwords.Presenter;

/// <summary>
/// The play itself: the game interface and its presenter are switched on one frame after the
/// state is entered (so a chooser that closed has gone from the screen) and off when it is left.
/// </summary>
public sealed class GameState : IState
{
    private readonly Func<Task> _nextFrame;
    private readonly Action<bool> _setGameActive;
    private int _entries;

    /// <param name="nextFrame">completes on the next frame</param>
    /// <param name="setGameActive">shows or hides the game interface and starts or stops its presenter</param>
    public GameState(Func<Task> nextFrame, Action<bool> setGameActive)
    {
        _nextFrame = nextFrame;
        _setGameActive = setGameActive;
        _setGameActive(false);
    }

    public void Enter(StateMachine stateMachine) => _ = EnterAsync(++_entries, stateMachine);

    public void Exit()
    {
        _entries++;
        _setGameActive(false);
    }

    private async Task EnterAsync(int entry, StateMachine stateMachine)
    {
        await _nextFrame();
        if (entry == _entries && ReferenceEquals(stateMachine.ActiveState, this))
        {
            _setGameActive(true);
        }
    }
}
