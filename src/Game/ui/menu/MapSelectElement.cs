using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>One map of the selection: a tap chooses it; its frame turns gold while it is the chosen one.</summary>
public class MapSelectElement : Behaviour
{
    public int mapID;
    public Image? frame;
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
