using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Content.World;

/// <summary>
/// The town's buildings, fronting local −Z: a shop floor with its window, door and awning, storeys of framed
/// windows on sills, a string course and a cornice or eaves, and on some a shop sign.
/// </summary>
public static class TownHouses
{
    /// <summary>What hangs over a shop: nothing, a painted board above the awning, or a blade sign off the wall.</summary>
    public enum Sign { None, Board, Blade }

    const float Storey = 3.2f;
    static readonly Color Frame = new(0.93f, 0.92f, 0.88f);
    static readonly Color Stone = new(0.86f, 0.84f, 0.8f);
    static readonly Color Lettering = new(0.97f, 0.95f, 0.86f);

    /// <param name="far">The version seen from down the street: the same outline and colours, without frames,
    /// sills, bands, side windows, the awning's front board or the sign's lettering.</param>
    public static Mesh Build(float width, float depth, int storeys, Color walls, Color roof, Color awning, bool gable,
        Sign sign = Sign.None, bool far = false)
    {
        var b = new MeshBuilder();
        float h = storeys * Storey + 0.6f, hw = width / 2f;
        b.AddBox(new Vector3(0, h / 2f, 0), new Vector3(width, h, depth), walls, roof);
        var pane = Palette.Glass;
        float zf = -depth / 2f - 0.03f;
        ShopFloor(b, hw, zf, awning, far);
        int cols = Math.Max(1, (int)(width / 2.6f));
        for (int s = 1; s < storeys; s++)
            for (int c = 0; c < cols; c++)
            {
                float x = -hw + (c + 0.5f) * width / cols;
                float y = s * Storey + 1.5f;
                if (!far)
                {
                    Front(b, new Vector3(x, y, zf), 1.2f, 1.6f, Frame);
                    // The sill stands out under the window; over it, a lintel a little wider than the frame.
                    Ledge(b, new Vector3(x, y - 0.86f, zf), 1.44f, 0.1f, 0.15f, Stone, top: true);
                    Front(b, new Vector3(x, y + 0.87f, zf - 0.01f), 1.3f, 0.14f, Frame);
                }
                Front(b, new Vector3(x, y, zf - 0.02f), 1.0f, 1.4f, pane);
            }
        if (!far)
        {
            // A band between the shop and the flats above.
            if (storeys > 1) Ledge(b, new Vector3(0, Storey - 0.05f, zf), width + 0.1f, 0.16f, 0.1f, walls * 0.9f, top: true);
            // Side windows so corners read from the street.
            for (int s = 1; s < storeys; s++)
            {
                float y0 = s * Storey + 0.8f, y1 = s * Storey + 2.2f, z0 = -depth / 4f - 0.5f, z1 = -depth / 4f + 0.5f;
                float xl = -hw - 0.03f, xr = hw + 0.03f;
                // Flat panes on the side walls, facing out (a box would be six faces for the one that shows).
                b.AddQuad(new(xr, y0, z0), new(xr, y1, z0), new(xr, y1, z1), new(xr, y0, z1), pane);
                b.AddQuad(new(xl, y0, z1), new(xl, y1, z1), new(xl, y1, z0), new(xl, y0, z0), pane);
            }
        }
        if (gable) GableRoof(b, width, depth, h, walls, roof, far);
        else FlatRoof(b, width, depth, h, walls, far);
        if (sign == Sign.Board) SignBoard(b, hw, zf, awning, far);
        else if (sign == Sign.Blade && !far && storeys > 1) BladeSign(b, hw, zf, awning);
        return b.Build(far ? "Town House Far" : "Town House");
    }

