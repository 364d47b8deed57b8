using System.Globalization;
using Coachline.Content.Coaches;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Garage;

/// <summary>Stepping through the coaches, buying and selecting them.</summary>
public class VehicleBrowsingTests
{
    static string Caption => GameObject.Find("VehiclePrice")!.GetComponent<Text>()!.Value;

    [Fact]
    public void Fresh_install_the_free_coach_is_owned_and_shows_Select_a_priced_one_shows_its_price()
    {
        using var f = new GarageFixture();
        Assert.Equal(0, f.Garage.SelectedVehicle);
        Assert.Equal("Select", Caption);
        Assert.False(GarageFixture.Shown("LockIcon"));
        Assert.True(GarageFixture.Shown("VehiclePersonalizeMenu"));
        Assert.True(GarageFixture.Shown("SelectButton"));
        Assert.False(GarageFixture.Shown("PurchaseButton"));

        f.Click("NextButton");
        Assert.Equal(1, f.Garage.SelectedVehicle);
        Assert.Equal("Buy " + CoachFinishes.VehiclePrices[1], Caption);
        Assert.True(GarageFixture.Shown("LockIcon"));
        Assert.True(GarageFixture.Shown("PurchaseButton"));
        Assert.False(GarageFixture.Shown("SelectButton"));
        Assert.False(GarageFixture.Shown("VehiclePersonalizeMenu"));
        // Only the shown coach stands on the turntable.
        Assert.Equal([false, true, false, false, false], f.Garage.Vehicles.Select(v => v.ActiveSelf));
    }

    [Theory]
    [InlineData(1000, 1000, true, 0, "Buy 1000", null)]
    [InlineData(999, 1000, false, 999, "Buy 1000", "You need 1 more coin.")]
    [InlineData(250, 1500, false, 250, "Buy 1500", "You need 1,250 more coins.")]
    [InlineData(1500, 1500, true, 0, "Buy 1500", null)]
    public void Buying_a_coach_takes_the_price_only_when_the_coins_cover_it(int coins, int price, bool bought, int left, string shown, string? missing)
    {
        using var f = new GarageFixture(() => PlayerPrefs.SetInt(PrefsKeys.TotalCoins, coins));
        f.Garage.Vehicles[1].GetComponent<VehicleLockController>()!.price = price;
        f.Click("NextButton");
        Assert.Equal(shown, Caption);

        f.Click("PurchaseButton");
        Assert.Equal(left, GarageFixture.Coins);
        Assert.Equal(!bought, GarageFixture.Shown("NotEnoughCoinsDialog"));
        Assert.Equal(bought ? 1 : 0, GarageFixture.Stored("1Vehicle1"));
        Assert.Equal(bought ? 1 : 0, GarageFixture.Stored(PrefsKeys.SelectedVehicle));
        Assert.Equal(bought ? "Select" : shown, Caption);
        if (!bought)
        {
            // The dialogue says how many coins are missing.
            Assert.Equal(missing, GameObject.Find("NotEnoughCoinsShort")!.GetComponent<Text>()!.Value);
            f.Click("NotEnoughCoinsOk");
            Assert.True(f.Closes("NotEnoughCoinsDialog"));
            Assert.Equal(coins, GarageFixture.Coins);
        }
    }

    [Fact]
    public void Two_purchases_in_a_row_check_the_second_price_against_what_the_first_left()
    {
        int first = CoachFinishes.VehiclePrices[1], second = CoachFinishes.VehiclePrices[2];
        using var f = new GarageFixture(() => PlayerPrefs.SetInt(PrefsKeys.TotalCoins, first + second - 1));
        f.Click("NextButton");
        f.Click("PurchaseButton");
        Assert.Equal(second - 1, GarageFixture.Coins);
        f.Click("NextButton");
        f.Click("PurchaseButton");
        Assert.True(GarageFixture.Shown("NotEnoughCoinsDialog"));
        Assert.Equal(second - 1, GarageFixture.Coins);
        Assert.Equal(1, GarageFixture.Stored(PrefsKeys.SelectedVehicle));
    }

