namespace Scanwords.Presenter;

/// <summary>
/// Starts the game scene: straight into the game when a keyboard difficulty is stored, else
/// into the keyboard choice first.
/// </summary>
public sealed class GameRunner
{
    private readonly Func<int> _keyboardDifficulty;
    private StateMachine _stateMachine = new();

    /// <param name="keyboardDifficulty">reads the stored difficulty; 0 when none was chosen</param>
    public GameRunner(Func<int> keyboardDifficulty) => _keyboardDifficulty = keyboardDifficulty;

    public StateMachine StateMachine => _stateMachine;

    public void InitStates(IEnumerable<IState> states)
    {
        _stateMachine = new StateMachine();
        foreach (var state in states)
        {
            _stateMachine.AddState(state);
        }
    }

    public bool IsChoosedKeyboardDifficulty() => _keyboardDifficulty() != 0;

    public void EnterFirstState()
    {
        if (IsChoosedKeyboardDifficulty())
        {
            _stateMachine.Enter<GameState>();
        }
        else
        {
            _stateMachine.Enter<ChooseKeyboardState>();
        }
    }
}