    /// <summary>The shop window in its surround, the door at one end with its step, and the awning over both.</summary>
    static void ShopFloor(MeshBuilder b, float hw, float zf, Color awning, bool far)
    {
        float left = -hw + 0.8f, right = hw - 0.8f;
        float doorRight = right - 0.1f, doorLeft = doorRight - 1.0f, glassRight = doorLeft - 0.25f;
        float glassMid = (left + glassRight) / 2f, glassWidth = glassRight - left;
        var door = awning * 0.55f + new Color(0.08f, 0.06f, 0.05f, 0f);
        if (!far)
        {
            Front(b, new Vector3(glassMid, 1.35f, zf), glassWidth + 0.2f, 2.4f, Frame);
            Front(b, new Vector3((doorLeft + doorRight) / 2f, 1.16f, zf), 1.2f, 2.32f, Frame);
            // Step out of the door onto the pavement.
            Ledge(b, new Vector3((doorLeft + doorRight) / 2f, 0.06f, zf), 1.3f, 0.12f, 0.36f, Stone, top: true);
            b.AddBox(new Vector3(0, 2.7f, zf - 0.04f), new Vector3(hw * 2f - 1.2f, 0.5f, 0.08f), awning);
        }
        Front(b, new Vector3(glassMid, 1.35f, zf - 0.02f), glassWidth, 2.2f, Palette.Glass * 1.2f);
        Front(b, new Vector3((doorLeft + doorRight) / 2f, 1.06f, zf - 0.02f), 1.0f, 2.12f, door);
        if (!far) Front(b, new Vector3((doorLeft + doorRight) / 2f, 1.45f, zf - 0.03f), 0.6f, 0.9f, Palette.Glass);
        b.AddQuad(new(-hw + 0.6f, 2.95f, zf), new(hw - 0.6f, 2.95f, zf), new(hw - 0.6f, 2.55f, zf - 1.4f), new(-hw + 0.6f, 2.55f, zf - 1.4f), awning);
    }

    static void GableRoof(MeshBuilder b, float width, float depth, float h, Color walls, Color roof, bool far)
    {
        float hx = width / 2f + 0.3f, hz = depth / 2f + 0.3f, ridge = h + Math.Min(width, depth) * 0.35f;
        b.AddQuad(new(-hx, h, -hz), new(-hx, ridge, 0), new(hx, ridge, 0), new(hx, h, -hz), roof);
        b.AddQuad(new(hx, h, hz), new(hx, ridge, 0), new(-hx, ridge, 0), new(-hx, h, hz), roof);
        b.AddFlatTriangle(new(-width / 2f, h, hz - 0.3f), new(-width / 2f, ridge - 0.2f, 0), new(-width / 2f, h, -hz + 0.3f), walls);
        b.AddFlatTriangle(new(width / 2f, h, -hz + 0.3f), new(width / 2f, ridge - 0.2f, 0), new(width / 2f, h, hz - 0.3f), walls);
        if (far) return;
        // Fascia boards along the eaves give the roof's edge a thickness.
        var board = roof * 0.7f;
        b.AddBox(new Vector3(0, h - 0.06f, -hz), new Vector3(hx * 2f, 0.2f, 0.08f), board);
        b.AddBox(new Vector3(0, h - 0.06f, hz), new Vector3(hx * 2f, 0.2f, 0.08f), board);
    }

    static void FlatRoof(MeshBuilder b, float width, float depth, float h, Color walls, bool far)
    {
        // Parapet along the front.
        b.AddBox(new Vector3(0, h + 0.25f, -depth / 2f + 0.15f), new Vector3(width, 0.5f, 0.3f), walls * 0.92f);
        if (far) return;
        // A cornice under the parapet and a coping stone on it.
        Ledge(b, new Vector3(0, h - 0.12f, -depth / 2f - 0.03f), width + 0.2f, 0.26f, 0.3f, walls * 0.85f, top: true);
        Ledge(b, new Vector3(0, h + 0.54f, -depth / 2f + 0.34f), width + 0.12f, 0.08f, 0.44f, Stone, top: true);
        b.AddBox(new Vector3(width * 0.2f, h + 0.6f, depth * 0.1f), new Vector3(1.6f, 1.2f, 1.6f), Palette.Metal); // roof plant
    }

