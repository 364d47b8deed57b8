using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;

namespace Coachline.Game.Tests.Session;

/// <summary>The pickup bay's camera on the real gameplay scene: the coach stands at the stop with the door button up.</summary>
public class BayCameraOrbitTests(PassengersScene s) : IClassFixture<PassengersScene>
{
    [Fact]
    public void The_bay_view_starts_where_it_was_authored_ignores_drags_on_the_door_button_and_orbits_on_a_drag()
    {
        var device = HeadlessInputDevice.Install(s.Rt);
        var level = s.C.CurrentLevel!;
        var pick = level.passengersPickController!;
        var camera = pick.AnimCamera!;
        var authoredPosition = camera.Transform.Position;
        var authoredRotation = camera.Transform.Rotation;
        s.ParkAt(pick, pick.ParkingController_Pick!);
        camera.SetActive(true);
        s.Rt.Step();
        s.Rt.Step();

        var look = camera.GetComponent<BayCameraOrbit>()!;
        var orbit = camera.GetComponent<DragMouseOrbit>()!;
        Assert.True(Vector3.Distance(authoredPosition, camera.Transform.Position) < 1e-3f);
        Assert.True(MathF.Abs(Quaternion.Dot(authoredRotation, camera.Transform.Rotation)) > 0.99999f);
        // The centre sits in the view's middle, by the coach.
        Assert.True(Vector3.Distance(look.Centre!.Position, s.C.currentVehicle!.Transform.Position) < 8f);

        // A drag that begins on the door button leaves the view alone.
        Assert.True(s.C.DoorOpenButton!.ActiveInHierarchy);
        var door = s.Ui.CenterOf("DoorOpenButton");
        Drag(device, door, new Vector2(-300f, -120f));
        Assert.True(Vector3.Distance(authoredPosition, camera.Transform.Position) < 1e-3f);

        // Anywhere else it swings the camera round the centre, at the same distance, still looking at it.
        Drag(device, new Vector2(400f, 300f), new Vector2(200f, 40f));
        s.RunSeconds(0.5);
        Assert.True(Vector3.Distance(authoredPosition, camera.Transform.Position) > 1f);
        var toCentre = look.Centre.Position - camera.Transform.Position;
        Assert.Equal(orbit.distance, toCentre.Length(), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(toCentre), camera.Transform.Forward) > 0.999f);

        // Pitch keeps within the drag orbit's limits (and above the kerb) however far it is dragged.
        Drag(device, new Vector2(400f, 100f), new Vector2(0f, 600f));
        s.RunSeconds(1);
        Assert.InRange(orbit.rotationXAxis, -20f, 80f);
        Assert.True(camera.Transform.Position.Y > s.C.currentVehicle.Transform.Position.Y);
        Drag(device, new Vector2(400f, 600f), new Vector2(0f, -600f));
        s.RunSeconds(1);
        Assert.InRange(orbit.rotationXAxis, -20f, 80f);

        // Back on the bay view later, it starts from the authored pose again.
        camera.SetActive(false);
        s.Rt.Step();
        camera.SetActive(true);
        s.Rt.Step();
        Assert.True(Vector3.Distance(authoredPosition, camera.Transform.Position) < 1e-3f);
        camera.SetActive(false);
    }

    /// <summary>One press-move-release as the mouse and the UI both see it.</summary>
    void Drag(HeadlessInputDevice device, Vector2 from, Vector2 by)
    {
        device.MoveMouse(from);
        s.Ui.MoveTo(from);
        device.PressMouse();
        s.Ui.Press();
        for (int i = 1; i <= 10; i++)
        {
            var p = from + by * (i / 10f);
            device.MoveMouse(p);
            s.Ui.MoveTo(p);
        }
        device.ReleaseMouse();
        s.Ui.Release();
    }
}
