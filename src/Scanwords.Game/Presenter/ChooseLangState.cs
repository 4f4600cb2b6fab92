using Scanwords.Factory;
using Scanwords.Model.Notifications;

namespace Scanwords.Presenter;

/// <summary>
/// The language choice as a state (from the settings): the chooser is made on the first entry and
/// only hidden afterwards; its answer renews the notifications in the new language and enters the
/// next state.
/// </summary>
public sealed class ChooseLangState : IState
{
    private readonly Func<Action, IChooseLangView> _createChooser;
    private IChooseLangView? _chooseLang;
    private StateMachine? _stateMachine;

    /// <param name="createChooser">makes and initialises the chooser with its callback</param>
    public ChooseLangState(Func<Action, IChooseLangView> createChooser) => _createChooser = createChooser;

    /// <summary>The state entered once the language is confirmed.</summary>
    public IState? NextState { get; set; }

    public bool IsActive => _chooseLang is { View.Visible: true };

    public void Enter(StateMachine stateMachine)
    {
        _stateMachine = stateMachine;
        _chooseLang ??= _createChooser(OnSelectedLang);
        _chooseLang.View.Visible = true;
        _chooseLang.Show();
    }

    public void Exit()
    {
        if (_chooseLang is not null)
        {
            _chooseLang.View.Visible = false;
        }
    }

    /// <summary>The chooser was answered (or left with the back key): the language tapped last stays.</summary>
    public void OnSelectedLang()
    {
        ScanwordNotificationsCreator.RenewAllNotifications();
        if (NextState is not null && _stateMachine is not null)
        {
            _stateMachine.Enter(NextState);
        }
    }
}