    [Fact]
    public void A_coach_bought_while_another_was_selected_stays_owned_after_the_selection_moves()
    {
        using (var f = new GarageFixture(() => PlayerPrefs.SetInt(PrefsKeys.TotalCoins, 100000)))
        {
            f.BrowseTo(1);
            f.Click("PurchaseButton");
            f.BrowseTo(2);
            f.Click("PurchaseButton");
            f.BrowseTo(0);
            f.BrowseTo(1);
            Assert.Equal("Select", Caption);
        }
    }

    [Fact]
    public void Next_on_the_last_coach_hides_Next_and_Previous_on_the_first_hides_Previous()
    {
        using var f = new GarageFixture();
        int last = f.Garage.Vehicles.Count - 1;
        f.BrowseTo(last);
        Assert.True(GarageFixture.Shown("NextButton"));
        f.Click("NextButton");
        Assert.Equal(last, f.Garage.SelectedVehicle);
        Assert.False(GarageFixture.Shown("NextButton"));

        f.BrowseTo(0);
        Assert.True(GarageFixture.Shown("NextButton"));
        f.Click("PrevButton");
        Assert.Equal(0, f.Garage.SelectedVehicle);
        Assert.False(GarageFixture.Shown("PrevButton"));
    }

    [Fact]
    public void Browsing_to_an_owned_coach_stores_it_and_a_locked_one_leaves_the_last_owned()
    {
        using var f = new GarageFixture(() => GarageFixture.Own(2));
        f.BrowseTo(2);
        Assert.Equal(2, GarageFixture.Stored(PrefsKeys.SelectedVehicle));
        f.BrowseTo(3);
        Assert.Equal(2, GarageFixture.Stored(PrefsKeys.SelectedVehicle));
        f.BrowseTo(1);
        Assert.Equal(2, GarageFixture.Stored(PrefsKeys.SelectedVehicle));
    }

    [Fact]
    public void The_garage_opens_on_the_stored_coach_and_Select_hands_over_to_the_menu()
    {
        using var f = new GarageFixture(() => { GarageFixture.Own(3); PlayerPrefs.SetInt(PrefsKeys.SelectedVehicle, 3); });
        Assert.Equal(3, f.Garage.SelectedVehicle);
        int handed = 0;
        f.Garage.OnVehicleSelected.AddListener(() => handed++);
        f.Garage.SelectOrBuy();
        Assert.Equal(1, handed);
        Assert.True(f.Rt.Log.Contains("SELECT OR BUY"));
        Assert.Equal(3, GarageFixture.Stored(PrefsKeys.SelectedVehicle));
    }

    [Fact]
    public void The_ratings_bars_show_the_shown_coach()
    {
        using var f = new GarageFixture();
        for (int v = 0; v < 3; v++)
        {
            f.BrowseTo(v);
            var c = CoachCatalog.Blueprints[v];
            Assert.Equal((c.SpeedPower, c.BrakesPower, c.HandlingPower), (f.Garage.SpeedPower!.Value, f.Garage.BrakesPower!.Value, f.Garage.HandlingPower!.Value));
        }
    }

    [Fact]
    public void The_arrow_keys_step_through_the_coaches()
    {
        using var f = new GarageFixture();
        f.Input.TapKey(Engine.Input.KeyCode.RightArrow);
        f.Ui.Frame(2);
        f.Input.TapKey(Engine.Input.KeyCode.RightArrow);
        f.Ui.Frame(2);
        Assert.Equal(2, f.Garage.SelectedVehicle);
        f.Input.TapKey(Engine.Input.KeyCode.LeftArrow);
        f.Ui.Frame(2);
        Assert.Equal(1, f.Garage.SelectedVehicle);
    }
}
