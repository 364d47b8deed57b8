/*
 * Checks the small dashboard components one at a time, without the gameplay scene. Tests of
 * components create a bare Runtime, build the few objects the component refers to, and call its
 * methods directly; where a component prepares itself at start, the test steps the runtime once
 * before it acts. The text and distance tests call static functions and need no runtime. The
 * theory rows sit on the edges where a rounding, a face or a gear changes, so they also record
 * those limits.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Kits.Vehicle;

namespace Coachline.Game.Tests.Session;

/// <summary>The dashboard's readouts on small fixtures: mood faces, trip texts, gear lever, engine button, coins, wheel.</summary>
public class DashboardReadoutTests
{
    /// <summary>
    /// A one-pixel sprite is enough, as the tests tell the faces apart by name.
    /// </summary>
    static Sprite Sprite(string name) => new(name, new UiTexture(name, 1, 1));

    /// <summary>
    /// Fills in the references InfoDisplay works with. The pop-up's text is made a child of XpAnim,
    /// because the test finds it by searching below that object.
    /// </summary>
    static InfoDisplay Mood()
    {
        var go = new GameObject("Mood");
        var info = go.AddComponent<InfoDisplay>();
        info.Happy = Sprite("happy");
        info.Sad = Sprite("sad");
        info.Angry = Sprite("angry");
        info.Feelings = new GameObject("Face").AddComponent<Image>();
        info.XpAnim = new GameObject("Pop");
        new GameObject("Pop Text").AddComponent<Text>().Transform.SetParent(info.XpAnim.Transform, false);
        info.Happiness = new GameObject("Happiness");
        return info;
    }

    /// <summary>
    /// The rows pin the limits between faces: 90 is happy and 85 sad, 50 is still sad and 49 angry.
    /// The row 20 - 200 would give -180 and must stop at 0.
    /// </summary>
    [Theory]
    [InlineData(95, 10, 85, "sad")]
    [InlineData(45, 0, 45, "angry")]
    [InlineData(20, 200, 0, "angry")]
    [InlineData(100, 10, 90, "happy")]
    [InlineData(100, 50, 50, "sad")]
    [InlineData(100, 51, 49, "angry")]
    public void Knocks_lower_satisfaction_to_no_less_than_zero_and_pick_the_face(int start, int knock, int points, string face)
    {
        using var rt = new Runtime();
        var info = Mood();
        rt.Step();
        Assert.Equal(100, info.XpValue);
        Assert.False(info.XpAnim!.ActiveSelf);
        Assert.False(info.Happiness!.ActiveSelf);
        // The row's starting points are set only after the first step, once the fresh state of 100
        // points with the pop-up hidden has been checked.
        info.XpValue = start;
        info.Minus_Xp(knock);
        Assert.Equal(points, info.XpValue);
        Assert.Equal(face, info.Feelings!.Sprite!.Name);
    }

    [Fact]
    public void Points_added_pop_up_and_game_over_turns_the_face_angry()
    {
        using var rt = new Runtime();
        var info = Mood();
        rt.Step();
        info.XpValue = 40;
        // 40 + 55 = 95, which crosses from angry straight to happy.
        info.Add_Xp(55);
        Assert.Equal(95, info.XpValue);
        Assert.Equal("happy", info.Feelings!.Sprite!.Name);
        Assert.True(info.XpAnim!.ActiveSelf);
        Assert.Equal("+ 55", info.XpAnim.GetComponentInChildren<Text>()!.Value);
        info.GameOverInfoDisplay();
        Assert.Equal(0, info.XpValue);
        Assert.Equal("angry", info.Feelings.Sprite!.Name);
    }

    /// <summary>
    /// Metres are rounded to the nearest ten (349 gives 350, 4 gives 0) and negative distances read
    /// as 0. Kilometres carry one decimal when small, as in 2.4, and none at 12345 m.
    /// </summary>
    [Theory]
    [InlineData(12345f, "12 km")]
    [InlineData(2449f, "2.4 km")]
    [InlineData(1000f, "1.0 km")]
    [InlineData(996f, "1.0 km")]  // rounds up to a kilometre, not "1000 m"
    [InlineData(349f, "350 m")]
    [InlineData(4f, "0 m")]
    [InlineData(-3f, "0 m")]
    public void Distance_reads_in_metres_under_a_kilometre_then_in_km(float metres, string text) =>
        Assert.Equal(text, NavigationController.DistanceText(metres));

    [Fact]
    public void Route_distance_follows_the_road_not_the_straight_line()
    {
        // An L: 300 m east, then 400 m north; the end is 500 m away as the crow flies.
        Vector3[] route = [new(0, 0, 0), new(300, 0, 0), new(300, 0, 400)];
        // The position is 2 m above the road, yet the result is exactly 300 + 400, so height does
        // not count.
        Assert.Equal(700f, RouteDistance.Remaining(route, new Vector3(0, 2, 0)), 1);
        // 100 m are left on the first leg, plus the 400 m of the second.
        Assert.Equal(500f, RouteDistance.Remaining(route, new Vector3(200, 0, 0)), 1);
        // Beside the road counts the way back onto it.
        Assert.Equal(203f, RouteDistance.Remaining(route, new Vector3(303, 0, 200)), 1);
        // At the last point nothing is left. At (303, 0, 200) above, the sum was 3 m back to the
        // road plus 200 m along it.
        Assert.Equal(0f, RouteDistance.Remaining(route, new Vector3(300, 0, 400)), 1);
        Assert.Equal(700f, RouteDistance.Length(route), 1);
    }

    /// <summary>
    /// The level time counts 60 to the second, so 3600 is one minute: 7200 moves 10:07 to 10:09.
    /// The 10800 row passes midnight, and the half minute of 1800 does not change the minute shown.
    /// </summary>
    [Theory]
    [InlineData(2026, 12, 24, 10, 7, 7200f, "Thu 10:07", "ETA 10:09")]
    [InlineData(2026, 12, 21, 9, 5, 3600f, "Mon 9:05", "ETA 9:06")]
    [InlineData(2026, 12, 26, 23, 59, 10800f, "Sat 23:59", "ETA 0:02")]
    [InlineData(2026, 12, 23, 0, 0, 1800f, "Wed 0:00", "ETA 0:00")]
    public void Clock_and_arrival_read_hours_plainly_and_minutes_in_two_digits(int y, int mo, int d, int h, int mi, float levelTime, string date, string eta)
    {
        var now = new DateTime(y, mo, d, h, mi, 0);
        Assert.Equal(date, NavigationController.DateText(now));
        Assert.Equal(eta, NavigationController.EtaText(now, levelTime));
    }

    /// <summary>
    /// Here the arrival comes from distance over pace. At the least pace, 6 km / 30 km/h is 0.2
    /// hours, or 12 minutes; with no road left the arrival is the present time.
    /// </summary>
    [Theory]
    [InlineData(6000f, 60f, "ETA 10:06")]  // 6 km at 60 km/h: six minutes
    [InlineData(6000f, 120f, "ETA 10:03")]
    [InlineData(6000f, 0f, "ETA 10:12")]   // standing still counts the least pace, 30 km/h
    [InlineData(0f, 50f, "ETA 10:00")]
    public void Arrival_follows_the_road_left_and_the_pace(float metres, float kmh, string eta) =>
        Assert.Equal(eta, NavigationController.EtaText(new DateTime(2026, 12, 24, 10, 0, 0), metres, kmh));

    [Fact]
    public void Speed_text_rounds_to_whole_kilometres_an_hour()
    {
        // The two values lie on either side of a half, so one rounds down and the other up.
        Assert.Equal("0 km/h", NavigationController.SpeedText(0.4f));
        Assert.Equal("54 km/h", NavigationController.SpeedText(53.6f));
    }

    // Lever value → which of D, R, P is shown.
    [Theory]
    [InlineData(0f, true, false, false)]
    [InlineData(-0.2f, true, false, false)]
    [InlineData(0.5f, false, false, true)]
    [InlineData(0.99f, false, false, true)]
    [InlineData(1f, false, true, false)]
    public void Gear_lever_lights_the_letter_of_its_notch(float v, bool d, bool r, bool p)
    {
        // Reverse needs the full value of 1, as 0.99 still shows P; a value below zero counts as
        // drive.
        using var rt = new Runtime();
        var gears = Lever(out var letters);
        gears.OnValueChanged(v);
        Assert.Equal(new[] { d, r, p }, letters.Select(l => l.ActiveSelf).ToArray());
    }

    /// <summary>
    /// 0.3 lies between the notches at 0 and 0.5. The first call lights a letter, so the second has
    /// a known state to leave alone.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_lever_between_drive_and_park_changes_nothing(float before)
    {
        using var rt = new Runtime();
        var gears = Lever(out var letters);
        gears.OnValueChanged(before);
        var shown = letters.Select(l => l.ActiveSelf).ToArray();
        gears.OnValueChanged(0.3f);
        Assert.Equal(shown, letters.Select(l => l.ActiveSelf).ToArray());
    }

    /// <summary>
    /// The letters come back in the order D, R, P, which the expected arrays rely on. Along the
    /// lever itself the order is D, P, R.
    /// </summary>
    static GearSettings Lever(out GameObject[] letters)
    {
        var gears = new GameObject("Lever").AddComponent<GearSettings>();
        gears.D = new GameObject("D");
        gears.R = new GameObject("R");
        gears.P = new GameObject("P");
        letters = [gears.D, gears.R, gears.P];
        return gears;
    }

    /// <summary>
    /// Both directions are checked with the same row, so a notch moved in one function but not in
    /// the other fails here.
    /// </summary>
    [Theory]
    [InlineData(0f, GearPosition.Drive)]
    [InlineData(0.5f, GearPosition.Park)]
    [InlineData(1f, GearPosition.Reverse)]
    public void Lever_notches_and_selector_positions_match_both_ways(float v, GearPosition gear)
    {
        Assert.Equal(gear, GearSettings.LeverGear(v));
        Assert.Equal(v, GearSettings.LeverValue(gear));
    }

    [Fact]
    public void The_engine_button_reveals_the_controls_and_a_second_press_hides_them()
    {
        using var rt = new Runtime();
        var engine = new GameObject("Engine").AddComponent<EngineStart>();
        engine.img = engine.GameObject.AddComponent<Image>();
        engine.text = new GameObject("Label").AddComponent<Text>();
        engine.indicator = new GameObject("Lamp").AddComponent<Image>();
        engine.CarControls = new GameObject("Controls");
        // The animator sits on the button's own object, and starting the engine is expected to
        // switch it off.
        var pulse = engine.GameObject.AddComponent<Engine.Animation.Animator>();
        // The controls object is created active; after this step the component must have hidden
        // it.
        rt.Step();
        Assert.False(engine.CarControls.ActiveSelf);
        Assert.Equal(EngineStart.Cyan, engine.indicator.Color);

        engine.ButtonClick();
        Assert.True(engine.CarControls.ActiveSelf);
        Assert.Equal("STOP", engine.text.Value);
        Assert.Equal(EngineStart.Green, engine.img.Color);
        Assert.False(pulse.Enabled);

        engine.ButtonClick();
        Assert.False(engine.CarControls.ActiveSelf);
        Assert.Equal("START", engine.text.Value);
        Assert.Equal(Color.White, engine.img.Color);

        // The lamp has a toggle of its own: the first press gives the pressed colour, the second
        // brings back cyan.
        engine.IndicatorClick();
        Assert.Equal(engine.indicatorPressedColor, engine.indicator.Color);
        engine.IndicatorClick();
        Assert.Equal(EngineStart.Cyan, engine.indicator.Color);
    }

    [Fact]
    public void Coins_show_the_stored_total_and_adding_keeps_a_reward_paid_meanwhile()
    {
        using var rt = new Runtime();
        // The total is stored before the component exists, so its first display has something to
        // read.
        PlayerPrefs.SetInt(PrefsKeys.TotalCoins, 100);
        var coins = new GameObject("Coins").AddComponent<CoinsController>();
        coins.CoinsText = new GameObject("Text").AddComponent<Text>();
        rt.Step();
        Assert.Equal("100", coins.CoinsText.Value);
        Wallet.AddCoins(250); // the level reward, paid behind the HUD's back
        rt.Step();
        Assert.Equal("350", coins.CoinsText.Value);
        // The sum must start from the stored 350, giving 400. Adding to the 100 first shown would
        // give 150 and lose the reward.
        coins.Add_Coins(50);
        Assert.Equal(400, PlayerPrefs.GetInt(PrefsKeys.TotalCoins));
        // The stored total is expected to stay at 400 after this call.
        coins.Subtract_Coins(30);
        Assert.Equal(400, PlayerPrefs.GetInt(PrefsKeys.TotalCoins));
    }

    [Theory]
    [InlineData(1f, 320f)]
    [InlineData(-0.5f, -160f)]
    [InlineData(0f, 0f)]
    public void The_cab_wheel_turns_up_to_320_degrees_at_a_standstill(float steer, float degrees)
    {
        using var rt = new Runtime();
        var coach = new GameObject("Coach");
        var wheel = new GameObject("Wheel");
        wheel.Transform.SetParent(coach.Transform, false);
        // The tilt is set before the first step because it is the rest pose that the steering turn
        // is added to.
        wheel.Transform.LocalRotation = Rotations.Euler(-55f, 0f, 0f);
        var turn = coach.AddComponent<SteeringWheelRotation>();
        turn.steerWheel = wheel.Transform;
        rt.Step();
        // A whole second at rotate factor 1 follows the target fully.
        turn.Step(1f, steer);
        Assert.Equal(degrees, turn.steerWheelAngle, 3);
        // The turn is the right-hand factor, so it acts first, about the wheel's own Y axis, and
        // the tilt follows. Swapping the factors would swing the wheel about the coach's axis.
        var expected = Rotations.Euler(-55f, 0f, 0f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathf.Deg2Rad);
        // The angle between the rotations is compared and not their components, since q and -q are
        // the same rotation.
        Assert.True(Rotations.Angle(expected, wheel.Transform.LocalRotation) < 0.1f);
        // A short frame eases only part of the way back to centre.
        turn.Step(0.25f, 0f);
        // A quarter of a second at factor 1 covers a quarter of the way: 320 falls to 240, and
        // -160 rises to -120.
        Assert.Equal(degrees * 0.75f, turn.steerWheelAngle, 3);
    }
}
