using TankGame.Engine.Core;
using TankGame.UI;

namespace Brixon.StateMachine;

/// <summary>Finds screens by the names of its children and shows them through its stack.</summary>
public sealed class ScreenManager : Behaviour
{
    private StateMachineUI? m_StateMachine;

    public StateMachineUI StateMachine => m_StateMachine ??= new StateMachineUI(GameObject);

    protected override void Awake() => m_StateMachine ??= new StateMachineUI(GameObject);

    /// <summary>Pushes the child screen of that name; an unknown name pushes nothing.</summary>
    public void PushScreen(string screen)
    {
        var ui = Find(screen);
        if (ui != null) StateMachine.Push(ui);
    }

    /// <summary>Replaces the current screen with the child screen of that name once the current one has faded out.</summary>
    public void HideAndPushScreen(string screen)
    {
        var ui = Find(screen);
        if (ui != null) StateMachine.HideAndPush(ui);
    }

    public BaseUI? Pop() => StateMachine.Pop();

    protected override void Update() => StateMachine.Update(Time.DeltaTime);

    private BaseUI? Find(string screen)
    {
        var child = Transform.Find(screen);
        if (child == null)
        {
            Log.Warning($"ScreenManager: no screen named '{screen}'.");
            return null;
        }
        return child.GameObject.GetComponent<BaseUI>();
    }
}
