/*
 * Keeps states keyed by their runtime type and switches between them; a state must be added before
 * it can be fetched or entered by type, otherwise GetState throws.
 */
namespace Scanwords.Presenter;

/// <summary>Holds one state of each kind; entering a state leaves the active one first.</summary>
public sealed class StateMachine
{
    private readonly Dictionary<Type, IState> _states = [];
    private IState? _activeState;

    public IState? ActiveState => _activeState;

    public void AddState(IState state) => _states[state.GetType()] = state;

    public void Enter(IState state)
    {
        _activeState?.Exit();
        // Set before the new state's own Enter runs, so a state that switches again from there is
        // exited first.
        _activeState = state;
        state.Enter(this);
    }

    public void Enter<T>() where T : IState => Enter(GetState<T>());

    public T GetState<T>() where T : IState =>
        _states.TryGetValue(typeof(T), out var state)
            ? (T)state
            : throw new InvalidOperationException($"no state {typeof(T).Name} in this scene");
}
