namespace Common.FSM;

/// <summary>Base of the behaviour a state runs on entry, every update and on exit.</summary>
public class FSMAction
{
    protected FSMState owner;

    public FSMAction(FSMState owner)
    {
        this.owner = owner;
    }

    public FSMState GetOwner() => owner;

    public virtual void OnEnter() { }

    public virtual void OnUpdate() { }

    public virtual void OnExit() { }
}
