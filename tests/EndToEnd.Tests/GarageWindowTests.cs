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
        var missing = X11Session.MissingTool();
        GameProcess.Require(missing == null, "Xvfb and xdotool for the garage window test", $"no {missing} on PATH (see .ci/run)");

        using var folder = new WindowDataFolder("coachline-garage", store =>
        {
            store.SetInt("TotalCoins", 20000);
            store.SetString("CompanyName", "Valley Lines");
        });
        var data = folder.Path;

        // Each step, and the line the game writes when it has taken it (null: none).
        (string Step, string? Line)[] steps =
        [
            (Next, null), (BuyOrSelect, "Vehicle Lock Controller ... Vehicle1"), // buy the Intercity Coach
            (Paint, null), (Lagoon, null), (MenuBuyOrSelect, "Vehicle Lock Controller ... Color7"), (MenuBuyOrSelect, null),
            (Wheels, null), (ChromeStar, null), (MenuBuyOrSelect, "Vehicle Lock Controller ... Wheel2"), (MenuBuyOrSelect, null),
            (Plate, null), (PlateField, null), ("key:End", null), ("key:BackSpace", null), ("key:BackSpace", null),
            ("key:BackSpace", null), ("key:BackSpace", null), ("type:E2E 77", null), (PlateDone, null),
            (BuyOrSelect, "Session coach:"),                                     // select: on to the level
        ];
        string log;
        using (var x = new X11Session(["--scene", "Garage", "--frames", "100000", "--data-dir", data]))
        {
            var wait = TimeSpan.FromSeconds(60);
            x.Window(wait);
            foreach (var (step, line) in steps)
            {
                if (step.StartsWith("key:", StringComparison.Ordinal)) x.Key(step[4..]);
                else if (step.StartsWith("type:", StringComparison.Ordinal)) x.Type(step[5..]);
                else
                {
                    var xy = step.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
                    // The screen round the button has settled: the menu there has opened, the coach has turned in.
                    Assert.True(x.WaitForStill(xy[0], xy[1], wait), $"the screen round {step} never settled:\n{x.Output}");
                    x.Click(xy[0], xy[1]);
                }
                if (line != null) Assert.True(x.WaitForLine(line, wait), $"after {step} the game never said '{line}':\n{x.Output}");
            }
            log = x.Output;
        }
        _out.WriteLine(log);

        Assert.Contains("Vehicle Lock Controller ... Vehicle1", log);
        Assert.Contains("Vehicle Lock Controller ... Color7", log);
        Assert.Contains("Vehicle Lock Controller ... Wheel2", log);
        Assert.Contains("SELECT OR BUY", log);
        var (r, g, b, _) = CoachFinishes.Colors[7].Color.ToBytes();
        string paint = string.Create(CultureInfo.InvariantCulture, $"#{r:X2}{g:X2}{b:X2}");
        Assert.Contains($"Session coach: vehicle 1, paint {paint}, seats 'Seat {CoachFinishes.SeatNames[0]}', wheel set 2 x4, plate 'E2E 77'", log);

        using var after = folder.Prefs();
        int spent = CoachFinishes.VehiclePrices[1] + CoachFinishes.Colors[7].Price + CoachFinishes.WheelPrices[2];
        Assert.Equal(20000 - spent, after.GetInt("TotalCoins"));
        Assert.Equal((1, 7, 2), (after.GetInt("SelectedVehicle"), after.GetInt("Color1"), after.GetInt("1WheelNum")));
    }
}
