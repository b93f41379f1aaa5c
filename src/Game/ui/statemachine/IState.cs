namespace Brixon.StateMachine;

/// <summary>Something a state machine can enter and leave.</summary>
public interface IState<in T>
{
    void OnEnter(T owner);
    void OnExit(T owner);
}
