using TankGame.Terrain;
using TankGame.UI;
namespace TankGame.Replay;

/// <summary>
/// One recorded run: what it started from (header), what the player did (input changes and screen answers),
/// and what it looked like (state hashes, tank track, closing summary). Kept as JSON.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>Version of this layout; a file in another one is refused.</summary>
    public const int FORMAT = 1;

    public int Format { get; set; } = FORMAT;
    public string Game { get; set; } = "";
    public int Seed { get; set; }
    public int Map { get; set; }
    public int Tank { get; set; }
    public int[] Levels { get; set; } = Array.Empty<int>();
    public int Stage { get; set; }
    public string Balance { get; set; } = "";
    public bool Autoplay { get; set; }
    public int[] Screen { get; set; } = Array.Empty<int>();
    public ReplayClock Clock { get; set; } = new();
    public int GameplayCount { get; set; }

    /// <summary>Whether the phone build's offers (videos, interstitials, rating) were on in the run.</summary>
    public bool PhoneOffers { get; set; }

    /// <summary>When the last sponsor video ended (the ad cooldown), on the run's real clock; null for never.</summary>
    public double? VideoEndedAt { get; set; }
    public SortedDictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, string> Strings { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Frames the run lasted; frame 0 is the one its scene was built in.</summary>
    public int Frames { get; set; }

    /// <summary>Furthest the player's tank got, in metres; the best run of a map and stage is the furthest one.</summary>
    public float Distance { get; set; }

    public List<ReplayInputChange> Input { get; set; } = new();
    public List<ReplayAnswer> Answers { get; set; } = new();
    public List<ReplayHash> Hashes { get; set; } = new();

    /// <summary>The player's tank every few frames: frame, x, y, angle in degrees.</summary>
    public List<float[]> Track { get; set; } = new();

    public ReplaySummary Summary { get; set; } = new();

    /// <summary>Set on a crash replay: the frame of the first exception and its message.</summary>
    public ReplayCrash? Crash { get; set; }
}
