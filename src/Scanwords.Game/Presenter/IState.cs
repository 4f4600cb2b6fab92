namespace Scanwords.Presenter;

/// <summary>A state of the game scene's state machine (the keyboard choice, the game itself, ...).</summary>
public interface IState
{
    void Enter(StateMachine stateMachine);

    void Exit();
}
