using TankGame.Data;
using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>Writes ON or OFF on a switch as its toggle stands.</summary>
public class SwitchCaption : Behaviour
{
    public Toggle? toggle;
    public Text? caption;

    protected override void LateUpdate()
    {
        if (toggle != null && caption != null) caption.Value = toggle.IsOn ? Strings.Get("common.on") : Strings.Get("common.off");
    }
}
