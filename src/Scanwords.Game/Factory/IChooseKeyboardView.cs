using Scanwords.Engine.Ui;
using Scanwords.Presenter;

namespace Scanwords.Factory;

/// <summary>What the template "Ui/ChooseKeyboard" builds: the keyboard chooser's window.</summary>
public interface IChooseKeyboardView
{
    Node View { get; }

    /// <param name="onTapSaveButton">run when Save is tapped</param>
    void Construct(StateMachine stateMachine, Action onTapSaveButton);
}
