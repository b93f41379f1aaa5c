using TankGame.Engine.UI.Events;
using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>A hold-to-act button: down while a pointer or a finger is on it.</summary>
public class TouchButton : Selectable
{
    public bool isDown;

    // Each pointer on the button by id, so one finger sliding off does not release another still on it.
    private readonly HashSet<int> m_Pointers = new();

    public bool IsDown() => isDown;

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        m_Pointers.Add(eventData.PointerId);
        isDown = true;
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        m_Pointers.Remove(eventData.PointerId);
        isDown = m_Pointers.Count > 0;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_Pointers.Clear();
        isDown = false;
    }
}
