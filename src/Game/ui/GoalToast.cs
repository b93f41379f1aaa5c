using System.Globalization;
using TankGame.Engine.UI;
using TankGame.Goals;

namespace TankGame.UI;

/// <summary>
/// A small card under the run's counters when an achievement or a mission is reached: its icon, its name,
/// what it asked and the coins it paid. One at a time, each for a few seconds of real time (a stage clear's
/// slow motion does not hold it up). It sits clear of the HUD's buttons and lets pointers through.
/// </summary>
public sealed class GoalToast : Behaviour
{
    public const float SHOW_SECONDS = 3f;

    public RunGoals? goals;
    public GameObject? card;
    public Image? icon;
    public Text? txtTitle;
    public Text? txtText;
    public Text? txtReward;
    private float m_Left;

    /// <summary>The notice on show, if any.</summary>
    public GoalNotice? Showing { get; private set; }

    protected override void Start() => card?.SetActive(false);

    protected override void Update()
    {
        if (m_Left > 0f)
        {
            m_Left -= Time.UnscaledDeltaTime;
            if (m_Left > 0f) return;
            Showing = null;
            card?.SetActive(false);
        }
        if (goals is null || goals.Notices.Count == 0) return;
        Show(goals.Notices.Dequeue());
    }

    private void Show(GoalNotice n)
    {
        Showing = n;
        m_Left = SHOW_SECONDS;
        if (icon != null) icon.Sprite = TankGame.Engine.Rendering.Art.ArtLibrary.Sprite(n.Icon);
        if (txtTitle != null) txtTitle.Value = n.Title;
        if (txtText != null) txtText.Value = n.Text;
        if (txtReward != null) txtReward.Value = "+" + n.Reward.ToString(CultureInfo.InvariantCulture);
        card?.SetActive(true);
    }
}
