using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using TankGame.Data;
using TankGame.UI;

namespace TankGame.Balance;

/// <summary>One headless game started as a child process in a throwaway data folder of its own.</summary>
public static class GameProcess
{
    /// <summary>The built game beside this tool.</summary>
    public static string GamePath => Path.Combine(AppContext.BaseDirectory, "TankGame.Desktop.dll");

    public sealed record Result(int ExitCode, string Summary, string Career, List<CareerRun> Runs, string Stderr);

    /// <summary>
    /// Plays <paramref name="minutes"/> of a career on the seed. <paramref name="prefs"/>, when given, is
    /// written as the save first (a trial from a fixed tank, level and stage); the run then starts in the game,
    /// and the game is stopped once that first run has its row: the rest of its time would be thrown away.
    /// </summary>
    public static async Task<Result> RunCareer(int seed, double minutes, string? contentDir, IReadOnlyDictionary<string, int>? prefs = null)
    {
        bool firstRunOnly = prefs != null;
        string dir = Path.Combine(Path.GetTempPath(), "ironhills-balance-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            if (prefs != null)
                File.WriteAllText(Path.Combine(dir, "prefs.json"),
                    JsonSerializer.Serialize(new Dictionary<string, object> { ["ints"] = prefs, ["strings"] = new Dictionary<string, string>() }));
            var args = new List<string>
            {
                GamePath, "--headless", "--career", "--seed", seed.ToString(CultureInfo.InvariantCulture),
                "--frames", ((int)Math.Round(minutes * 60 * 60)).ToString(CultureInfo.InvariantCulture), "--data-dir", dir,
            };
            if (prefs != null) args.AddRange(new[] { "--scene", "Game" });
            if (contentDir != null) args.AddRange(new[] { "--content", contentDir });
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            string csvPath = Path.Combine(dir, CareerRecord.FILE_NAME);
            while (firstRunOnly && !p.HasExited)
            {
                await Task.WhenAny(p.WaitForExitAsync(), Task.Delay(100));
                if (!p.HasExited && HasARow(csvPath))
                {
                    try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                    break;
                }
            }
            await p.WaitForExitAsync();
            string output = await stdout;
            string summary = "", career = "";
            foreach (var line in output.Split('\n'))
            {
                if (line.StartsWith("summary: ", StringComparison.Ordinal)) summary = line["summary: ".Length..].Trim();
                if (line.StartsWith("career: ", StringComparison.Ordinal)) career = line["career: ".Length..].Trim();
            }
            var runs = File.Exists(csvPath) ? CareerRecord.Read(csvPath) : new List<CareerRun>();
            // A game stopped on purpose after its first run is no failure.
            int exit = firstRunOnly && runs.Count > 0 ? 0 : p.ExitCode;
            return new Result(exit, summary, career, runs, await stderr);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // A row is complete once its line has ended; one being written is not read yet.
    private static bool HasARow(string csv)
    {
        try
        {
            if (!File.Exists(csv)) return false;
            string text = File.ReadAllText(csv);
            int first = text.IndexOf('\n');
            return first >= 0 && text.IndexOf('\n', first + 1) > first;
        }
        catch (IOException) { return false; }
    }

    /// <summary>The save of a trial: the tank owned and current at the level in all three statistics, the stage stored.</summary>
    public static Dictionary<string, int> TrialPrefs(int tank, int level, int stage)
    {
        var p = new Dictionary<string, int>
        {
            [Profile.KEY_LAUNCHED_GAME] = 1, [Profile.KEY_SOUND_ON] = 1, [Profile.KEY_MUSIC_ON] = 1, [Profile.KEY_TUTORIAL] = 1,
            [Profile.KEY_CURRENT_STAGE] = stage, [Profile.KEY_CURRENT_TANK] = tank, [Profile.KEY_CURRENT_MAP] = 0,
            [Profile.KEY_PREFIX_MAP + "0"] = 1, [Profile.KEY_PREFIX_TANK + "0"] = 1,
        };
        string t = tank.ToString(CultureInfo.InvariantCulture);
        p[Profile.KEY_PREFIX_TANK + t] = 1;
        p[Profile.KEY_PREFIX_TANK_GUN + t] = level;
        p[Profile.KEY_PREFIX_TANK_ARMOR + t] = level;
        p[Profile.KEY_PREFIX_TANK_ENGINE + t] = level;
        return p;
    }
}
