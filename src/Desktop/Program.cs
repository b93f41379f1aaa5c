using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using TankGame;
using TankGame.Desktop;
using TankGame.Engine.Core;
using TankGame.Engine.Hosting;
using TankGame.Engine.Storage;

CommandLine cmd;
try
{
    cmd = CommandLine.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"error: {e.Message}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

GameScenes.RegisterAll();
if (!SceneManager.IsRegistered(cmd.Scene))
{
    Console.Error.WriteLine($"error: unknown scene '{cmd.Scene}' (known: {string.Join(", ", SceneManager.RegisteredNames)})");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (cmd.Replay != null) return ReplayCommand.Run(cmd);

var options = new HostOptions
{
    DataDir = DataFolder.For(cmd.DataDir),
    Seed = cmd.Seed ?? 1,
    Mute = cmd.Mute || cmd.Headless,
    Headless = cmd.Headless,
    LogFile = cmd.LogFile,
    Flags = cmd.Flags(),
};

int runs = 0;
SceneManager.SceneLoaded += name => { if (name == "Game") runs++; };
SessionStats.Reset();

if (!cmd.Headless)
{
    return DesktopEntry.Run(options, cmd);
}

using var host = new HeadlessHost(options);
host.LoadScene(cmd.Scene);
var clock = Stopwatch.StartNew();
int limit = cmd.Frames ?? int.MaxValue;
while (host.FrameCount < limit && !TankGame.Engine.Platform.Application.QuitRequested)
    host.Step();
double meanFrameMs = host.FrameCount > 0 ? clock.Elapsed.TotalMilliseconds / host.FrameCount : 0;

var summary = new Dictionary<string, object>
{
    ["frames"] = host.FrameCount,
    ["scene"] = SceneManager.ActiveSceneName,
    ["runs"] = runs,
    ["stage"] = Summary.Stage(),
    ["kills"] = SessionStats.Kills,
    ["coinsCollected"] = SessionStats.CoinsCollected,
    ["bossesKilled"] = SessionStats.BossesKilled,
    ["stagesCleared"] = SessionStats.StagesCleared,
    ["deaths"] = SessionStats.Deaths,
    ["exceptions"] = host.ExceptionCount,
    ["meanFrameMs"] = Math.Round(meanFrameMs, 3),
};
int exceptions = host.ExceptionCount;
host.Dispose();
ReplayStore.WaitForWrites();
Console.Out.WriteLine("summary: " + Summary.Line(summary));
Console.Out.Flush();
return exceptions > 0 ? 1 : 0;
