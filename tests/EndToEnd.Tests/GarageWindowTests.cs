using System.Diagnostics;
using System.Globalization;
using Coachline.Content.Coaches;
using Coachline.Engine;
using Xunit.Abstractions;

namespace Coachline.EndToEnd.Tests;

/// <summary>
/// The garage in a real window, played with real mouse clicks and keys (xdotool under Xvfb): buy a coach, paint it,
/// fit wheels, set the plate, select it, and check that the session spawns that very coach.
/// </summary>
public class GarageWindowTests
{
    readonly ITestOutputHelper _out;

    public GarageWindowTests(ITestOutputHelper output) => _out = output;

    // Screen points of the garage's buttons in the 1280×720 window.
    const string Next = "870,660", BuyOrSelect = "640,660";
    const string Paint = "1160,245", Wheels = "1160,365", Plate = "1160,485";
    const string Lagoon = "250,352", ChromeStar = "152,415", MenuBuyOrSelect = "330,590";
    const string PlateField = "250,290", PlateDone = "250,390";

    [SkippableFact]
    public void A_coach_bought_and_dressed_in_the_garage_is_the_coach_the_session_spawns()
    {
        var (xvfb, _, why) = GameProcess.DisplayPlan();
        var xdotool = GameProcess.FindOnPath("xdotool");
        GameProcess.Require(xvfb != null, "Xvfb for the garage window test", why);
        GameProcess.Require(xdotool != null, "xdotool for the garage window test", "no xdotool on PATH (see .ci/run)");

        var dir = Directory.CreateTempSubdirectory("coachline-garage");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            Directory.CreateDirectory(data);
            using (var store = SqlitePrefsStore.InDataFolder(data))
            {
                store.SetInt("TotalCoins", 20000);
                store.SetString("CompanyName", "Valley Lines");
            }

            string[] steps =
            [
                Next, BuyOrSelect,                       // buy the Intercity Coach
                Paint, Lagoon, MenuBuyOrSelect, MenuBuyOrSelect, // buy the colour, then select it
                Wheels, ChromeStar, MenuBuyOrSelect, MenuBuyOrSelect,
                Plate, PlateField, "key:End", "key:BackSpace", "key:BackSpace", "key:BackSpace", "key:BackSpace",
                "type:E2E 77", PlateDone,
                BuyOrSelect,                             // select: on to the level
            ];
            var output = Path.Combine(dir.FullName, "game.txt");
            var script = Path.Combine(dir.FullName, "play.sh");
            File.WriteAllText(script, Script(output, data, steps));
            var result = Run(xvfb, script, TimeSpan.FromMinutes(4));
            var log = File.Exists(output) ? File.ReadAllText(output) : "";
            _out.WriteLine(result);
            _out.WriteLine(log);

            Assert.Contains("Vehicle Lock Controller ... Vehicle1", log);
            Assert.Contains("Vehicle Lock Controller ... Color7", log);
            Assert.Contains("Vehicle Lock Controller ... Wheel2", log);
            Assert.Contains("SELECT OR BUY", log);
            var (r, g, b, _) = CoachFinishes.Colors[7].Color.ToBytes();
            string paint = string.Create(CultureInfo.InvariantCulture, $"#{r:X2}{g:X2}{b:X2}");
            Assert.Contains($"Session coach: vehicle 1, paint {paint}, seats 'Seat {CoachFinishes.SeatNames[0]}', wheel set 2 x4, plate 'E2E 77'", log);

            using var after = SqlitePrefsStore.InDataFolder(data);
            int spent = CoachFinishes.VehiclePrices[1] + CoachFinishes.Colors[7].Price + CoachFinishes.WheelPrices[2];
            Assert.Equal(20000 - spent, after.GetInt("TotalCoins"));
            Assert.Equal((1, 7, 2), (after.GetInt("SelectedVehicle"), after.GetInt("Color1"), after.GetInt("1WheelNum")));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>Starts the garage, plays the steps, waits for the session's report, then closes the window.</summary>
    static string Script(string output, string data, IEnumerable<string> steps)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Coachline.dll");
        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var lines = new List<string>
        {
            "#!/usr/bin/env bash",
            $"'{dotnet}' '{game}' --scene Garage --frames 100000 --data-dir '{data}' > '{output}' 2>&1 &",
            "pid=$!",
            "xdotool search --sync --name Coachline > /dev/null",
            // Let the garage draw its first frames before the first click.
            "sleep 3",
        };
        foreach (var step in steps)
        {
            if (step.StartsWith("key:", StringComparison.Ordinal)) lines.Add($"xdotool key {step[4..]}");
            else if (step.StartsWith("type:", StringComparison.Ordinal)) lines.Add($"xdotool type --delay 80 '{step[5..]}'");
            else
            {
                var xy = step.Split(',');
                // Held for a few frames, as a finger or a real click is.
                lines.Add($"xdotool mousemove {xy[0]} {xy[1]}; sleep 0.2; xdotool mousedown 1; sleep 0.2; xdotool mouseup 1");
            }
            lines.Add("sleep 0.8");
        }
        lines.Add($"for i in $(seq 1 150); do grep -q 'Session coach:' '{output}' && break; sleep 1; done");
        lines.Add("sleep 1");
        lines.Add("kill $pid 2>/dev/null; wait $pid");
        lines.Add("exit 0");
        return string.Join('\n', lines) + "\n";
    }

    static string Run(string xvfbRun, string script, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo { FileName = xvfbRun, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "bash", script }) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("could not start xvfb-run");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail("the garage run did not finish in time");
        }
        return stdout.Result + stderr.Result;
    }
}
