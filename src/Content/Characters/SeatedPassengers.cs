using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Game;

namespace Coachline.Content.Characters;

/// <summary>
/// The seated-passengers model of a coach (its "SitCharacter"): while the passengers ride hidden, their heads and
/// shoulders show behind the tinted side windows, each at its own seat, dressed as they boarded. The figures are
/// one small mesh on the outside of the glass, built each time the model is shown, so the whole load costs one draw.
/// </summary>
public sealed class SeatedPassengers : Component
{
    /// <summary>The glass tint the figures are seen through; window seats show more of their colours than aisle seats.</summary>
    public static readonly Color Glass = new(0.12f, 0.17f, 0.22f);
    const float WindowSeatShow = 0.62f, AisleSeatShow = 0.4f;

    public float HalfWidth;
    public float WindowBottom;
    public float WindowTop;
    /// <summary>Looks seated here when nobody is riding (garage and art views); empty shows nobody.</summary>
    public List<int> StandInLooks = new();

    MeshFilter? _filter;

    /// <summary>How many figures the last build showed.</summary>
    public int FigureCount { get; private set; }

    protected override void OnEnable() => Dress();

    /// <summary>Seats the current level's passengers (slot i on seat i), or the stand-ins when there is no session.</summary>
    public void Dress()
    {
        _filter ??= GetComponent<MeshFilter>();
        var seats = GetComponentInParent<PassengersSitPositions>();
        if (_filter == null || seats == null) return;
        var looks = new List<PassengerLook>();
        var pool = FindObjectOfType<GameplayController>()?.characters;
        if (pool != null)
        {
            foreach (var p in pool.Passengers)
                if (p != null && p.GetComponent<PassengerAppearance>() is { } a) looks.Add(a.Look);
        }
        else looks.AddRange(StandInLooks.Select(i => PassengerCast.All[i % PassengerCast.All.Length]));

        var b = new MeshBuilder();
        // Aisle seats first, so the window seats' figures are laid over them.
        var figures = new List<(Vector3 Seat, PassengerLook Look, bool Window)>();
        for (int i = 0; i < looks.Count && i < seats.Positions.Count; i++)
        {
            var local = Transform.InverseTransformPoint(seats.Positions[i].Transform.Position);
            figures.Add((local, looks[i], MathF.Abs(local.X) > HalfWidth * 0.55f));
        }
        foreach (var f in figures.OrderBy(f => f.Window)) Figure(b, f.Seat, f.Look, f.Window);
        FigureCount = figures.Count;
        _filter.SharedMesh = b.Build("Seated Passengers");
    }

    void Figure(MeshBuilder b, Vector3 seat, PassengerLook look, bool window)
    {
        float side = seat.X >= 0f ? 1f : -1f;
        float show = window ? WindowSeatShow : AisleSeatShow;
        float x = side * (HalfWidth + (window ? 0.0075f : 0.004f));
        Color Tint(Color c) => Color.Lerp(Glass, c, show);
        float s = look.Height;
        var (_, chest, shoulder) = PassengerParts.Measure(look.Build);
        float hips = seat.Y + 0.06f;
        float shoulderY = hips + PassengerParts.ShoulderHeight * s;
        float headY = hips + (PassengerParts.NeckHeight + 0.04f + PassengerParts.HeadCentre) * s;
        float z = seat.Z - 0.02f;
        float bottom = WindowBottom + 0.01f;
        float step = 0.0006f * side;

        void Quad(float z0, float z1, float y0, float y1, Color c, float lift)
        {
            y0 = MathF.Max(y0, bottom);
            y1 = MathF.Min(y1, WindowTop - 0.01f);
            if (y1 <= y0) return;
            float px = x + lift;
            Vector3 a = new(px, y0, z0), bb = new(px, y1, z0), cc = new(px, y1, z1), d = new(px, y0, z1);
            if (Vector3.Dot(Mesh.FaceNormal(a, bb, cc), new Vector3(side, 0, 0)) >= 0f) b.AddQuad(a, bb, cc, d, c);
            else b.AddQuad(d, cc, bb, a, c);
        }

        void Ellipse(float cz, float cy, float rz, float ry, float from, float to, Color c, float lift)
        {
            const int n = 10;
            for (int k = 0; k < n; k++)
            {
                float a0 = from + (to - from) * k / n, a1 = from + (to - from) * (k + 1) / n;
                var centre = new Vector3(x + lift, cy, cz);
                var p0 = new Vector3(x + lift, cy + MathF.Sin(a0) * ry, cz + MathF.Cos(a0) * rz);
                var p1 = new Vector3(x + lift, cy + MathF.Sin(a1) * ry, cz + MathF.Cos(a1) * rz);
                if (Vector3.Dot(Mesh.FaceNormal(centre, p0, p1), new Vector3(side, 0, 0)) >= 0f) b.AddFlatTriangle(centre, p0, p1, c);
                else b.AddFlatTriangle(centre, p1, p0, c);
            }
        }

        // Shoulders and chest, then neck, head and hair, each a hair further out than the last.
        float half = (shoulder + 0.05f) * s;
        Quad(z - half, z + half, hips, shoulderY - 0.04f * s, Tint(look.Top), 0f);
        Ellipse(z, shoulderY - 0.045f * s, half, 0.07f * s, 0f, MathF.PI, Tint(look.Top), 0f);
        if (look.Bag == PassengerBag.Backpack) Quad(z - 0.14f * s, z - 0.02f * s, hips + 0.2f * s, shoulderY - 0.05f * s, Tint(look.BagColour), step);
        Quad(z - 0.045f * s, z + 0.045f * s, shoulderY - 0.05f * s, headY - 0.06f * s, Tint(look.Skin * 0.85f), step);
        if (look.Hair == HairStyle.Long)
            Quad(z - 0.12f * s, z + 0.06f * s, shoulderY - 0.02f * s, headY + 0.04f * s, Tint(look.HairColour), step * 2f);
        Ellipse(z + 0.005f * s, headY, 0.1f * s, 0.118f * s, 0f, MathF.Tau, Tint(look.Skin), step * 3f);
        var hair = Tint(look.HairColour);
        switch (look.Hair)
        {
            case HairStyle.Bald:
                Quad(z - 0.1f * s, z - 0.06f * s, headY - 0.02f * s, headY + 0.05f * s, hair, step * 4f);
                break;
            case HairStyle.Cap:
                Ellipse(z, headY + 0.045f * s, 0.108f * s, 0.09f * s, 0f, MathF.PI, hair, step * 4f);
                Quad(z + 0.05f * s, z + 0.2f * s, headY + 0.05f * s, headY + 0.07f * s, hair, step * 4f);
                break;
            default:
                Ellipse(z - 0.012f * s, headY + 0.04f * s, 0.112f * s, 0.095f * s, 0f, MathF.PI, hair, step * 4f);
                Quad(z - 0.124f * s, z - 0.05f * s, headY - 0.05f * s, headY + 0.045f * s, hair, step * 4f);
                if (look.Hair == HairStyle.Bun)
                    Ellipse(z - 0.11f * s, headY + 0.1f * s, 0.055f * s, 0.055f * s, 0f, MathF.Tau, hair, step * 5f);
                if (look.Hair == HairStyle.Ponytail)
                    Quad(z - 0.16f * s, z - 0.11f * s, headY - 0.16f * s, headY + 0.04f * s, hair, step * 5f);
                break;
        }
        // Eyes towards the front of the coach.
        Quad(z + 0.055f * s, z + 0.075f * s, headY + 0.01f * s, headY + 0.03f * s, Tint(new Color(0.06f, 0.05f, 0.05f)), step * 5f);
    }
}
