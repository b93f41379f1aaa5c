using TankGame.Data;
using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>Offers the map selection's play button only while the chosen map is owned, so a locked map is bought first.</summary>
public class MapPlayGate : Behaviour
{
    public SelectMap? selectMap;
    public Button? btnPlay;

    protected override void LateUpdate()
    {
        var profile = Profile.Instance;
        if (selectMap == null || btnPlay == null || profile == null) return;
        bool owned = profile.IsUnlockMap(selectMap.selectedMap);
        if (btnPlay.GameObject.ActiveSelf != owned) btnPlay.GameObject.SetActive(owned);
    }
}
