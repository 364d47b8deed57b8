/*
 * Assembles a passenger's object tree from one look. Create hangs bones under a scaled model,
 * fills them with tinted parts through Draw, gives the limbs a plainer distant mesh through Far,
 * then puts navigation, animation and behaviour components on the root. Bone names come from
 * PassengerAnimation, and PassengerStance searches the tree for the same names. Colours passed to
 * Draw have to follow the sub-mesh order of the mesh they tint.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Animation;
using Coachline.Engine.Navigation;
using Coachline.Engine.Rendering;
using Coachline.Game;

namespace Coachline.Content.Characters;

/// <summary>
/// Builds a passenger from a <see cref="PassengerLook"/>: root with <see cref="NavMeshAgent"/>, <see cref="Animator"/>
/// and <see cref="MoveCharacter"/>; under it "Model" (scaled to the passenger's height) with the bones
/// "Hips" (torso, "Head" with "Hair", "Arm_L"/"Arm_R", "Leg_L"/"Leg_R" each with "Shin_*", and any bag).
/// </summary>
public static class PassengerFactory
{
    /// <summary>Agents keep this far from kerb edges and the aisle's seats; one radius for all, so they share a search graph.</summary>
    public const float AgentRadius = 0.22f;

    /// <summary>A passenger built switched off (the pool switches on the ones it draws).</summary>
    public static GameObject Create(int lookIndex, string? name = null, Transform? parent = null)
    {
        // An index outside the cast throws here, before any object exists; PassengerCast.PoolFor
        // wraps its indices into range.
        var look = PassengerCast.All[lookIndex];
        var root = new GameObject(name ?? look.Name);
        root.SetActive(false);
        if (parent != null) root.Transform.SetParent(parent, false);

        var model = GameObject.CreateChild(root.Transform, "Model").Transform;
        // Height scales the model and not the root, and a broad build gains 3% in width only: at
        // height 1.06 the scale is about (1.092, 1.06, 1.06).
        model.LocalScale = new Vector3(look.Height * (look.Build == PassengerBuild.Broad ? 1.03f : 1f), look.Height, look.Height);
        // Thigh and shin take 0.44 + 0.43 = 0.87 of the 0.93 hip height and the shoe roughly the
        // rest, which brings the soles to the root's level.
        var hips = GameObject.CreateChild(model, PassengerAnimation.Hips, new Vector3(0f, PassengerParts.HipHeight, 0f)).Transform;
        var (_, chest, shoulder) = PassengerParts.Measure(look.Build);

        var top = look.Top;
        var skin = look.Skin;
        // Under a dress this is skin, while the torso's hip band still takes Bottom.
        var legs = look.Legs;
        var trousers = look.Bottom;
        Draw(hips, "Torso", PassengerParts.Torso(look.Build), top, trousers);
        var head = GameObject.CreateChild(hips, "Head", new Vector3(0f, PassengerParts.NeckHeight + 0.04f, 0.005f)).Transform;
        Draw(head, "Face", PassengerParts.Head(), skin);
        Draw(head, "Hair", PassengerParts.Hair(look.Hair), look.HairColour);

        var arm = PassengerParts.Arm(look.LongSleeves);
        var farArm = PassengerParts.Arm(look.LongSleeves, far: true);
        Transform? rightHand = null;
        foreach (var (side, bone) in new[] { (-1f, PassengerAnimation.ArmL), (1f, PassengerAnimation.ArmR) })
        {
            var a = GameObject.CreateChild(hips, bone, new Vector3(side * shoulder, PassengerParts.ShoulderHeight - 0.02f, 0f)).Transform;
            // Near and far arms both keep the sleeve in sub-mesh 0 and the skin in 1, so the same
            // two tints fit either.
            Draw(a, "Sleeve", arm, top, skin).GetComponent<MeshFilter>()!.Lods = Far(farArm);
            if (side > 0) rightHand = a;
        }
        foreach (var (side, bone, shin) in new[] { (-1f, PassengerAnimation.LegL, PassengerAnimation.ShinL), (1f, PassengerAnimation.LegR, PassengerAnimation.ShinR) })
        {
            var leg = GameObject.CreateChild(hips, bone, new Vector3(side * 0.092f, 0f, 0f)).Transform;
            Draw(leg, "Thigh", PassengerParts.Thigh(), legs).GetComponent<MeshFilter>()!.Lods = Far(PassengerParts.Thigh(far: true));
            // The knee hangs from the thigh bone, so turning the hip carries calf and shoe along.
            var knee = GameObject.CreateChild(leg, shin, new Vector3(0f, -PassengerParts.ThighLength, 0f)).Transform;
            Draw(knee, "Calf", PassengerParts.Shin(), legs, look.Shoes).GetComponent<MeshFilter>()!.Lods = Far(PassengerParts.Shin(far: true));
        }

        if (look.Bag != PassengerBag.None)
        {
            var bag = look.BagColour;
            var mesh = PassengerParts.Bag(look.Bag);
            switch (look.Bag)
            {
                case PassengerBag.Backpack:
                    // The torso mesh is flattened to 0.64 in depth, so the offset follows the
                    // chest: a regular build gives -(0.185 * 0.64 + 0.06), about -0.178.
                    Draw(hips, "Backpack", mesh, bag).Transform.LocalPosition = new Vector3(0f, 0.33f, -(chest * 0.64f + 0.06f));
                    break;
                case PassengerBag.ShoulderBag:
                    Draw(hips, "ShoulderBag", mesh, bag).Transform.LocalPosition = new Vector3(-(shoulder + 0.02f), 0.02f, 0.02f);
                    break;
                default:
                    // Parented to the right arm, set in the loop above, so it swings with it. The
                    // handle is 0.15 above the bag's centre, so -0.76 puts it at -0.61, level with
                    // the palm.
                    Draw(rightHand!, "Briefcase", mesh, bag).Transform.LocalPosition = new Vector3(0.01f, -0.76f, 0f);
                    break;
            }
        }

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = AgentRadius;
        agent.Speed = look.Pace;
        agent.Acceleration = 3.5f;
        agent.AngularSpeed = 420f;
        agent.StoppingDistance = 0.06f;
        agent.AutoBraking = true;
        agent.KeepsDistance = true;
        var animator = root.AddComponent<Animator>();
        animator.Controller = PassengerAnimation.Controller;
        var walker = root.AddComponent<MoveCharacter>();
        walker.speed = look.Pace;
        root.AddComponent<PassengerAppearance>().LookIndex = lookIndex;
        root.AddComponent<PassengerStance>();
        return root;
    }

    static MeshLod[] Far(Mesh mesh) => [new MeshLod(mesh, PassengerParts.LimbFarDistance)];

    /// <summary>A part in the shared cloth, sub-mesh i tinted <paramref name="colours"/>[i].</summary>
    static GameObject Draw(Transform parent, string name, Mesh mesh, params Color[] colours)
    {
        var go = GameObject.CreateChild(parent, name);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        // One cloth entry per colour keeps materials and tints the same length.
        r.SharedMaterials = colours.Select(_ => (Material?)PassengerParts.Cloth).ToArray();
        r.Tints = colours;
        return go;
    }
}
