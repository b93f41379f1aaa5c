/*
 * Shows the local leaderboard service's open screen as a full-screen text panel. Create builds the
 * canvas and its widgets; the owning module then sets Service and calls Sync, which Update also
 * calls. Sync reads the service's state, shows or hides the panel, and renders the rows into one
 * string that reaches the labels only when it differs from the last. Closing goes through the
 * service: the button changes its state, and the next Sync hides the panel.
 */
using System.Globalization;
using System.Text;
using TankGame.Engine.Core;
using TankGame.Engine.Platform.Ads;
using TankGame.Engine.UI;

namespace TankGame.Engine.Platform.Leaderboard;

/// <summary>
/// The local leaderboard's screens: a table of the best scores (one board or all) or of the achievements,
/// over everything, with a close button. Rebuilt only when what it shows changes.
/// </summary>
internal sealed class LeaderboardOverlay : Behaviour
{
    /// <summary>
    /// Applies to each board, so a screen showing all boards can hold more lines than this.
    /// </summary>
    public const int MaxRows = 10;

    private GameObject? m_Panel;
    private Text? m_Title, m_Table;
    /// <summary>
    /// Title and rows last written to the labels. It outlives hiding, so reopening an unchanged
    /// screen rewrites nothing.
    /// </summary>
    private string m_Shown = "";

    public LocalLeaderboardService? Service { get; set; }

    internal GameObject? Panel => m_Panel;
    internal Text? Title => m_Title;
    internal Text? Table => m_Table;
    internal Button? CloseButton { get; private set; }

    public static LeaderboardOverlay Create()
    {
        var canvas = OverlayWidgets.Canvas("LeaderboardOverlay");
        var overlay = canvas.GameObject.AddComponent<LeaderboardOverlay>();
        overlay.Build(canvas.Transform);
        return overlay;
    }

    private void Build(Transform root)
    {
        m_Panel = OverlayWidgets.Child(root, "Table");
        m_Panel.GetComponent<RectTransform>()!.Stretch();
        OverlayWidgets.Fill(m_Panel.Transform, "Back", new Color(10, 14, 22, 230));
        m_Title = OverlayWidgets.Label(m_Panel.Transform, "Title", "", 80, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(1400, 110), bold: true);
        m_Table = OverlayWidgets.Label(m_Panel.Transform, "Rows", "", 46, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(1200, 760));
        m_Table.Alignment = TextAnchor.UpperLeft;
        // Service is read when the button is clicked, not here, because it is assigned only after
        // Build has run.
        CloseButton = OverlayWidgets.Button(m_Panel.Transform, "Close", "CLOSE", new Vector2(1, 1), new Vector2(-40, -40), () => Service?.CloseScreen());
        // Service is still null, which counts as no open screen, so the panel starts hidden.
        Sync();
    }

    protected internal override void Update() => Sync();

    public void Sync()
    {
        var screen = Service?.OpenScreen ?? LeaderboardScreen.None;
        if (m_Panel != null && m_Panel.ActiveSelf != (screen != LeaderboardScreen.None)) m_Panel.SetActive(screen != LeaderboardScreen.None);
        if (screen == LeaderboardScreen.None || Service == null || m_Table == null || m_Title == null) return;
        var (title, rows) = screen == LeaderboardScreen.Achievements ? ("ACHIEVEMENTS", AchievementRows(Service)) : ("LEADERBOARD", ScoreRows(Service));
        string shown = title + "\n" + rows;
        if (shown == m_Shown) return;
        m_Shown = shown;
        m_Title.Value = title;
        m_Table.Value = rows;
    }

    internal static string ScoreRows(LocalLeaderboardService service)
    {
        var text = new StringBuilder();
        // Ordinal sorting gives the boards a fixed order, so the text compared in Sync changes
        // only with the data.
        var ids = service.OpenLeaderboardId is { } one ? new[] { one } : service.LeaderboardIds.OrderBy(i => i, StringComparer.Ordinal).ToArray();
        foreach (var id in ids)
        {
            if (ids.Length > 1) text.Append(id).Append('\n');
            var entries = service.Entries(id);
            // Rank 1, Ann with 500 becomes " 1.  Ann", padded to 24 characters, then 500. Longer
            // names are not cut and push their score to the right.
            for (int i = 0; i < Math.Min(MaxRows, entries.Count); i++)
                text.Append(string.Create(CultureInfo.InvariantCulture, $"{i + 1,2}.  {entries[i].UserName,-24} {entries[i].Score}\n"));
        }
        return text.Length == 0 ? "No scores yet." : text.ToString().TrimEnd('\n');
    }

    internal static string AchievementRows(LocalLeaderboardService service)
    {
        // Progress is rounded for display only: 99.6 reads as 100%.
        var rows = service.AchievementIds.OrderBy(i => i, StringComparer.Ordinal)
            .Select(id => string.Create(CultureInfo.InvariantCulture, $"{id,-32} {service.AchievementProgress(id):0}%"));
        string text = string.Join("\n", rows);
        return text.Length == 0 ? "No achievements yet." : text;
    }
}
