namespace Scanwords.Presenter;

/// <summary>
/// The keyboard choice before the first game (and from the settings). The chooser is made on the
/// first entry and only hidden afterwards; saving a choice enters the next state.
/// </summary>
public sealed class ChooseKeyboardState : IState
{
    private readonly Func<StateMachine, Action, IKeyboardChooser> _createChooser;
    private IKeyboardChooser? _objChooseKeyboard;
    private StateMachine? _stateMachine;

    /// <param name="createChooser">makes the chooser from the state machine and the save callback</param>
    public ChooseKeyboardState(Func<StateMachine, Action, IKeyboardChooser> createChooser) => _createChooser = createChooser;

    /// <summary>The state entered once the choice is saved.</summary>
    public IState? NextState { get; set; }

    public void Enter(StateMachine stateMachine)
    {
        _stateMachine = stateMachine;
        _objChooseKeyboard ??= _createChooser(stateMachine, OnSaved);
        _objChooseKeyboard.SetActive(true);
    }

    public void Exit() => _objChooseKeyboard?.SetActive(false);

    private void OnSaved()
    {
        if (NextState is not null && _stateMachine is not null)
        {
            _stateMachine.Enter(NextState);
        }
    }
}
