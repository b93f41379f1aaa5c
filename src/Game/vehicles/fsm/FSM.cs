/*
 * Runs one current state at a time out of a map of states keyed by name. Start looks a state up in
 * that map, while SendEvent asks the current state where an event leads; both hand the result to
 * ChangeToState, which runs the exit actions, swaps the state and runs the entry actions. Update
 * runs the current state's actions and does nothing until a state has been entered. A state must
 * be added before Start can find it.
 */
namespace Common.FSM;

/// <summary>A small state machine: named states, event transitions, and per-state actions.</summary>
public class FSM
{
    /// <summary>Applies one of the three action operations to one action.</summary>
    public delegate void StateActionProcessor(FSMAction action);

    private static readonly StateActionProcessor s_Enter = a => a.OnEnter();
    private static readonly StateActionProcessor s_Update = a => a.OnUpdate();
    private static readonly StateActionProcessor s_Exit = a => a.OnExit();

    protected string name;
    protected FSMState? currentState;
    protected readonly Dictionary<string, FSMState> stateMap = new();

    public FSM(string name)
    {
        this.name = name;
    }

    public string Name => name;

    public FSMState? CurrentState => currentState;

    public FSMState? GetState(string stateName) => stateMap.TryGetValue(stateName, out var s) ? s : null;

    /// <summary>
    /// A duplicate name keeps the first state and returns null, so callers must check the result
    /// before adding transitions to it.
    /// </summary>
    public FSMState? AddState(string stateName)
    {
        if (stateMap.ContainsKey(stateName))
        {
            Log.Warning("The FSM already contains: " + stateName);
            return null;
        }
        var state = new FSMState(stateName, this);
        stateMap[stateName] = state;
        return state;
    }

    public void Start(string stateName)
    {
        if (stateMap.TryGetValue(stateName, out var state))
            ChangeToState(state);
        else
            Log.Warning("The FSM doesn't contain: " + stateName);
    }

    public void ChangeToState(FSMState state)
    {
        if (currentState is not null) ExitState(currentState);
        // The swap sits between the two passes: exit actions still see the old state as
        // CurrentState, entry actions already see the new one.
        currentState = state;
        EnterState(state);
    }

    public void EnterState(FSMState state) => ProcessStateAction(state, s_Enter);

    public void ExitState(FSMState state) => ProcessStateAction(state, s_Exit);

    public void Update()
    {
        if (currentState is not null) ProcessStateAction(currentState, s_Update);
    }

    public void SendEvent(string eventName)
    {
        var next = ResolveTransition(eventName);
        if (next is not null)
            ChangeToState(next);
        else
            Log.Warning("The current state has no transition for event " + eventName);
    }

    /// <summary>
    /// Null means either that no state has been entered or that the current one lacks the event;
    /// SendEvent logs the same warning for both.
    /// </summary>
    public FSMState? ResolveTransition(string eventName) => currentState?.GetTransition(eventName);

    /// <summary>Stops at the first action after which the machine has left the state it was in.</summary>
    public void ProcessStateAction(FSMState state, StateActionProcessor processor)
    {
        var remembered = currentState;
        var actions = state.GetActions();
        for (int i = 0; i < actions.Count; i++)
        {
            // An action may send an event that changes the state. If the second of three actions
            // does, the third is skipped, because it belongs to a state already left.
            if (currentState != remembered) break;
            processor(actions[i]);
        }
    }
}
