/*
 * Builds one demonstration scene from generated shapes and a HUD made in code. Build sets the look
 * first, then makes the town, because BuildTown returns the driven coach whose Transform the chase
 * camera and both maps take as their target. From then on the scene runs itself:
 * ShowcaseLoopDriver turns a growing distance into a pose on the ring road, and
 * ShowcaseChaseCamera eases towards a place behind that pose. The ring's half-size ties the road
 * blocks, the stops and both drivers together, so they have to change as one.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;
using Coachline.Kits.MiniMap;
using Coachline.Kits.UiEffects;
using Coachline.Content.Scenes;
using Coachline.Content.Scenes.Session;

namespace Coachline.Content.Dev;

/// <summary>
/// A small town seen from behind a coach on its ring road, with the HUD's mini-maps (round and heading-up,
/// rounded and north-up) and a card of labels and buttons wearing each UI effect.
/// </summary>
public static class MiniMapShowcase
{
    public const string SceneName = "MiniMapShowcase";

    /// <summary>
    /// Used for the ground block and as the background of both maps, so open land has the same
    /// colour in the world and on the map.
    /// </summary>
    static readonly Color Grass = new(0.38f, 0.55f, 0.27f);
    static readonly Color Asphalt = new(0.27f, 0.28f, 0.31f);
    static readonly Color Kerb = new(0.7f, 0.69f, 0.65f);
    static readonly Color LinePaint = new(0.95f, 0.93f, 0.85f);

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        // The registered builder has to accept a scene, but nothing here reads it; the objects are
        // made through plain GameObject constructors.
        _ = scene;
        SetUpLook();
        // Needed before the camera and the HUD, which both follow the returned coach.
        var coach = BuildTown();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 55;
        c.FarClipPlane = 500;
        cam.AddComponent<ShowcaseChaseCamera>().Target = coach.Transform;
        BuildHud(coach.Transform);
    }

    // The showcase's daylight, a touch clearer for the town seen from above.
    static void SetUpLook()
    {
        DriveAtmosphere.SetUpLook();
        // Set after the shared look, so this density holds whatever that call chose.
        RenderSettings.FogDensity = 0.005f;
    }

    /// <summary>A grid of two avenues crossing inside a ring road, blocks of houses and offices between them.</summary>
    static GameObject BuildTown()
    {
        var cube = Primitives.Get(PrimitiveType.Cube);
        // One unit thick and centred at -0.5, which puts its top at y = 0; the heights of roads,
        // plots and trees below are measured from there.
        var ground = Block("Ground", cube, Mat("Grass", Grass, 0.03f), new Vector3(0, -0.5f, 0), new Vector3(600, 1, 600));
        // The null-forgiving mark holds because Block adds a MeshRenderer to whatever it makes.
        ground.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
        var road = Mat("Asphalt", Asphalt, 0.1f);
        var paint = Mat("Paint", LinePaint, 0.1f);
        var kerb = Mat("Kerb", Kerb, 0.05f);
        // Ring runs from the town's centre to the ring road's centre line, so the tarmac covers 65
        // to 75. Both drivers get the same value as Half; changing one alone would take the
        // coaches off the road.
        const float Ring = 70, Width = 10;
        // Ring road and the two avenues.
        foreach (var (pos, size) in new (Vector3, Vector3)[]
        {
            (new(0, 0, Ring), new(2 * Ring + Width, 0.1f, Width)), (new(0, 0, -Ring), new(2 * Ring + Width, 0.1f, Width)),
            (new(Ring, 0, 0), new(Width, 0.1f, 2 * Ring + Width)), (new(-Ring, 0, 0), new(Width, 0.1f, 2 * Ring + Width)),
            (new(0, 0.01f, 0), new(2 * Ring, 0.1f, Width)), (new(0, 0.01f, 0), new(Width, 0.1f, 2 * Ring)),
            (new(0, 0, Ring + 90), new(Width, 0.1f, 170)), (new(-Ring - 80, 0, -20), new(150, 0.1f, Width)),
        })
        {
            // Ring sides are 2 × 70 + 10 = 150 long so that they fill the corners. A road is 0.1
            // thick, so its top is at 0.05; the avenues sit 0.01 higher to lie over the ring where
            // they run into it, instead of sharing its surface.
            Block("Road", cube, road, pos, size).GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
            // The longer side gives the road's direction, so a new entry in the table has to be
            // longer than it is wide to get its line the right way round.
            bool alongX = size.X > size.Z;
            float length = alongX ? size.X : size.Z;
            // Dashed centre line.
            for (float d = -length / 2 + 3; d < length / 2 - 3; d += 8)
            {
                // Dashes are 4 long at a step of 8, leaving gaps of 4. On a 150-long side d runs
                // from -72 to 64, giving 18 dashes, the first starting 1 unit from the end.
                // Centred 0.07 above the road's own centre, a dash spans 0.06 to 0.08 there, just
                // clear of the tarmac's top at 0.05.
                var at = pos + (alongX ? new Vector3(d, 0.07f, 0) : new Vector3(0, 0.07f, d));
                Block("Line", cube, paint, at, alongX ? new Vector3(4, 0.02f, 0.3f) : new Vector3(0.3f, 0.02f, 4)).GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
            }
        }

        // A fixed seed gives the same sequence of draws on each run, so screenshots can be
        // compared. Buildings and trees share it: an added, removed or reordered draw changes
        // everything placed after it.
        var rng = new Random(7);
        var walls = new[]
        {
            Mat("Brick", new Color(0.66f, 0.36f, 0.28f), 0.1f), Mat("Cream", new Color(0.9f, 0.85f, 0.72f), 0.1f),
            Mat("Slate", new Color(0.5f, 0.56f, 0.64f), 0.2f), Mat("Terracotta", new Color(0.82f, 0.55f, 0.36f), 0.1f),
            Mat("White", new Color(0.92f, 0.92f, 0.9f), 0.15f),
        };
        var roofs = new[] { Mat("Roof Dark", new Color(0.3f, 0.3f, 0.34f), 0.2f), Mat("Roof Red", new Color(0.55f, 0.22f, 0.18f), 0.1f) };
        var leaf = Mat("Leaf", new Color(0.24f, 0.46f, 0.2f), 0.05f);
        var bark = Mat("Bark", new Color(0.4f, 0.28f, 0.18f), 0.05f);
        var cone = Primitives.Cone(1.8f, 5, 8);
        var trunk = Primitives.Cylinder(0.3f, 1.6f, 6);
        // Four quarters inside the ring, each a 2 × 2 block of plots, and a few outside.
        for (int qx = -1; qx <= 1; qx += 2)
            for (int qz = -1; qz <= 1; qz += 2)
                for (int i = 0; i < 2; i++)
                    for (int j = 0; j < 2; j++)
                    {
                        // Plot centres lie 17 and 45 from the middle on each axis, 28 apart. The
                        // widest kerb is 21 + 6 = 27, so neighbouring plots keep a gap, and the
                        // outer one ends at 45 + 13.5 = 58.5, short of the ring's inner edge at
                        // 65.
                        var centre = new Vector3(qx * (17 + i * 28), 0, qz * (17 + j * 28));
                        // Next leaves out its upper bound: width and depth come to 14 to 21,
                        // height to 6 to 23.
                        float w = 14 + rng.Next(8), d = 14 + rng.Next(8), h = 6 + rng.Next(18);
                        var wall = walls[rng.Next(walls.Length)];
                        Block("Building", cube, kerb, centre + new Vector3(0, 0.1f, 0), new Vector3(w + 6, 0.2f, d + 6));
                        Block("Building", cube, wall, centre + new Vector3(0, h / 2, 0), new Vector3(w, h, d));
                        // Raised by half its 0.8 thickness so that it rests on the wall's top, and
                        // drawn in by 1 on each side.
                        Block("Roof", cube, roofs[rng.Next(roofs.Length)], centre + new Vector3(0, h + 0.4f, 0), new Vector3(w - 2, 0.8f, d - 2));
                    }
        for (int t = 0; t < 40; t++)
        {
            // Forty tries, not forty trees: a spot refused below is dropped without another draw
            // for its place.
            var at = new Vector3(rng.Next(-170, 170), 0, rng.Next(-170, 170));
            // Keeps the square out to 82 clear on both axes together, which covers the ring road
            // and the two shelters standing just outside it.
            if (MathF.Abs(at.X) < Ring + 12 && MathF.Abs(at.Z) < Ring + 12) continue;
            // Keeps trees off the two roads leading out, one along x = 0 and one along z = -20.
            // The strips run across the whole map, a little wider than the road's half-width of 5.
            if (MathF.Abs(at.X) < 8 || MathF.Abs(at.Z + 20) < 8) continue;
            Block("Trunk", trunk, bark, at + new Vector3(0, 0.8f, 0), Vector3.One);
            Block("Tree", cone, leaf, at + new Vector3(0, 1.6f, 0), Vector3.One * (0.9f + (float)rng.NextDouble() * 0.5f));
        }

        // The two stops, with shelters the map marks.
        var shelter = Mat("Shelter", new Color(0.96f, 0.74f, 0.18f), 0.3f);
        var pick = Block("Pickup Stop", cube, shelter, new Vector3(Ring + 8, 1.4f, 30), new Vector3(2, 2.8f, 6));
        DriveAtmosphere.Mark(pick, "PickLocation_Map", new Color(1f, 0.74f, 0.16f));
        var drop = Block("Drop Stop", cube, Mat("Drop Shelter", new Color(0.3f, 0.8f, 0.45f), 0.3f), new Vector3(-30, 1.4f, -Ring - 8), new Vector3(6, 2.8f, 2));
        DriveAtmosphere.Mark(drop, "DropLocation_Map", new Color(0.3f, 0.9f, 0.5f));
        // Far off: the depot, shown on the rim.
        var depot = new GameObject("Depot");
        // An empty object with no mesh, visible only through its marker. It lies more than 450
        // from any point of the loop, well beyond the 150 that the wider map shows.
        depot.Transform.Position = new Vector3(-420, 0, 380);
        DriveAtmosphere.Mark(depot, "Depot_Map", new Color(0.95f, 0.4f, 0.4f)).Icon = MiniMapSprites.Dot();

        var coachPaint = Mat("Coach Paint", new Color(0.95f, 0.95f, 0.97f), 0.5f);
        var stripe = Mat("Coach Stripe", new Color(0.16f, 0.45f, 0.9f), 0.5f);
        var glass = Mat("Coach Glass", new Color(0.15f, 0.2f, 0.26f), 0.8f);
        var coach = new GameObject("Coach");
        // Passing false to SetParent keeps the values given to Block as local ones, so the parts
        // are laid out in the coach's own frame: length along Z, nose towards +Z.
        Block("Body", cube, coachPaint, new Vector3(0, 1.9f, 0), new Vector3(2.5f, 3f, 11.5f)).Transform.SetParent(coach.Transform, false);
        // Each layer is slightly wider than the one beneath (2.5, 2.55, then 2.56 for the
        // windows), so the faces do not coincide and flicker.
        Block("Stripe", cube, stripe, new Vector3(0, 1.2f, 0), new Vector3(2.55f, 0.5f, 11.55f)).Transform.SetParent(coach.Transform, false);
        Block("Windows", cube, glass, new Vector3(0, 2.55f, 0.3f), new Vector3(2.56f, 0.9f, 10f)).Transform.SetParent(coach.Transform, false);
        Block("Windscreen", cube, glass, new Vector3(0, 2.3f, 5.76f), new Vector3(2.3f, 1.4f, 0.05f)).Transform.SetParent(coach.Transform, false);
        var driver = coach.AddComponent<ShowcaseLoopDriver>();
        driver.Half = Ring;
        // Starting place along the loop: 40 is on the north edge heading east, at about (-20,
        // 67.5). The other coach's 300 falls on the south edge heading west, near x = 31. Both
        // keep the default Speed, so the spacing between them along the loop stays at 260.
        driver.Distance = 40;

        // Another coach on the other side of the ring, drawn as an arrow that turns with it.
        var other = new GameObject("Other Coach");
        Block("Body", cube, Mat("Other Paint", new Color(0.85f, 0.3f, 0.25f), 0.5f), new Vector3(0, 1.9f, 0), new Vector3(2.5f, 3f, 11.5f)).Transform.SetParent(other.Transform, false);
        var otherDriver = other.AddComponent<ShowcaseLoopDriver>();
        otherDriver.Half = Ring;
        otherDriver.Distance = 300;
        var m = DriveAtmosphere.Mark(other, "Other Coach", new Color(0.95f, 0.45f, 0.35f));
        m.Icon = MiniMapSprites.Arrow();
        // The arrow shows direction, so it has to turn with the coach; the stops and the depot do
        // not set this.
        m.RotateWithObject = true;
        m.Size = 20;
        return coach;
    }

    static Material Mat(string name, Color color, float gloss) => Material.Lit(color, name, gloss);

    /// <summary>
    /// The position is a world one until the caller parents the result. The scale multiplies the
    /// mesh, so with the cube it serves as the block's size in units, while cones and trunks
    /// already carry their size and take a factor near 1.
    /// </summary>
    static GameObject Block(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    static void BuildHud(Transform coach)
    {
        var canvas = UiFactory.Canvas("HUD");
        var root = canvas.Transform;

        // Main map: round, turning with the coach, top right.
        var mapRoot = UiFactory.Element("MiniMap Root", root, new Vector2(250, 250));
        var mrt = RectTransform.Of(mapRoot);
        // Pinned to the top-right corner, so negative offsets lead inwards and the map keeps its
        // distance from the corner when the canvas changes size.
        mrt.AnchorMin = mrt.AnchorMax = new Vector2(1, 1);
        mrt.AnchoredPosition = new Vector2(-160, -160);
        var mapGo = UiFactory.Element("MiniMap", mapRoot.Transform, new Vector2(240, 240));
        var map = mapGo.AddComponent<MiniMap>();
        map.Target = coach;
        map.Rotation = MapRotation.TargetHeading;
        map.ViewRadius = 85;
        map.BackgroundColor = Grass;

        var zoomIn = UiFactory.Button(root, "ZoomIn", "+", new Vector2(40, 40), new Color(0.16f, 0.2f, 0.28f, 0.92f));
        Corner(zoomIn, new Vector2(-40, -300));
        zoomIn.OnClick.AddListener(map.ZoomIn);
        var zoomOut = UiFactory.Button(root, "ZoomOut", "−", new Vector2(40, 40), new Color(0.16f, 0.2f, 0.28f, 0.92f));
        Corner(zoomOut, new Vector2(-86, -300));
        zoomOut.OnClick.AddListener(map.ZoomOut);
        var mode = UiFactory.Button(root, "MapMode", "Heading up", new Vector2(140, 40), new Color(0.16f, 0.2f, 0.28f, 0.92f));
        Corner(mode, new Vector2(-212, -300));
        // Fetched once and captured by the click handler below. Its starting text matches the
        // rotation set on the map above; change one and the other has to follow.
        var modeText = mode.GetComponentInChildren<Text>()!;
        modeText.FontSize = 15;
        mode.OnClick.AddListener(() =>
        {
            // Flips the mode first and then reads it back for the text, so the label names the
            // mode now in force, not the one the next press would give.
            map.Rotation = map.Rotation == MapRotation.NorthUp ? MapRotation.TargetHeading : MapRotation.NorthUp;
            modeText.Value = map.Rotation == MapRotation.NorthUp ? "North up" : "Heading up";
        });

        // Overview: rounded square, north up, zoomed out, bottom right.
        var overview = UiFactory.Element("Overview", root, new Vector2(180, 180));
        var ort = RectTransform.Of(overview);
        ort.AnchorMin = ort.AnchorMax = new Vector2(1, 0);
        ort.AnchoredPosition = new Vector2(-120, 120);
        var ovMap = overview.AddComponent<MiniMap>();
        ovMap.Shape = MapShape.RoundedSquare;
        // Fixed rotation and a radius of 150 against 85, so the same coach can be compared on both
        // maps.
        ovMap.Rotation = MapRotation.NorthUp;
        ovMap.Target = coach;
        ovMap.ViewRadius = 150;
        ovMap.BackgroundColor = Grass;
        ovMap.RefreshInterval = 2;
        var ovLabel = UiFactory.Label(root, "Overview Label", "Overview · north up", new Vector2(180, 22), 14, TextAnchor.MiddleCenter);
        ovLabel.RectTransform.AnchorMin = ovLabel.RectTransform.AnchorMax = new Vector2(1, 0);
        // Shares the overview's corner and its X of -120; move the two together.
        ovLabel.RectTransform.AnchoredPosition = new Vector2(-120, 226);
        ovLabel.GameObject.AddComponent<Shadow>().EffectColor = new Color(0, 0, 0, 0.7f);

        BuildEffectsCard(root);
    }

    static void Corner(Component c, Vector2 at)
    {
        // Offsets count from the top-right corner, left and down being negative: (-40, -300) is 40
        // in and 300 down, below the main map. The zoom buttons are 40 wide and 46 apart, which
        // leaves 6 between them.
        var rt = RectTransform.Of(c.GameObject);
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 1);
        rt.AnchoredPosition = at;
    }

    static void BuildEffectsCard(Transform root)
    {
        var card = UiFactory.Panel(root, "Effects Card", new Vector2(330, 560), new Color(0.11f, 0.14f, 0.2f, 0.9f), 14);
        var crt = card.RectTransform;
        crt.AnchorMin = crt.AnchorMax = new Vector2(0, 0.5f);
        crt.AnchoredPosition = new Vector2(200, 0);
        var cardShadow = card.GameObject.AddComponent<SoftShadow>();
        cardShadow.Size = 36; cardShadow.OffsetDistance = 10; cardShadow.EffectColor = new Color(0, 0, 0, 0.5f); cardShadow.IgnoreCasterColor = true;
        // The samples are children of the card, so the At offsets below are in its frame, with
        // larger Y higher up. Rows are placed by hand: a caption, then its sample 28 to 32 lower
        // (60 for the taller tiles), so a row has to be moved as a pair.
        var c = card.Transform;

        var title = UiFactory.Label(c, "Title", "UI effects", new Vector2(290, 44), 30, TextAnchor.MiddleLeft, Color.White, FontStyle.Bold).At(0, 238);
        var gold = title.GameObject.AddComponent<Gradient>();
        gold.Direction = GradientDirection.Vertical;
        gold.Color1 = new Color(1f, 0.93f, 0.6f);
        gold.Color2 = new Color(0.95f, 0.62f, 0.18f);
        gold.GradientStyle = GradientStyle.Fit;
        var titleShadow = title.GameObject.AddComponent<Shadow>();
        titleShadow.EffectDistance = new Vector2(2, -2);
        titleShadow.EffectColor = new Color(0, 0, 0, 0.6f);

        Caption(c, "Drop shadow", 190);
        var shadowText = UiFactory.Label(c, "Shadow Text", "Next stop: Market Square", new Vector2(290, 30), 20, TextAnchor.MiddleLeft, Color.White).At(0, 162);
        var sh = shadowText.GameObject.AddComponent<Shadow>();
        sh.EffectDistance = new Vector2(2, -2);
        sh.EffectColor = new Color(0, 0, 0, 0.75f);

        Caption(c, "Outline", 126);
        var outlineText = UiFactory.Label(c, "Outline Text", "ON TIME", new Vector2(290, 34), 26, TextAnchor.MiddleLeft, new Color(0.55f, 0.95f, 0.6f), FontStyle.Bold).At(0, 98);
        var ol = outlineText.GameObject.AddComponent<Outline>();
        ol.EffectDistance = new Vector2(1.5f, 1.5f);
        ol.EffectColor = new Color(0.02f, 0.12f, 0.05f, 1f);

        Caption(c, "Four-colour gradient", 60);
        var gradButton = UiFactory.Button(c, "Gradient Button", "Garage", new Vector2(290, 48), Color.White).At(0, 28);
        var g4 = gradButton.GameObject.AddComponent<Gradient>();
        // The diagonal direction is shown with four colours, where the title's vertical one sets
        // just two.
        g4.Direction = GradientDirection.Diagonal;
        g4.Color1 = new Color(1f, 0.55f, 0.85f);
        g4.Color2 = new Color(1f, 0.8f, 0.4f);
        g4.Color3 = new Color(0.45f, 0.4f, 1f);
        g4.Color4 = new Color(0.3f, 0.85f, 0.95f);

        Caption(c, "Moving shine", -10);
        var shineButton = UiFactory.Button(c, "Shine Button", "Play", new Vector2(290, 48), new Color(0.18f, 0.62f, 0.3f)).At(0, -42);
        var shine = shineButton.GameObject.AddComponent<Shiny>();
        shine.Duration = 1.4f;
        shine.LoopDelay = 0.4f;
        shine.Width = 0.25f;
        shine.Brightness = 0.7f;
        // Unscaled time keeps the shine moving when the time scale is zero, as in a paused game.
        shine.UpdateMode = Engine.Animation.AnimatorUpdateMode.UnscaledTime;
        var shineText = shineButton.GetComponentInChildren<Text>()!;
        var textShine = shineText.GameObject.AddComponent<Shiny>();
        // Duration and LoopDelay repeat the button's values, giving both sweeps the same period;
        // change them together.
        textShine.Duration = 1.4f;
        textShine.LoopDelay = 0.4f;
        textShine.Width = 0.35f;

        Caption(c, "Soft shadow, outside and inset", -80);
        // Both tiles are 130 wide and placed at -72 and 72, which leaves 14 between them.
        var tile = UiFactory.Panel(c, "Soft Tile", new Vector2(130, 80), new Color(0.93f, 0.95f, 0.98f), 12).At(-72, -140);
        var ts = tile.GameObject.AddComponent<SoftShadow>();
        ts.Size = 24; ts.OffsetDistance = 8; ts.EffectColor = new Color(0, 0, 0, 0.6f); ts.IgnoreCasterColor = true;
        UiFactory.Label(tile.Transform, "Soft Tile Text", "Card", new Vector2(120, 30), 18, TextAnchor.MiddleCenter, new Color(0.2f, 0.24f, 0.3f), FontStyle.Bold);
        var well = UiFactory.Panel(c, "Inset Tile", new Vector2(130, 80), new Color(0.22f, 0.28f, 0.38f), 4).At(72, -140);
        var inset = well.GameObject.AddComponent<SoftShadow>();
        inset.Inset = true; inset.Size = 18; inset.OffsetDistance = 6; inset.EffectColor = new Color(0, 0, 0, 0.7f); inset.IgnoreCasterColor = true;
        UiFactory.Label(well.Transform, "Inset Tile Text", "Well", new Vector2(120, 30), 18, TextAnchor.MiddleCenter, UiFactory.TextColor, FontStyle.Bold);

        var softText = UiFactory.Label(c, "Soft Text", "Soft-shadowed text", new Vector2(290, 34), 22, TextAnchor.MiddleCenter, Color.White, FontStyle.Bold).At(0, -222);
        var st = softText.GameObject.AddComponent<SoftShadow>();
        st.Size = 10; st.OffsetDistance = 3; st.EffectColor = new Color(0, 0, 0, 0.9f); st.IgnoreCasterColor = true;
    }

    /// <summary>
    /// The object's name keeps the given case while the shown text is upper-cased without regard to
    /// the system's language: "Outline" makes an object "Outline Caption" reading "OUTLINE".
    /// </summary>
    static void Caption(Transform parent, string text, float y) =>
        UiFactory.Label(parent, text + " Caption", text.ToUpperInvariant(), new Vector2(290, 18), 12, TextAnchor.MiddleLeft, UiFactory.MutedTextColor, FontStyle.Bold).At(0, y);
}

/// <summary>Drives its object round a square ring road at a steady speed, rounding the corners.</summary>
public sealed class ShowcaseLoopDriver : Component
{
    /// <summary>
    /// From the loop's centre to the road's centre line. It has to be greater than CornerRadius, or
    /// the straight sides in PoseAt have no length.
    /// </summary>
    public float Half = 70;
    public float Speed = 12;
    /// <summary>
    /// Way travelled from the west end of the north edge. Set it beforehand to choose a starting
    /// place; it grows without being wrapped here, since PoseAt reduces it to one lap.
    /// </summary>
    public float Distance;
    const float CornerRadius = 10;

    protected override void Update()
    {
        Distance += Speed * Time.DeltaTime;
        var (pos, heading) = PoseAt(Distance);
        Transform.Position = pos;
        // Heading is in degrees about the vertical axis: 0 faces +Z (north), 90 faces +X (east).
        Transform.Rotation = Rotations.Euler(0, heading, 0);
    }

    /// <summary>A point on the loop (lane on the right of the centre line) and its heading, clockwise seen from above.</summary>
    (Vector3, float) PoseAt(float d)
    {
        // With Half at 70 a side is 120, an arc about 15.7 and a lap about 542.8, or some 45
        // seconds at the default speed.
        float side = 2 * (Half - CornerRadius);
        float arc = MathF.PI / 2 * CornerRadius;
        float lap = 4 * (side + arc);
        d %= lap;
        // The remainder keeps the sign of a negative distance, so one lap is added: -10 becomes
        // about 532.8, shortly before the starting point.
        if (d < 0) d += lap;
        // The lane runs 2.5 inside the centre line, which is the right-hand side when going
        // clockwise.
        float lane = Half - 2.5f;
        for (int k = 0; k < 4; k++)
        {
            // Sides in turn: north edge heading east, east edge heading south, south heading west, west heading north.
            float heading = 90 + 90 * k;
            var dir = new Vector3(MathF.Sin(heading * Mathf.Deg2Rad), 0, MathF.Cos(heading * Mathf.Deg2Rad));
            // The direction turned a quarter to the left. As the loop runs clockwise, left is
            // outwards: heading east (1, 0, 0) gives north (0, 0, 1).
            var toOutside = new Vector3(-dir.Z, 0, dir.X);
            // First side: (0, 0, 67.5) less 60 along x gives (-60, 0, 67.5). From here on d is
            // what remains after the stretches already passed.
            var start = toOutside * lane - dir * (Half - CornerRadius);
            if (d < side) return (start + dir * d, heading);
            d -= side;
            if (d < arc)
            {
                float t = d / arc;
                // The lane turns about the same centre as the road's corner but 2.5 tighter, at a
                // radius of 7.5. The first corner's centre is (60, 0, 60).
                var cornerCentre = start + dir * side - toOutside * (CornerRadius - (Half - lane));
                // Angle from the corner's centre to the coach, starting on the outer side and
                // sweeping a quarter turn. On the first corner it goes from 0 to 90, from (60,
                // 67.5) to (67.5, 60), exactly where the next side starts, so the path has no
                // jump.
                float a = heading - 90 + 90 * t;
                var offset = new Vector3(MathF.Sin(a * Mathf.Deg2Rad), 0, MathF.Cos(a * Mathf.Deg2Rad)) * (CornerRadius - (Half - lane));
                return (cornerCentre + offset, heading + 90 * t);
            }
            d -= arc;
        }
        // A distance within the lap is used up by the four sides and arcs above; this answers the
        // compiler and any remainder that rounding leaves past the last arc.
        return (Vector3.Zero, 0);
    }
}

/// <summary>Follows a target from behind and above, smoothing its turns.</summary>
public sealed class ShowcaseChaseCamera : Component
{
    public Transform? Target;
    public float Distance = 20, Height = 9;
    /// <summary>
    /// The smoothed aim point, eased separately from the camera's position so that the view turns
    /// gently as well.
    /// </summary>
    Vector3 _look;
    /// <summary>
    /// False until the first frame with a target, which makes that frame jump straight into place
    /// instead of gliding in from the origin.
    /// </summary>
    bool _placed;

    /// <summary>
    /// Works in LateUpdate so that the driver's Update has already moved the coach for this frame;
    /// following an older pose would make it jitter in view.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Target == null) return;
        var back = -Target.Forward;
        var want = Target.Position + back * Distance + Vector3.UnitY * Height;
        // An exponential share of the remaining way, so the pace of the easing does not depend on
        // the frame rate: at 60 frames a second about 6.4% is covered each frame. A share of 1
        // places the camera at once.
        float k = _placed ? 1 - MathF.Exp(-4 * Time.DeltaTime) : 1;
        Transform.Position = Vector3.Lerp(Transform.Position, want, k);
        // Aims 2 units above the coach's origin, which is at road level, so the body and not the
        // wheels is centred.
        _look = Vector3.Lerp(_look, Target.Position + Vector3.UnitY * 2, _placed ? k : 1);
        Transform.LookAt(_look);
        _placed = true;
    }
}
