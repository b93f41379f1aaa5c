using System.Globalization;
using TankGame.Data;
using TankGame.Engine.UI;
using TankGame.Goals;

namespace TankGame.UI;

/// <summary>
/// The three missions as rows: what each asks, a bar with its progress, and its coins (DONE once reached).
/// In a run it shows the run's own progress; in the menu the saved one.
/// </summary>
public sealed class MissionList : Behaviour
{
    public Text?[] texts = new Text?[MissionBoard.SLOTS];
    public Image?[] bars = new Image?[MissionBoard.SLOTS];
    public Text?[] progress = new Text?[MissionBoard.SLOTS];
    public Text?[] rewards = new Text?[MissionBoard.SLOTS];
    public GameObject?[] rows = new GameObject?[MissionBoard.SLOTS];
    /// <summary>Shown instead of the rows before the first missions are drawn (at the next menu visit).</summary>
    public GameObject? emptyNote;

    protected override void OnEnable() => ShowCurrent();

    /// <summary>Shows the run's missions when a run is on, the saved ones otherwise.</summary>
    public void ShowCurrent() => Show(Lookup<RunGoals>.Find()?.Missions ?? MissionBoard.Load());

    public void Show(IReadOnlyList<Mission?> missions)
    {
        emptyNote?.SetActive(missions.All(m => m is null));
        for (int i = 0; i < rows.Length; i++)
        {
            var m = i < missions.Count ? missions[i] : null;
            rows[i]?.SetActive(m is not null);
            if (m is null) continue;
            if (texts[i] is { } t) t.Value = m.Text;
            if (bars[i] is { } b)
            {
                b.FillAmount = m.Fraction;
                b.Color = m.Done ? new Color(0x8E, 0xDB, 0x7E) : Color.White;
            }
            if (progress[i] is { } p)
                p.Value = m.Done ? Strings.Get("goals.done") : m.Progress.ToString(CultureInfo.InvariantCulture) + " / " + m.Target.ToString(CultureInfo.InvariantCulture);
            if (rewards[i] is { } r) r.Value = m.Reward.ToString(CultureInfo.InvariantCulture);
        }
    }
}
