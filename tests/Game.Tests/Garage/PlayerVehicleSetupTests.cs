using Coachline.Content.Branding;
using Coachline.Content.Coaches;
using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Game.Tests.Garage;

/// <summary>The spawned coach dresses itself from the stored choices: pattern, plate, company, logo and wheel set.</summary>
public class PlayerVehicleSetupTests : IDisposable
{
    readonly Runtime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>A session controller with the coach templates, wheel sets and logos; it spawns the stored coach.</summary>
    GameObject Spawn(Action? seed = null, bool tyres = true)
    {
        seed?.Invoke();
        var go = new GameObject("GameplayController");
        go.SetActive(false);
        var c = go.AddComponent<GameplayController>();
        c.Vehicles = CoachTemplates.CreateAll();
        c.Tyres = tyres ? WheelSets.CreateTemplates(WheelMounts.TemplateRadius) : new();
        c.Company_Logo = CompanyLogos.All().ToList();
        go.SetActive(true);
        _rt.Step();
        return c.currentVehicle!;
    }

    [Fact]
    public void With_no_keys_coach_0_shows_pattern_0_wheel_set_0_blank_plates_and_names_and_logo_0()
    {
        var coach = Spawn();
        var s = coach.GetComponent<PlayerVehicleSettings>()!;
        Assert.Equal(0, s.SelectedSkin);
        Assert.Equal([true, false, false, false], s.Patterns.Select(p => p.ActiveSelf));
        Assert.All(s.NumberPlate, t => Assert.Equal("", t.Value));
        Assert.All(s.CompanyName, t => Assert.Equal("", t.Value));
        Assert.All(s.LogoImage, i => Assert.Same(CompanyLogos.Get(0), i.Sprite));
        Assert.Equal(0, coach.GetComponent<PlayerVehicleWheels>()!.SelectedIndex);
        // The in-cab camera is off until the garage asks for it.
        Assert.False(coach.GetComponent<VehicleSpecifications>()!.InnerCamera!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 4)]
    [InlineData(2, 6)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    public void The_stored_wheel_set_replaces_the_stock_wheels_and_right_hand_copies_carry_the_half_turn(int vehicle, int count)
    {
        var coach = Spawn(() =>
        {
            PlayerPrefs.SetInt(PrefsKeys.SelectedVehicle, vehicle);
            PlayerPrefs.SetInt(PrefsKeys.WheelNum(vehicle), 3);
        });
        var w = coach.GetComponent<PlayerVehicleWheels>()!;
        Assert.Equal(3, w.SelectedIndex);
        Assert.Equal(count, w.InstantiatedWheels.Count);
        GameObject?[] mounts = [w.Wheel_FL, w.Wheel_FR, w.Wheel_RL, w.Wheel_RR, w.Extra_WheelRRL, w.Extra_WheelRRR];
        var mesh = WheelSets.Mesh(3, WheelMounts.TemplateRadius).Name;
        for (int i = 0; i < count; i++)
        {
            var copy = w.InstantiatedWheels[i]!;
            Assert.Same(mounts[i]!.Transform, copy.Transform.Parent);
            Assert.Equal(mesh, copy.GetComponent<MeshFilter>()!.SharedMesh!.Name);
            float yaw = (Rotations.ToEuler(copy.Transform.LocalRotation).Y + 360f) % 360f;
            Assert.Equal(i is 1 or 3 or 5 ? 180f : 0f, yaw, 2);
            // The stock wheel still turns and steers; only its own mesh is hidden.
            Assert.True(mounts[i]!.ActiveSelf);
            Assert.False(mounts[i]!.GetComponent<MeshRenderer>()!.Enabled);
        }
    }

    [Fact]
    public void Pattern_plate_company_and_logo_come_from_the_stored_keys()
    {
        var coach = Spawn(() =>
        {
            PlayerPrefs.SetInt(PrefsKeys.SelectedVehicle, 1);
            PlayerPrefs.SetInt(PrefsKeys.Pattern(1), 3);
            PlayerPrefs.SetString(PrefsKeys.NumberPlate, "GO 42");
            PlayerPrefs.SetString(PrefsKeys.CompanyName, "Valley Lines");
            PlayerPrefs.SetInt(PrefsKeys.SelectedLogo, 4);
        });
        var s = coach.GetComponent<PlayerVehicleSettings>()!;
        Assert.Equal(3, s.SelectedSkin);
        Assert.True(s.Patterns[3].ActiveSelf);
        Assert.Equal(2, s.NumberPlate.Count);
        Assert.All(s.NumberPlate, t => Assert.Equal("GO 42", t.Value));
        Assert.All(s.CompanyName, t => Assert.Equal("Valley Lines", t.Value));
        Assert.All(s.LogoImage, i => Assert.Same(CompanyLogos.Get(4), i.Sprite));
        _rt.Step();
        // What the places hold is painted on the body.
        var signs = coach.GetComponentsInChildren<CoachSign>();
        Assert.Contains(signs, x => x.PaintedText == "GO 42");
        Assert.Contains(signs, x => x.PaintedText == "Valley Lines");
    }

    [Fact]
    public void A_pattern_stored_for_coach_2_does_not_reach_coach_3()
    {
        var coach = Spawn(() =>
        {
            PlayerPrefs.SetInt(PrefsKeys.Pattern(2), 2);
            PlayerPrefs.SetInt(PrefsKeys.WheelNum(2), 1);
            PlayerPrefs.SetInt(PrefsKeys.SelectedVehicle, 3);
        });
        Assert.Equal(0, coach.GetComponent<PlayerVehicleSettings>()!.SelectedSkin);
        Assert.Equal(0, coach.GetComponent<PlayerVehicleWheels>()!.SelectedIndex);
    }

    [Fact]
    public void A_run_that_skips_the_garage_still_shows_the_stored_colour_and_seat_cover()
    {
        Spawn(() =>
        {
            PlayerPrefs.SetInt(PrefsKeys.Color(0), 7);
            PlayerPrefs.SetInt(PrefsKeys.Seat(0), 2);
        });
        Assert.Equal(CoachFinishes.Colors[7].Color, CoachMaterials.Body(0).Color);
        Assert.Same(CoachFinishes.SeatTextures()[2], CoachMaterials.Seat(0).MainTexture);
    }

    [Fact]
    public void Add_Wheels_again_swaps_the_set_without_piling_copies_up()
    {
        var coach = Spawn();
        var w = coach.GetComponent<PlayerVehicleWheels>()!;
        var first = w.InstantiatedWheels.ToList();
        w.SelectedIndex = 2;
        w.Add_Wheels();
        _rt.Step();
        Assert.All(first, x => Assert.True(x == null));
        Assert.Equal(1, w.Wheel_FL!.Transform.ChildCount);
        Assert.Equal(4, w.InstantiatedWheels.Count(x => x != null));
    }

    [Fact]
    public void Without_the_stored_wheel_template_the_coach_keeps_its_stock_wheels()
    {
        var coach = Spawn(tyres: false);
        var w = coach.GetComponent<PlayerVehicleWheels>()!;
        Assert.All(w.InstantiatedWheels, x => Assert.True(x == null));
        Assert.True(w.Wheel_FL!.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(_rt.Log.Contains("Wheel set 0 is not in this scene"));
    }
}
