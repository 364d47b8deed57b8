/*
 * Plays the garage's customisation menus by clicking named buttons, then compares what PlayerPrefs
 * holds, what the controllers report as selected and what the coach wears. A case seeds coins,
 * purchases or choices through the fixture's callback, which runs before the garage scene loads.
 * Clicking an item previews it, Buy records ownership, Select stores the choice and Back returns
 * to the stored one. Key order matters: 2Color4 says that coach 2 owns colour 4, while Color2
 * holds the colour coach 2 wears.
 */
using System.Globalization;
using Coachline.Content.Coaches;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Garage;

/// <summary>The customisation menus: previews, Buy, Select and Back, and what each stores per coach.</summary>
public class CustomisationTests
{
    static Color Palette(int c) => CoachFinishes.Colors[c].Color;

    [Fact]
    public void Fresh_install_every_plate_reads_1234_and_coach_0_wears_item_0_of_every_kind()
    {
        using var f = new GarageFixture();
        Assert.Equal("1234", PlayerPrefs.GetString(PrefsKeys.NumberPlate));
        foreach (var v in f.Garage.Vehicles)
        {
            var specs = v.GetComponent<VehicleSpecifications>()!;
            Assert.Equal(("1234", "1234"), (specs.FrontNumberPlate!.Value, specs.BackNumberPlate!.Value));
        }
        // Colour, pattern, seat pattern and wheel set, in that order; with nothing seeded each
        // falls back to item 0.
        Assert.Equal((0, 0, 0, 0), (f.Built.Colors.SelectedColor, f.Built.Patterns.selectedPattern, f.Built.Patterns.selectedSeatPattern, f.Built.Wheels.SelectedIndex));
        Assert.Equal(Palette(0), f.BodyColor(0));
        Assert.Same(CoachFinishes.SeatTextures()[0], CoachMaterials.Seat(0).MainTexture);
        var spec0 = f.Garage.Vehicles[0].GetComponent<VehicleSpecifications>()!;
        Assert.Equal([true, false, false, false], spec0.Patterns.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void A_colour_bought_for_coach_2_is_recorded_under_2Color4_and_Select_stores_it_for_coach_2_only()
    {
        int price = CoachFinishes.Colors[4].Price;
        // Seeds ten coins more than the price, so the balance left after buying proves that
        // exactly the price was taken.
        using var f = new GarageFixture(() => { GarageFixture.Own(2); PlayerPrefs.SetInt(PrefsKeys.TotalCoins, price + 10); });
        f.BrowseTo(2);
        f.Click("PaintButton");
        Assert.True(GarageFixture.Shown("ColorsMenu"));
        Assert.True(f.Closes("CarMenu"));
        f.Click("Color4");
        Assert.Equal(Palette(4), f.BodyColor(2));
        Assert.True(GarageFixture.Shown("ColorBuy"));
        Assert.Equal("Buy for " + price, GameObject.Find("ColorBuy")!.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value);

        f.Click("ColorBuy");
        Assert.Equal(1, GarageFixture.Stored("2Color4"));
        Assert.Equal(0, GarageFixture.Stored("0Color4"));
        Assert.Equal(10, GarageFixture.Coins);
        Assert.True(GarageFixture.Shown("ColorSelect"));
        // Buying does not choose; Select does.
        Assert.Equal(0, GarageFixture.Stored("Color2"));
        f.Click("ColorSelect");
        Assert.Equal(4, GarageFixture.Stored("Color2"));
        // A missing key and a stored colour 0 both read as 0, so HasKey is what shows that nothing
        // was written for coach 0.
        Assert.False(PlayerPrefs.HasKey("Color0"));
        Assert.True(GarageFixture.Shown("CarMenu"));
        Assert.True(f.Closes("ColorsMenu"));

        // The same colour on another coach is a separate item.
        f.BrowseTo(0);
        f.Click("PaintButton");
        f.Click("Color4");
        Assert.True(GarageFixture.Shown("ColorBuy"));
    }

    [Fact]
    public void Back_from_a_previewed_colour_restores_the_stored_one()
    {
        // Seeds a colour other than 0, so a Back that merely reset to the default would fail.
        using var f = new GarageFixture(() => PlayerPrefs.SetInt(PrefsKeys.Color(0), 2));
        Assert.Equal(Palette(2), f.BodyColor(0));
        f.Click("PaintButton");
        f.Click("Color3");
        Assert.Equal(Palette(3), f.BodyColor(0));
        f.Click("ColorBack");
        Assert.Equal(2, GarageFixture.Stored("Color0"));
        Assert.Equal(Palette(2), f.BodyColor(0));
    }

    [Fact]
    public void The_coin_sits_just_left_of_the_price_on_the_coach_and_the_swatch_buy_buttons()
    {
        using var f = new GarageFixture();
        // Measures from the coin's right edge to where the drawn text begins, not to the edge of
        // its box. Text centred at x 200 and 80 wide begins at 160; a coin ending at 150 leaves a
        // gap of 10, within the allowed 0 to 20. A negative gap would mean an overlap.
        static void CoinBeforePrice(GameObject button, Text price)
        {
            var coin = button.Transform.Find("Coin")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
            float textLeft = price.RectTransform.ScreenCenter.X - price.PreferredWidth / 2f;
            Assert.InRange(textLeft - coin.xMax, 0f, 20f);
        }
        f.Click("NextButton");
        f.Ui.Frame();
        CoinBeforePrice(GameObject.Find("PurchaseButton")!, GameObject.Find("VehiclePrice")!.GetComponent<Text>()!);

        f.Click("PrevButton");
        f.Click("PaintButton");
        f.Click("Color9");
        f.Ui.Frame();
        var buy = GameObject.Find("ColorBuy")!;
        CoinBeforePrice(buy, buy.Transform.Find("Text")!.GameObject.GetComponent<Text>()!);
    }

    [Fact]
    public void Too_few_coins_for_a_swatch_shows_the_dialogue_and_changes_nothing()
    {
        using var f = new GarageFixture(() => PlayerPrefs.SetInt(PrefsKeys.TotalCoins, 100));
        f.Click("PaintButton");
        f.Click("Color9");
        f.Click("ColorBuy");
        Assert.True(GarageFixture.Shown("NotEnoughCoinsDialog"));
        // The dialogue gives the shortfall, not the price: a price of 500 against 100 coins would
        // read 400.
        Assert.Equal($"You need {CoachFinishes.Colors[9].Price - 100} more coins.", GameObject.Find("NotEnoughCoinsShort")!.GetComponent<Text>()!.Value);
        Assert.Equal(100, GarageFixture.Coins);
        Assert.Equal(0, GarageFixture.Stored("0Color9"));
    }

    [Fact]
    public void Pattern_2_brings_colour_code_2_and_pattern_0_brings_back_the_stored_colour()
    {
        // Colour 5 is seeded so that a return to the stored colour can be told apart from a fall
        // back to colour 0.
        using var f = new GarageFixture(() => { PlayerPrefs.SetInt(PrefsKeys.Color(0), 5); PlayerPrefs.SetInt(PrefsKeys.TotalCoins, 5000); });
        var specs = f.Garage.Vehicles[0].GetComponent<VehicleSpecifications>()!;
        f.Click("PatternButton");
        f.Click("Pattern2");
        // The pattern paints the body from its own entry in colorCodes, which hides the stored
        // colour while the pattern is on.
        Assert.Equal(specs.colorCodes[2], f.BodyColor(0));
        Assert.Equal([false, false, true, false], specs.Patterns.Select(p => p.ActiveSelf));
        f.Click("Pattern0");
        Assert.Equal(Palette(5), f.BodyColor(0));
        Assert.Equal([true, false, false, false], specs.Patterns.Select(p => p.ActiveSelf));

        // Back puts the stored pattern on again; Select stores the previewed one.
        f.Click("Pattern3");
        f.Click("PatternBack");
        Assert.Equal([true, false, false, false], specs.Patterns.Select(p => p.ActiveSelf));
        f.Click("PatternButton");
        f.Click("Pattern1");
        // Pattern 1 has not been bought yet, so Select stays hidden until Buy has gone through.
        Assert.False(GarageFixture.Shown("PatternSelect"));
        f.Click("PatternBuy");
        f.Click("PatternSelect");
        Assert.Equal(1, GarageFixture.Stored("Pattern0"));
        Assert.Equal(specs.colorCodes[1], f.BodyColor(0));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(2, 6)]
    [InlineData(3, 4)]
    public void Preview_wheels_go_on_every_mount_and_the_right_hand_ones_face_out(int vehicle, int expected)
    {
        using var f = new GarageFixture(() => { GarageFixture.Own(vehicle); PlayerPrefs.SetInt(PrefsKeys.TotalCoins, 5000); });
        f.BrowseTo(vehicle);
        f.Click("WheelsButton");
        f.Click("Wheel2");
        var wheels = f.Built.Wheels;
        Assert.Equal(vehicle, wheels.VehicleIndex);
        Assert.Equal(expected, wheels.InstantiatedWheels.Count);
        var mounts = f.Garage.Vehicles[vehicle].GetComponent<VehicleWheelsController>()!;
        // Left and right alternate here, so the loop can tell the side from the index: odd entries
        // are right-hand mounts. The extra pair comes last, so a coach with four wheels never
        // reaches it.
        GameObject?[] order = [mounts.Wheel_FL, mounts.Wheel_FR, mounts.Wheel_RL, mounts.Wheel_RR, mounts.Extra_WheelRRL, mounts.Extra_WheelRRR];
        for (int i = 0; i < expected; i++)
        {
            var w = wheels.InstantiatedWheels[i]!;
            Assert.Same(order[i]!.Transform, w.Transform.Parent);
            Assert.Equal(System.Numerics.Vector3.Zero, w.Transform.LocalPosition);
            float yaw = Rotations.ToEuler(w.Transform.LocalRotation).Y;
            // Right-hand wheels are turned half round. Adding 360 before taking the remainder
            // makes both signs of a half turn compare alike: (-180 + 360) % 360 is 180.
            Assert.Equal(i % 2 == 1 ? 180f : 0f, (yaw + 360f) % 360f, 2);
            // The mount's own mesh is hidden but its object stays active, because the new wheel is
            // its child and would vanish with it.
            Assert.False(order[i]!.GetComponent<MeshRenderer>()!.Enabled);
            Assert.True(order[i]!.ActiveSelf);
        }
        f.Click("WheelBuy");
        Assert.Equal(1, GarageFixture.Stored(vehicle + "Wheel2"));
        f.Click("WheelSelect");
        Assert.Equal(2, GarageFixture.Stored(PrefsKeys.WheelNum(vehicle)));
    }

    [Fact]
    public void Back_from_wheels_puts_the_stored_set_back_and_removes_the_preview()
    {
        using var f = new GarageFixture(() => PlayerPrefs.SetInt(PrefsKeys.WheelNum(0), 1));
        var wheels = f.Built.Wheels;
        Assert.Equal(1, wheels.SelectedIndex);
        f.Click("WheelsButton");
        f.Click("Wheel3");
        // Copied before Back, because the controller's own list changes when the stored set
        // returns.
        var preview = wheels.InstantiatedWheels.ToList();
        f.Click("WheelBack");
        Assert.Equal(1, wheels.SelectedIndex);
        // These references were live when copied, so comparing equal to null now shows that the
        // preview wheels were destroyed.
        Assert.All(preview, w => Assert.True(w == null));
        Assert.Equal(4, wheels.InstantiatedWheels.Count(w => w != null));
        Assert.Equal(1, GarageFixture.Stored("0WheelNum"));
    }

    [Fact]
    public void Seat_covers_preview_from_the_cab_and_Select_stores_them()
    {
        using var f = new GarageFixture(() => PlayerPrefs.SetInt(PrefsKeys.TotalCoins, 5000));
        // Seats are viewed from inside: opening the menu turns this camera on and the main one
        // off, and Select swaps them back.
        var inner = f.Garage.Vehicles[0].GetComponent<VehicleSpecifications>()!.InnerCamera!;
        f.Click("SeatsButton");
        Assert.True(inner.ActiveSelf);
        Assert.False(f.Garage.MainCam!.ActiveSelf);
        f.Click("Seat3");
        // Compares references, so it relies on SeatTextures handing out the same texture objects
        // on each call.
        Assert.Same(CoachFinishes.SeatTextures()[3], CoachMaterials.Seat(0).MainTexture);
        Assert.True(GarageFixture.Shown("SeatBuy"));
        f.Click("SeatBuy");
        Assert.Equal(1, GarageFixture.Stored("0Seat3"));
        f.Click("SeatSelect");
        Assert.Equal(3, GarageFixture.Stored("Seat0"));
        Assert.False(inner.ActiveSelf);
        Assert.True(f.Garage.MainCam!.ActiveSelf);

        // The second visit starts with seat 3 stored, so Back has to return to 3 and not to the
        // default 0.
        f.Click("SeatsButton");
        f.Click("Seat1");
        f.Click("SeatBack");
        Assert.Same(CoachFinishes.SeatTextures()[3], CoachMaterials.Seat(0).MainTexture);
    }

    [Theory]
    [InlineData("")]
    [InlineData("KL 55")]
    public void The_plate_goes_on_every_coach_and_an_empty_one_blanks_them_all(string plate)
    {
        using var f = new GarageFixture();
        f.Click("PlateButton");
        // Sets the field directly, which keeps keyboard input out of this test; PlateDone then
        // applies and stores the value.
        f.Built.Patterns.NumberPlate!.Value = plate;
        f.Click("PlateDone");
        Assert.True(PlayerPrefs.HasKey(PrefsKeys.NumberPlate));
        Assert.Equal(plate, PlayerPrefs.GetString(PrefsKeys.NumberPlate));
        Assert.True(f.Closes("PlateMenu"));
        foreach (var v in f.Garage.Vehicles)
        {
            var specs = v.GetComponent<VehicleSpecifications>()!;
            Assert.Equal((plate, plate), (specs.FrontNumberPlate!.Value, specs.BackNumberPlate!.Value));
        }
        // Climbs from the plate's text to the sign that holds it. The text alone would not show
        // that the sign had been repainted, so PaintedText is checked as well.
        var shown = f.Garage.Vehicles[0].GetComponent<VehicleSpecifications>()!.FrontNumberPlate!.Transform.Parent!.GameObject.GetComponent<CoachSign>()!;
        Assert.Equal(plate, shown.PaintedText);
    }

    [Fact]
    public void Choices_of_two_coaches_are_kept_apart()
    {
        using var f = new GarageFixture(() => { GarageFixture.Own(1); PlayerPrefs.SetInt(PrefsKeys.TotalCoins, 5000); });
        f.BrowseTo(1);
        f.Click("PaintButton");
        f.Click("Color5");
        f.Click("ColorBuy");
        f.Click("ColorSelect");
        Assert.Equal(5, GarageFixture.Stored("Color1"));
        Assert.False(PlayerPrefs.HasKey("Color0"));
        Assert.Equal(Palette(5), f.BodyColor(1));
        Assert.Equal(Palette(0), f.BodyColor(0));
    }

    [Fact]
    public void Buying_a_swatch_already_owned_takes_nothing()
    {
        using var f = new GarageFixture(() => { PlayerPrefs.SetInt(PrefsKeys.TotalCoins, 1000); PlayerPrefs.SetInt("0Color2", 1); });
        f.Click("PaintButton");
        f.Click("Color2");
        Assert.True(GarageFixture.Shown("ColorSelect"));
        // Calls the controller itself instead of a button, to show that Buy does not charge for an
        // item already owned.
        f.Built.Colors.Buy();
        f.Click("Color0");
        // Colour 0 is not seeded as bought, yet buying it must cost nothing either.
        f.Built.Colors.Buy();
        Assert.Equal(1000, GarageFixture.Coins);
        Assert.False(GarageFixture.Shown("NotEnoughCoinsDialog"));
    }
}
