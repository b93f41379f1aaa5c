using TankGame.Data;
using TankGame.Engine.Storage;

namespace TankGame.UI;

/// <summary>
/// Tells the player, once a session each, what only the log would say otherwise: that the save was damaged
/// and the game started anew, or that progress is not being saved (a full disk).
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const float SECONDS = 6f;
    public const string STARTED_ANEW = "save.started-anew";
    public const string NOT_SAVING = "save.not-saving";

    protected override void Update()
    {
        if (PlayerPrefs.TakeNotice() is { } notice)
            Banner.Show<Shown>("SaveNotice", Strings.Get(notice == KeyValueStore.Notice.StartedAnew ? STARTED_ANEW : NOT_SAVING),
                // Low on the screen, clear of the menu's title and the run's counters.
                new Color(0xFF, 0x6B, 0x5B), offsetY: 300f, fromBottom: true, fontSize: 40f, width: 1500f);
    }

    /// <summary>One notice on screen.</summary>
    public sealed class Shown : Banner.Timer
    {
        protected override float Seconds => SECONDS;
    }
}
