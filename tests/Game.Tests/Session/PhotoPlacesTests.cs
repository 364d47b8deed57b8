/*
 * Checks the calculations behind photo mode without running a scene: PhotoFlight limits and turns
 * the camera, and PhotoFolder chooses the folder and file name. The tests pass in positions,
 * environment values and times directly, so the results do not depend on the machine's settings or
 * clock. Only the numbering test touches the disk, in a temporary folder that it removes.
 */
using System.Numerics;

namespace Coachline.Game.Tests.Session;

/// <summary>Where photo mode's camera may go and where its files land.</summary>
public class PhotoPlacesTests
{
    [Theory]
    // inside: left alone
    [InlineData(3f, 2f, 4f, 3f, 2f, 4f)]
    // past the sphere: back on its surface along the same line
    [InlineData(0f, 1.6f, 60f, 0f, 1.6f, 40f)]
    // under the floor: lifted onto it
    [InlineData(5f, -3f, 0f, 5f, 0.4f, 0f)]
    // far and low: onto the sphere, then up to the floor
    [InlineData(-50f, -1.6f, 0f, -39.96f, 0.4f, 0f)]
    public void The_camera_keeps_inside_the_sphere_round_the_coach_and_above_the_floor(float x, float y, float z, float ex, float ey, float ez)
    {
        // The sphere has radius 40 round (0, 1.6, 0) and the floor is at 0.4. In the last case the
        // offset (-50, -3.2, 0) is about 50.1 long; scaled to 40 it gives x ≈ -39.92 and y ≈
        // -0.95, then y rises to 0.4. The tolerance of 0.05 on x covers the small gap to -39.96.
        var kept = PhotoFlight.Keep(new Vector3(x, y, z), new Vector3(0f, 1.6f, 0f), 40f, 0.4f);
        Assert.Equal(ex, kept.X, 0.05f);
        Assert.Equal(ey, kept.Y, 0.001f);
        Assert.Equal(ez, kept.Z, 0.05f);
    }

    [Fact]
    public void Flying_goes_along_the_view_turns_without_roll_and_pitch_stops_short_of_straight_up()
    {
        // A yaw of 90 faces +X, so moving 5 forward in the view's own axes ends at (5, 0, 0) in
        // the world.
        var flight = PhotoFlight.From(Vector3.Zero, Engine.Rotations.Euler(0f, 90f, 0f));
        Assert.Equal(90f, flight.Yaw, 0.01f);
        flight.Step(new Vector3(0f, 0f, 5f), Vector2.Zero, Vector3.Zero, 100f, -100f);
        Assert.Equal(new Vector3(5f, 0f, 0f), flight.Position, new Vector3Comparer(0.001f));
        flight.Step(Vector3.Zero, new Vector2(0f, 500f), Vector3.Zero, 100f, -100f);
        // Negative pitch looks up, and a turn as large as 500 stops at the limit.
        Assert.Equal(-PhotoFlight.MaxPitch, flight.Pitch);
        // Up is the world's up, whatever the view's pitch.
        flight.Step(new Vector3(0f, 2f, 0f), Vector2.Zero, Vector3.Zero, 100f, -100f);
        // Y was 0 before this step; a lift along the steeply pitched view would have raised it by
        // less than 2.
        Assert.Equal(2f, flight.Position.Y, 0.001f);
        var restarted = PhotoFlight.From(Vector3.Zero, flight.Rotation);
        Assert.Equal(flight.Yaw, restarted.Yaw, 0.05f);
        Assert.Equal(flight.Pitch, restarted.Pitch, 0.05f);
    }

    [Theory]
    [InlineData("/media/photos", "/home/ann", "/media/photos")]
    [InlineData(null, "/home/ann", "/home/ann/Pictures/Coachline")]
    [InlineData("  ", "/home/ann", "/home/ann/Pictures/Coachline")]
    public void Photos_go_to_the_pictures_folder_variable_else_pictures_coachline_in_the_home(string? pictures, string home, string expected)
    {
        // The lookup is passed in, so the real environment is neither read nor changed. A variable
        // holding only spaces counts as unset, like null.
        var env = new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = pictures, ["HOME"] = home };
        Assert.Equal(expected, PhotoFolder.Resolve(name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void Photos_of_the_same_second_are_numbered_rather_than_overwritten()
    {
        var folder = Directory.CreateTempSubdirectory("coachline-photo-names").FullName;
        try
        {
            // Hour, minute and second have one digit each, so the expected name also proves the
            // padding with zeros.
            var when = new DateTime(2026, 12, 25, 9, 5, 7);
            var first = PhotoFolder.NewFileIn(folder, when);
            Assert.Equal("Coachline 2026-12-25 at 09-05-07.png", Path.GetFileName(first));
            // The empty file occupies the first name, which makes the next call for the same time
            // move on to number 2.
            File.WriteAllText(first, "");
            Assert.Equal("Coachline 2026-12-25 at 09-05-07 (2).png", Path.GetFileName(PhotoFolder.NewFileIn(folder, when)));
        }
        finally { Directory.Delete(folder, true); }
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash, so one
        /// constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
