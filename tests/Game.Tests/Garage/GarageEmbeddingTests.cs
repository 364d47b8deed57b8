/*
 * Builds the garage inside a host's panel and checks that the showroom follows that panel's
 * visibility. The showroom, the orbit camera and the host's backdrop are checked after a runtime
 * step, so each change to the panel is followed by one. Choosing a coach runs the host's callback.
 */
using System.Numerics;
using Coachline.Content;
using Coachline.Content.Scenes.Garage;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Garage;

/// <summary>The garage built into another scene's panel, as the main menu holds it.</summary>
public class GarageEmbeddingTests : IDisposable
{
    readonly Runtime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void The_showroom_shows_only_with_its_panel_and_Select_goes_to_the_host()
    {
        Platform.InstallServices(_rt);
        GameContent.Register(_rt);
        var canvas = UiFactory.Canvas("Menu Canvas");
        var backdrop = UiFactory.Image(canvas.Transform, "Backdrop", Vector2.Zero);
        var panel = UiFactory.Element("GaragePanel", canvas.Transform, Vector2.Zero);
        // Switched off before the build, so the showroom has to start hidden although it has just
        // been built.
        panel.SetActive(false);
        int selected = 0;
        var built = GarageScene.BuildInto(panel.Transform, new GarageScene.Options
        {
            OnSelected = () => selected++,
            HideWhileShown = [backdrop.GameObject],
        });
        _rt.Step();
        Assert.False(built.Showroom.ActiveSelf);
        Assert.False(built.Orbit.GameObject.ActiveSelf);
        Assert.True(backdrop.GameObject.ActiveSelf);
        // No Back of its own: the host scene has one.
        Assert.Null(GameObject.Find("GarageBackButton"));

        panel.SetActive(true);
        _rt.Step();
        Assert.True(built.Showroom.ActiveSelf);
        Assert.True(built.Orbit.GameObject.ActiveSelf);
        Assert.False(backdrop.GameObject.ActiveSelf);
        Assert.Same(built.Garage.Vehicles[0].Transform.Find("GarageFocus"), built.Orbit.target);

        // Coach 0 is showing and needs no purchase, so this call selects rather than buys, and the
        // callback runs once.
        built.Garage.SelectOrBuy();
        Assert.Equal(1, selected);

        panel.SetActive(false);
        _rt.Step();
        Assert.False(built.Showroom.ActiveSelf);
        Assert.True(backdrop.GameObject.ActiveSelf);
    }
}
