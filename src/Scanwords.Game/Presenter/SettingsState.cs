namespace Scanwords.Presenter;

/// <summary>The settings list as a state of the settings screen: entering it (again) rebuilds the rows.</summary>
public sealed class SettingsState : IState
{
    private readonly PresenterSettings _presenter;
    private readonly Action<bool> _setInterfaceActive;

    /// <param name="setInterfaceActive">shows or hides the list and its header</param>
    public SettingsState(PresenterSettings presenter, Action<bool> setInterfaceActive)
    {
        _presenter = presenter;
        _setInterfaceActive = setInterfaceActive;
    }

    public void Enter(StateMachine stateMachine)
    {
        _presenter.SetStateMachine(stateMachine);
        _presenter.Activate();
        _setInterfaceActive(true);
    }

    public void Exit() => _setInterfaceActive(false);
}
