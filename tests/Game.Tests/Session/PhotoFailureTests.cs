/*
 * Takes a photo under three faults (a folder that is really a file, a full disk, a picture too
 * large) and checks that photo mode reports each in the same way. The theory prepares the fault,
 * Studio builds a scene with photo mode pointing at the prepared folder, and one frame runs before
 * the photo is taken. The message in the outcome must also be the toast's text, and its cause must
 * appear in a single logged error. All files go under one temporary root, which is deleted even
 * when an assertion fails.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Session;

/// <summary>Photos that cannot be saved: a clear toast and one error line, nothing half-written, photo mode goes on.</summary>
public class PhotoFailureTests
{
    /// <summary>
    /// Shared by the planted link's name and by Studio's clock; if the two times differed, the
    /// "disk full" link would not lie where the photo is written.
    /// </summary>
    static readonly DateTime When = new(2026, 12, 25, 15, 40, 12);

    public static TheoryData<string> Faults => new() { "folder is a file", "disk full", "too large" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_photo_that_cannot_be_saved_says_why_on_screen_and_in_the_log_and_leaves_nothing(string fault)
    {
        bool tooLarge = fault == "too large";
        // The large screen serves the size fault alone; the other two faults use a small picture
        // so that its size cannot be the cause.
        using var rt = new Runtime(new RuntimeOptions { Prefs = new MemoryPrefsStore(), Backend = tooLarge ? new HeadlessBackend(12000, 8000) : new HeadlessBackend(320, 180) });
        Platform.InstallServices(rt);
        var errors = new List<string>();
        rt.Log.LineWritten += l => { if (l.Level == LogLevel.Error) errors.Add(l.Text); };
        var root = Directory.CreateTempSubdirectory("coachline-photo-faults").FullName;
        try
        {
            var folder = Path.Combine(root, "Pictures");
            Directory.CreateDirectory(folder);
            string expected;
            switch (fault)
            {
                // The path handed to photo mode ends in an ordinary file, so nothing can be
                // created beneath it.
                case "folder is a file":
                    folder = Path.Combine(folder, "not a folder");
                    File.WriteAllText(folder, "");
                    expected = "cannot be written";
                    break;
                // Writing to /dev/full fails for lack of space on Linux, so the fault appears
                // during the write and not when the file is opened.
                case "disk full":
                    // The photo's temporary file leads to a device that is always full.
                    File.CreateSymbolicLink(PhotoFolder.NewFileIn(folder, When) + ".tmp", "/dev/full");
                    expected = "the disk is full";
                    break;
                default:
                    expected = "48000 × 32000 is too large";
                    break;
            }
            var photo = Studio(folder);
            photo.Open();
            // The argument is a position in the list of sizes, not a factor: 2 selects four times
            // the screen, so 12000 × 8000 becomes the 48000 × 32000 named in the message.
            if (tooLarge) photo.SetSize(2);
            rt.Step();

            var outcome = photo.TakePhoto()!.Value;
            Assert.False(outcome.Saved);
            Assert.Contains(expected, outcome.Message);
            Assert.True(photo.Toast!.ActiveSelf);
            Assert.Equal(outcome.Message, photo.ToastText!.Value);
            Assert.StartsWith("Photo not saved: ", outcome.Message);
            Assert.Equal(photo.ToastFailColor, photo.ToastBackground!.Color);
            Assert.Single(errors);
            Assert.Contains(expected, errors[0]);
            Assert.Empty(Directory.GetFiles(root, "*.png", SearchOption.AllDirectories));
            // Entries of every kind are searched, so the link planted for "disk full" has to be
            // gone too.
            Assert.Empty(Directory.EnumerateFileSystemEntries(root, "*.tmp", SearchOption.AllDirectories));

            for (int i = 0; i < 3; i++) rt.Step();
            Assert.True(photo.IsOpen);
        }
        finally { Directory.Delete(root, true); }
    }

    /// <summary>A camera on a cube and photo mode with a toast of its own, saving into <paramref name="folder"/> at a fixed time.</summary>
    static PhotoMode Studio(string folder)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -8);
        var cube = new GameObject("Cube");
        cube.AddComponent<MeshFilter>().SharedMesh = Primitives.Get(PrimitiveType.Cube);
        cube.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(Color.Red);
        var canvas = UiFactory.Canvas("Photo Canvas");
        var photo = new GameObject("Photo Mode").AddComponent<PhotoMode>();
        photo.Panel = canvas.GameObject;
        photo.ToastBackground = UiFactory.Panel(canvas.Transform, "Toast", new Vector2(300, 40));
        photo.Toast = photo.ToastBackground.GameObject;
        photo.ToastText = UiFactory.Label(photo.Toast.Transform, "Text", "", new Vector2(300, 40));
        photo.Folder = folder;
        // The clock is replaced so that the file name is known before the photo is taken.
        photo.Clock = () => When;
        return photo;
    }
}
