/*
 * Takes the process from its arguments to an exit code. Early answers and replays return before a
 * data folder is chosen; other runs must claim one, then play in a window or step a headless host
 * here. The headless path ends by printing a summary, and a career line if asked.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using TankGame;
using TankGame.Content;
using TankGame.Desktop;
using TankGame.Engine.Core;
using TankGame.Engine.Hosting;
using TankGame.Replay;
using TankGame.Engine.Storage;
using TankGame.Run;
using TankGame.UI;

WindowsConsole.AttachToParent();
// Must precede the check below, which refuses a scene name that is not registered.
GameScenes.RegisterAll();
if (Startup.Check(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable, out var parsed) is int early)
    return early;
var cmd = parsed!;

// A replay plays over a throwaway folder of its own: the player's data folder is not even opened.
if (cmd.Replay != null) return ReplayCommand.Run(cmd);

using var dataFolder = SessionDataFolder.Choose(cmd, Environment.GetEnvironmentVariable);
// Declared after dataFolder, so it is disposed first: the claim ends before a throwaway folder is
// deleted.
using var owner = DataFolderClaim.Claim(dataFolder.DataDirOption, out string dataDir, out string? refusal);
if (owner is null)
{
    Console.Error.WriteLine($"error: {refusal}");
    return 2;
}

var options = new HostOptions
{
    Title = GameInfo.TITLE,
    HouseAdBanner = GameInfo.HOUSE_AD_BANNER,
    HouseAdMessage = GameInfo.HOUSE_AD_MESSAGE,
    DataDir = dataDir,
    Seed = cmd.Seed ?? 1,
    Mute = cmd.Mute || cmd.Headless,
    Headless = cmd.Headless,
    LogFile = cmd.LogFile,
    VerboseConsole = cmd.Verbose,
    Flags = cmd.Flags(),
};

int runs = 0;
// Subscribed before either host path starts, so the first load of "Game" counts too.
SceneManager.SceneLoaded += name => { if (name == "Game") runs++; };

if (!cmd.Headless)
{
    return DesktopEntry.Run(options, cmd, dataFolder);
}

using var host = new HeadlessHost(options);
dataFolder.Announce();
// The refusal is already on the console and in the log, as one line.
if (StartCheck.Refusal() is not null) return 2;
host.LoadScene(cmd.Scene);
var clock = Stopwatch.StartNew();
// Without a frame limit, only a quit request ends the loop.
int limit = cmd.Frames ?? int.MaxValue;
while (host.FrameCount < limit && !TankGame.Engine.Platform.Application.QuitRequested)
    host.Step();
double meanFrameMs = host.FrameCount > 0 ? clock.Elapsed.TotalMilliseconds / host.FrameCount : 0;

// The counters are the host's own.
var stats = host.Context.Shared<SessionStats>();
var summary = new Dictionary<string, object>
{
    ["frames"] = host.FrameCount,
    ["scene"] = SceneManager.ActiveSceneName,
    ["runs"] = runs,
    ["stage"] = Summary.Stage(),
    ["kills"] = stats.Kills,
    ["coinsCollected"] = stats.CoinsCollected,
    ["bossesKilled"] = stats.BossesKilled,
    ["stagesCleared"] = stats.StagesCleared,
    ["deaths"] = stats.Deaths,
    ["exceptions"] = host.ExceptionCount,
    ["meanFrameMs"] = Math.Round(meanFrameMs, 3),
};
int exceptions = host.ExceptionCount;
// Frames are divided by 3600, so 7200 frames pass 2.0. Taken, like the exception count, while the
// host is still undisposed.
string? career = cmd.Career ? Career.SummaryJson(host.FrameCount / 60.0 / 60.0) : null;
host.Dispose();
ReplayStore.WaitForWrites();
Console.Out.WriteLine("summary: " + Summary.Line(summary));
if (career != null) Console.Out.WriteLine("career: " + career);
Console.Out.Flush();
// An exception during the run turns a finished session into exit code 1; refusals above use 2.
return exceptions > 0 ? 1 : 0;
