using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>One entry of the map list: a tap moves the list to its map.</summary>
public class MapSelectElement : Behaviour
{
    public int mapID;
    private SelectMap? m_SelectMap;
    private Button? m_Button;

    protected override void Start()
    {
        m_SelectMap = GameObject.GetComponentInParent<SelectMap>();
        m_Button = GetComponent<Button>();
        m_Button?.OnClick.AddListener(OnTap);
    }

    private void OnTap()
    {
        if (m_SelectMap != null) m_SelectMap.targetMap = mapID;
    }
}
