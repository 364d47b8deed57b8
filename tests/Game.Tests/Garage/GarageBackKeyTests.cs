namespace Coachline.Game.Tests.Garage;

/// <summary>The back key in the garage steps out one screen at a time.</summary>
public class GarageBackKeyTests
{
    [Theory]
    [InlineData("PaintButton", "ColorsMenu")]
    [InlineData("PatternButton", "PatternsMenu")]
    [InlineData("WheelsButton", "WheelsMenu")]
    [InlineData("SeatsButton", "SeatsMenu")]
    // The number plate's menu opens typing in its field; the field's own Escape is played through the real input
    // mapping in MenuKeyboardAndPadTests.
    public void Back_closes_the_open_customisation_menu_and_stays_in_the_garage(string entry, string menu)
    {
        using var f = new GarageFixture();
        f.Click(entry);
        Assert.True(GarageFixture.Shown(menu));
        f.Input.PressBack();
        f.Ui.Frame(2);
        Assert.True(f.Closes(menu));
        Assert.True(GarageFixture.Shown("CarMenu"));
        Assert.Equal("Garage", Engine.SceneManager.GetActiveScene().Name);

        // The next press leaves the garage.
        f.Input.PressBack();
        f.Ui.Frame(2);
        Assert.NotEqual("Garage", Engine.SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Back_closes_the_not_enough_coins_dialogue_before_anything_else()
    {
        using var f = new GarageFixture();
        f.Click("NextButton");
        f.Click("PurchaseButton");
        Assert.True(GarageFixture.Shown("NotEnoughCoinsDialog"));
        f.Input.PressBack();
        f.Ui.Frame(2);
        Assert.True(f.Closes("NotEnoughCoinsDialog"));
        Assert.True(GarageFixture.Shown("CarMenu"));
        Assert.Equal("Garage", Engine.SceneManager.GetActiveScene().Name);
    }
}
