/*
 * Drives a coach, pauses the trip and opens photo mode from the pause screen, then checks both
 * what photo mode does and what it leaves untouched. DriveThenPause brings a session to a paused,
 * rolling coach; Look captures the trip's state as one comparable value, taken before opening and
 * again after leaving. One test goes through two full rounds with keys and mouse, the other uses a
 * gamepad and checks that the coach's own controls do not react. Photos are written to a temporary
 * folder that each test sets on photo mode before opening it.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Input;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;
using Coachline.Kits.Sky;
using Coachline.Kits.Vehicle;

namespace Coachline.Game.Tests.Session;

/// <summary>Photo mode in a paused trip, played through the pause screen, the keys and the mouse as a player would.</summary>
public class PhotoModeTests : IDisposable
{
    readonly SessionRun _run = new();
    readonly string _folder = Directory.CreateTempSubdirectory("coachline-photos").FullName;

    public void Dispose()
    {
        // The session ends first, so it is no longer running when its photo folder is deleted.
        _run.Dispose();
        Directory.Delete(_folder, true);
    }

    /// <summary>What photo mode must leave as it found it.</summary>
    sealed record TripLook(float TimeScale, float Timer, bool TimerRunning, float Hour, Vector3 CameraAt, Quaternion CameraTurn, bool PauseShown,
        string Canvases, Vector3 CoachAt, Quaternion CoachTurn, Vector3 CoachVelocity, bool CoachKeys, Camera? Main, bool ArrowShown);

    static TripLook Look(GameplayController c)
    {
        var body = c.Coach!.Body!;
        var cam = c.MainCam!.Transform;
        // Names are sorted and joined into one string because a record compares a list member by
        // reference, and two equal looks would then differ. Sorting keeps the order in which
        // canvases are found out of the comparison.
        var canvases = string.Join(", ", EngineObject.FindObjectsOfType<Canvas>().Where(k => k.Enabled).Select(k => k.GameObject.Name).Order());
        return new TripLook(Time.TimeScale, c.timer!.CurrentTime, c.timer.isRunning, EngineObject.FindObjectOfType<TimeOfDaySky>()!.TimeLine,
            cam.Position, cam.Rotation, c.gpScreensHandler!.PauseScreen!.ActiveSelf, canvases, body.Position, body.Rotation, body.Velocity,
            c.currentVehicle!.GetComponent<CoachInput>()!.Enabled, Camera.Main, Arrow(c).ActiveSelf);
    }

    /// <summary>
    /// The search has to include inactive objects, since the arrow is also looked up while photo
    /// mode has it hidden.
    /// </summary>
    static GameObject Arrow(GameplayController c) => c.currentVehicle!.GetComponentInChildren<Tester>(true)!.GameObject;

    /// <summary>
    /// Loads the gameplay scene, waits up to ten seconds for the objective, confirms it, drives for
    /// 2.5 seconds and pauses. The throttle is pressed on the coach's own input component, so no
    /// keyboard key is held down when photo mode opens.
    /// </summary>
    GameplayController DriveThenPause()
    {
        var ui = _run.Ui;
        Engine.SceneManager.LoadScene("Gameplay");
        _run.RunUntil(() => SessionRun.Session?.missionSelection?.ActiveSelf == true, 10, "the objective");
        var c = SessionRun.Session!;
        ui.Click("ObjectiveOkButton");
        // Rolling when paused, so a pose or a speed that photo mode lost would show.
        c.currentVehicle!.GetComponent<CoachInput>()!.PressThrottle();
        _run.RunSeconds(2.5);
        ui.Click("PauseButton");
        _run.RunSeconds(0.5);
        // The body keeps its speed under the pause screen; without this check a coach that never
        // moved would make the later comparisons prove little.
        Assert.True(c.Coach!.Body!.Velocity.Length() > 1f);
        return c;
    }

    [Fact]
    public void Photo_from_the_pause_screen_hides_the_hud_flies_saves_and_leaving_puts_the_trip_back_exactly_twice()
    {
        var c = DriveThenPause();
        var photo = EngineObject.FindObjectOfType<PhotoMode>()!;
        photo.Folder = _folder;
        var keys = _run.Input;
        var photoButton = GameObject.Find("PhotoButton")!.GetComponent<Button>()!;
        // Declared outside the loop because the timer check after resuming needs the look from the
        // last round.
        TripLook before = Look(c);

        // The second round starts from what the first left behind, so state that is restored only
        // once, or piles up, shows here.
        for (int round = 1; round <= 2; round++)
        {
            // Pressed within the frame the trip is looked at: behind the pause screen the chase camera still eases along.
            before = Look(c);
            // The pause screen slows time and photo mode stops it at 0, so leaving must bring back
            // the slow value and not 1.
            Assert.Equal(GameplayScreensHandler.ScreenTimeScale, before.TimeScale);
            photoButton.Press();
            Assert.True(photo.IsOpen);
            Assert.Equal(0f, Time.TimeScale);
            Assert.Same(photo.PhotoCamera, Camera.Main);
            Assert.Equal("Photo Mode Canvas", string.Join(", ", EngineObject.FindObjectsOfType<Canvas>().Where(k => k.Enabled).Select(k => k.GameObject.Name)));
            Assert.False(c.gpScreensHandler!.PauseScreen!.ActiveSelf);
            Assert.True(before.ArrowShown);
            Assert.False(Arrow(c).ActiveSelf);
            var start = photo.PhotoCamera!.Transform.Position;
            // The photo camera takes over from the chase camera's place, so the picture does not
            // jump on opening.
            Assert.True(Vector3.Distance(start, before.CameraAt) < 0.01f);

            // Fly forward and turn with the keys, look with a drag on the picture, then pick the hour and the size.
            keys.PressKey(KeyCode.W);
            keys.PressKey(KeyCode.RightArrow);
            _run.RunSeconds(0.5);
            keys.ReleaseAll();
            _run.Ui.DragScreen(new Vector2(640, 400), new Vector2(700, 380));
            Assert.True(Vector3.Distance(start, photo.PhotoCamera.Transform.Position) > 2f);
            // Flying is held within a sphere round photo.Centre(); the extra 0.01 allows for float
            // rounding.
            Assert.True(Vector3.Distance(photo.Centre(), photo.PhotoCamera.Transform.Position) <= photo.Radius + 0.01f);
            keys.TapKey(KeyCode.T);
            _run.Ui.Frame(2);
            // One tap gives "Morning" in both rounds, so the choice of hour has to start afresh at
            // each opening. The sky itself moves too, which is why Look records its TimeLine.
            Assert.Equal("Morning", photo.TimeOfDay);
            Assert.Equal(7.5f, EngineObject.FindObjectOfType<TimeOfDaySky>()!.TimeLine);
            _run.Ui.Click("PhotoSize2x");
            Assert.Equal(2, photo.Scale);
            Assert.Equal([false, true, false], photo.SizeMarks.Select(m => m.ActiveSelf));

            keys.TapKey(KeyCode.Return);
            _run.Ui.Frame(2);
            var outcome = photo.LastOutcome!.Value;
            Assert.True(outcome.Saved, outcome.Message);
            var image = PngCodec.Decode(File.ReadAllBytes(outcome.Path));
            // At size 2 the picture has twice the screen's sides: 2560 × 1440 from 1280 × 720.
            Assert.Equal((2560, 1440), (image.Width, image.Height));
            Assert.True(photo.Toast!.ActiveSelf);
            Assert.Equal("Saved " + Path.GetFileName(outcome.Path), photo.ToastText!.Value);
            // The trip stood still all the while.
            Assert.Equal(before.Timer, c.timer!.CurrentTime);
            Assert.Equal(before.CoachAt, c.Coach!.Body!.Position);

            // Back by the button the first time, looked at before another frame eases the chase camera on; by the key the second.
            if (round == 1)
            {
                GameObject.Find("PhotoBackButton")!.GetComponent<Button>()!.Press();
                Assert.Equal(before, Look(c));
            }
            else
            {
                keys.TapKey(KeyCode.Escape);
                _run.Ui.Frame(2);
                var after = Look(c);
                // Frames have passed since the key was tapped, so the chase camera may have moved.
                // Its pose is copied from the later look to take it out of the equality, and its
                // position gets a tolerance of its own below.
                Assert.Equal(before with { CameraAt = after.CameraAt, CameraTurn = after.CameraTurn }, after);
                Assert.True(Vector3.Distance(before.CameraAt, after.CameraAt) < 0.05f);
            }
            Assert.False(photo.IsOpen);
            // One file after the first round and two after the second: the second photo must not
            // replace the first.
            Assert.Equal(round, Directory.GetFiles(_folder, "*.png").Length);
        }
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
        Assert.Empty(_run.Errors);

        // The trip goes on from where it stood.
        _run.Ui.Click("ResumeButton");
        Assert.Equal(1f, Time.TimeScale);
        _run.RunSeconds(1);
        // The timer counts down, so a smaller value shows that it is running again.
        Assert.True(c.timer!.CurrentTime < before.Timer);
        Assert.True(c.Coach!.Body!.Velocity.Length() > 1f);
    }

    [Fact]
    public void The_photo_keys_act_on_photo_mode_alone_and_the_gamepad_flies_it_too()
    {
        var c = DriveThenPause();
        var photo = EngineObject.FindObjectOfType<PhotoMode>()!;
        photo.Folder = _folder;
        var rig = c.MainCam!.GetComponent<CoachCamera>()!;
        // Kept for comparison because one of the buttons pressed later also changes the coach
        // camera's view outside photo mode.
        int view = rig.CameraMode;
        var pad = _run.Input;
        pad.ConnectGamepad();
        _run.Ui.Click("PhotoButton");
        var start = photo.PhotoCamera!.Transform.Position;
        float yaw = photo.Flight!.Yaw;

        pad.SetLeftStick(0f, 1f);
        pad.SetRightStick(1f, 0f);
        _run.RunSeconds(0.5);
        // The sticks are centred before the buttons are tried, so the flight is over when its
        // result is checked.
        pad.SetLeftStick(0f, 0f);
        pad.SetRightStick(0f, 0f);
        _run.Ui.Frame();
        Assert.True(Vector3.Distance(start, photo.PhotoCamera.Transform.Position) > 2f);
        Assert.NotEqual(yaw, photo.Flight.Yaw);

        // X the hour, Y the size, A the shutter: the coach's view and reset keys on X and Y stay quiet.
        foreach (var b in new[] { GamepadButton.West, GamepadButton.North, GamepadButton.South })
        {
            // Each button is down for one frame and up for the next, so it counts as a single
            // press: the size goes one step, from 1 to 2.
            pad.PressGamepadButton(b);
            _run.Ui.Frame();
            pad.ReleaseGamepadButton(b);
            _run.Ui.Frame();
        }
        Assert.Equal("Morning", photo.TimeOfDay);
        Assert.Equal(2, photo.Scale);
        Assert.True(photo.LastOutcome!.Value.Saved);
        Assert.Equal(view, rig.CameraMode);
        // A reset of the coach writes this line to the log, so its absence shows that the button
        // did not reach the vehicle.
        Assert.False(_run.Rt.Log.Contains("Vehicle reset: " + c.currentVehicle!.Name));

        // B leaves photo mode, not the trip: no exit dialogue.
        pad.PressGamepadButton(GamepadButton.East);
        _run.Ui.Frame();
        pad.ReleaseGamepadButton(GamepadButton.East);
        _run.Ui.Frame(3);
        Assert.False(photo.IsOpen);
        // The pause screen reacts to the same button by opening its exit dialogue; the extra
        // frames give a late reaction time to show.
        Assert.False(_run.Rt.Log.Contains("Instantiating Exit Dialogue"));
        Assert.True(c.gpScreensHandler!.PauseScreen!.ActiveSelf);
    }
}
