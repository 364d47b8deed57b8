/*
 * Registers a scene that lines up one figure for each entry of PassengerCast.All on a paved slab,
 * in front of one fixed camera. Build sets the look first, then adds the ground, the figures and
 * the camera.
 */
using System.Numerics;
using Coachline.Content.Characters;
using Coachline.Content.Scenes;
using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Content.Dev;

/// <summary>"PassengerLineup": the whole cast standing in two rows on a paved square, close up, for art checks.</summary>
public static class PassengerLineup
{
    public const string SceneName = "PassengerLineup";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, _ => Build());

    static void Build()
    {
        DriveAtmosphere.SetUpLook();
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.05f, 0f), new Vector3(40f, 0.1f, 40f), new Color(0.66f, 0.64f, 0.6f));
        var ground = new GameObject("Square");
        ground.AddComponent<MeshFilter>().SharedMesh = b.Build("Square");
        ground.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(Color.White, "Paving", 0.05f);
        int count = PassengerCast.All.Length;
        for (int i = 0; i < count; i++)
        {
            var p = PassengerFactory.Create(i);
            int row = i % 2;
            // Even indices form the front row at z 0, odd ones the back row at 1.1. Integer
            // division pairs neighbours in a column, and the subtraction centres the columns: ten
            // figures give columns 0 to 4 and x from -1.5 to 1.5. An odd count puts the extra
            // figure at the right end.
            p.Transform.Position = new Vector3((i / 2 - (count / 2 - 1) / 2f) * 0.75f, 0f, row * 1.1f);
            p.Transform.Rotation = Rotations.Euler(0f, 180f + (row == 0 ? 15f : -10f), 0f);
            p.SetActive(true);
        }
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 200f;
        cam.Transform.Position = new Vector3(0.4f, 1.7f, -5.2f);
        cam.Transform.LookAt(new Vector3(0f, 0.95f, 0.5f));
    }
}
