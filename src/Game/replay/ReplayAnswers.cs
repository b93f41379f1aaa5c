namespace TankGame.Replay;

/// <summary>
/// Gives a played-back run the answers the built-in player gave its screens. It takes the built-in player's
/// place in the scene, so the answers land at the same point of the frame as when they were recorded.
/// </summary>
public sealed class ReplayAnswers : Behaviour
{
    /// <summary>Adds it to the scene being built while a replay is played.</summary>
    public static ReplayAnswers? AddIfPlaying() =>
        ReplayPlayback.Current != null ? new GameObject("ReplayAnswers").AddComponent<ReplayAnswers>() : null;

    protected override void Update()
    {
        if (RunReplay.Current is { IsPlaying: true } replay) replay.GiveRecordedAnswers();
    }
}
