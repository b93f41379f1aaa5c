/*
 * Holds what the machine needs to know about one state: where each event leads and which actions
 * to run, in the order they were added. The state never switches itself; SendEvent passes the
 * event to the owning machine, which calls back into GetTransition on its current state.
 */
namespace Common.FSM;

/// <summary>One named state: its outgoing transitions by event and its ordered actions.</summary>
public class FSMState
{
    protected string name;
    protected FSM owner;
    protected readonly Dictionary<string, FSMState> transitionMap = new();
    protected readonly List<FSMAction> actions = new();

    public FSMState(string name, FSM owner)
    {
        this.name = name;
        this.owner = owner;
    }

    public string Name => name;

    public FSM Owner => owner;

    public void AddTransition(string eventName, FSMState destination)
    {
        // The first destination for an event wins; a second one is logged and dropped.
        if (transitionMap.ContainsKey(eventName))
        {
            Log.Error(string.Format("state {0} already contains transition for {1}", name, eventName));
            return;
        }
        transitionMap[eventName] = destination;
    }

    public FSMState? GetTransition(string eventName) =>
        transitionMap.TryGetValue(eventName, out var s) ? s : null;

    public void AddAction(FSMAction action)
    {
        if (actions.Contains(action))
        {
            Log.Warning("This state already contains " + action);
            return;
        }
        // A foreign owner only earns a warning, and the action is still added.
        if (action.GetOwner() != this)
            Log.Warning("This state doesn't own " + action);
        actions.Add(action);
    }

    /// <summary>
    /// This is the live list, not a copy, so an action added while the machine walks it is reached
    /// in the same pass.
    /// </summary>
    public List<FSMAction> GetActions() => actions;

    public void SendEvent(string eventName) => owner.SendEvent(eventName);
}