    /// <summary>A painted board above the awning, with light blocks for its lettering.</summary>
    static void SignBoard(MeshBuilder b, float hw, float zf, Color awning, bool far)
    {
        // Above the awning and the band, below the first floor's sills.
        float w = MathF.Min(hw * 2f - 2.4f, 5.2f), y = Storey + 0.33f;
        var paint = awning * 0.45f + new Color(0.05f, 0.05f, 0.06f, 0f);
        if (far)
        {
            Front(b, new Vector3(0, y, zf - 0.05f), w, 0.42f, paint);
            return;
        }
        Ledge(b, new Vector3(0, y, zf - 0.02f), w, 0.42f, 0.06f, paint, top: true);
        int letters = Math.Max(3, (int)(w / 0.55f) - 1);
        float pitch = (w - 0.6f) / letters;
        for (int i = 0; i < letters; i++)
        {
            // Uneven widths, so the blocks read as a word rather than a row of tiles.
            float lw = pitch * (i % 3 == 1 ? 0.5f : 0.72f);
            Front(b, new Vector3(-w / 2f + 0.3f + (i + 0.5f) * pitch, y, zf - 0.1f), lw, 0.2f, Lettering);
        }
    }

    /// <summary>A square sign hung off the wall on a bracket at the first floor, its emblem on both faces.</summary>
    static void BladeSign(MeshBuilder b, float hw, float zf, Color awning)
    {
        float x = -hw + 0.5f, y = Storey + 0.7f;
        b.AddBox(new Vector3(x, y + 0.42f, zf - 0.5f), new Vector3(0.05f, 0.05f, 1.0f), Palette.DarkMetal);
        b.AddBox(new Vector3(x, y, zf - 0.62f), new Vector3(0.06f, 0.72f, 0.72f), awning);
        foreach (int side in new[] { -1, 1 })
        {
            float xs = x + side * 0.035f;
            var (p0, p1, p2, p3) = (new Vector3(xs, y - 0.2f, zf - 0.62f), new Vector3(xs, y, zf - 0.42f),
                new Vector3(xs, y + 0.2f, zf - 0.62f), new Vector3(xs, y, zf - 0.82f));
            // The emblem faces out of each side of the board.
            if (Vector3.Dot(Mesh.FaceNormal(p0, p1, p2), Vector3.UnitX * side) > 0f) b.AddQuad(p0, p1, p2, p3, Lettering);
            else b.AddQuad(p3, p2, p1, p0, Lettering);
        }
    }

    /// <summary>A flat panel on a front wall, facing −Z (windows are seen from the street only).</summary>
    static void Front(MeshBuilder b, Vector3 c, float w, float h, Color colour) =>
        b.AddQuad(new(c.X - w / 2f, c.Y - h / 2f, c.Z), new(c.X - w / 2f, c.Y + h / 2f, c.Z), new(c.X + w / 2f, c.Y + h / 2f, c.Z), new(c.X + w / 2f, c.Y - h / 2f, c.Z), colour);

    /// <summary>
    /// A strip standing out of a front wall at <paramref name="wall"/> (its back on the wall's plane): the front
    /// and the underside, and the top when it can be seen from the street. The ends are too small to need faces.
    /// </summary>
    static void Ledge(MeshBuilder b, Vector3 wall, float w, float h, float depth, Color colour, bool top)
    {
        float x0 = wall.X - w / 2f, x1 = wall.X + w / 2f, y0 = wall.Y - h / 2f, y1 = wall.Y + h / 2f, z0 = wall.Z, z1 = wall.Z - depth;
        b.AddQuad(new(x0, y0, z1), new(x0, y1, z1), new(x1, y1, z1), new(x1, y0, z1), colour);
        b.AddQuad(new(x0, y0, z0), new(x0, y0, z1), new(x1, y0, z1), new(x1, y0, z0), colour * 0.9f);
        if (top) b.AddQuad(new(x0, y1, z1), new(x0, y1, z0), new(x1, y1, z0), new(x1, y1, z1), colour);
    }
}
