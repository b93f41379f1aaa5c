using TankGame.Engine.Input;
using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>
/// The run's on-screen drive and fire buttons: seen while a pointer (finger or mouse) is in use, unseen for
/// keys and the pad. Unseen they still work, so the first touch where a button would be already holds it.
/// </summary>
public class TouchControls : Behaviour
{
    public CanvasGroup?[] controls = Array.Empty<CanvasGroup?>();

    protected override void Update()
    {
        float alpha = Input.LastDevice is InputDevice.Touch or InputDevice.Mouse ? 1f : 0f;
        foreach (var c in controls)
            if (c != null && c.Alpha != alpha) c.Alpha = alpha;
    }
}
