using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Content.World;

/// <summary>Low-poly models of the region, in the style of the country cottages and trees.</summary>
public static class Models
{
    /// <summary>A town building fronting local −Z: storeys of windows, a shop front with an awning, a parapet or gable.</summary>
    /// <param name="far">The version seen from down the street: the same outline and colours, without frames,
    /// side windows or the awning's front board.</param>
    public static Mesh TownHouse(float width, float depth, int storeys, Color walls, Color roof, Color awning, bool gable, bool far = false)
    {
        var b = new MeshBuilder();
        float storey = 3.2f, h = storeys * storey + 0.6f;
        b.AddBox(new Vector3(0, h / 2f, 0), new Vector3(width, h, depth), walls, roof);
        var pane = Palette.Glass;
        var frame = new Color(0.93f, 0.92f, 0.88f);
        float zf = -depth / 2f - 0.03f;
        // Shop front.
        Front(b, new Vector3(0, 1.35f, zf), width - 1.6f, 2.2f, pane * 1.2f);
        if (!far) b.AddBox(new Vector3(0, 2.7f, zf - 0.04f), new Vector3(width - 1.2f, 0.5f, 0.08f), awning);
        b.AddQuad(new(-width / 2f + 0.6f, 2.95f, zf), new(width / 2f - 0.6f, 2.95f, zf), new(width / 2f - 0.6f, 2.55f, zf - 1.4f), new(-width / 2f + 0.6f, 2.55f, zf - 1.4f), awning);
        int cols = Math.Max(1, (int)(width / 2.6f));
        for (int s = 1; s < storeys; s++)
            for (int c = 0; c < cols; c++)
            {
                float x = -width / 2f + (c + 0.5f) * width / cols;
                float y = s * storey + 1.5f;
                if (!far) Front(b, new Vector3(x, y, zf), 1.2f, 1.6f, frame);
                Front(b, new Vector3(x, y, zf - 0.02f), 1.0f, 1.4f, pane);
            }
        // Side windows so corners read from the street.
        for (int s = 1; s < storeys && !far; s++)
        {
            float y0 = s * storey + 0.8f, y1 = s * storey + 2.2f, z0 = -depth / 4f - 0.5f, z1 = -depth / 4f + 0.5f;
            float xl = -width / 2f - 0.03f, xr = width / 2f + 0.03f;
            // Flat panes on the side walls, facing out (a box would be six faces for the one that shows).
            b.AddQuad(new(xr, y0, z0), new(xr, y1, z0), new(xr, y1, z1), new(xr, y0, z1), pane);
            b.AddQuad(new(xl, y0, z1), new(xl, y1, z1), new(xl, y1, z0), new(xl, y0, z0), pane);
        }
        if (gable)
        {
            float hx = width / 2f + 0.3f, hz = depth / 2f + 0.3f, ridge = h + Math.Min(width, depth) * 0.35f;
            b.AddQuad(new(-hx, h, -hz), new(-hx, ridge, 0), new(hx, ridge, 0), new(hx, h, -hz), roof);
            b.AddQuad(new(hx, h, hz), new(hx, ridge, 0), new(-hx, ridge, 0), new(-hx, h, hz), roof);
            b.AddFlatTriangle(new(-width / 2f, h, hz - 0.3f), new(-width / 2f, ridge - 0.2f, 0), new(-width / 2f, h, -hz + 0.3f), walls);
            b.AddFlatTriangle(new(width / 2f, h, -hz + 0.3f), new(width / 2f, ridge - 0.2f, 0), new(width / 2f, h, hz - 0.3f), walls);
        }
        else
        {
            b.AddBox(new Vector3(0, h + 0.25f, -depth / 2f + 0.15f), new Vector3(width, 0.5f, 0.3f), walls * 0.92f);
            if (!far) b.AddBox(new Vector3(width * 0.2f, h + 0.6f, depth * 0.1f), new Vector3(1.6f, 1.2f, 1.6f), Palette.Metal); // roof plant
        }
        return b.Build(far ? "Town House Far" : "Town House");
    }

    /// <summary>A flat panel on a front wall, facing −Z (windows are seen from the street only).</summary>
    static void Front(MeshBuilder b, Vector3 c, float w, float h, Color colour) =>
        b.AddQuad(new(c.X - w / 2f, c.Y - h / 2f, c.Z), new(c.X - w / 2f, c.Y + h / 2f, c.Z), new(c.X + w / 2f, c.Y + h / 2f, c.Z), new(c.X + w / 2f, c.Y - h / 2f, c.Z), colour);

    /// <summary>A church: nave with a pitched roof and a square tower with a spire.</summary>
    public static Mesh Church()
    {
        var b = new MeshBuilder();
        var stone = new Color(0.78f, 0.74f, 0.66f);
        var slate = new Color(0.32f, 0.34f, 0.4f);
        b.AddBox(new Vector3(0, 4f, 4f), new Vector3(10f, 8f, 20f), stone);
        float hx = 5.4f;
        b.AddQuad(new(-hx, 8f, -6.3f), new(0, 12.5f, -6.3f), new(0, 12.5f, 14.3f), new(-hx, 8f, 14.3f), slate);
        b.AddQuad(new(hx, 8f, 14.3f), new(0, 12.5f, 14.3f), new(0, 12.5f, -6.3f), new(hx, 8f, -6.3f), slate);
        b.AddBox(new Vector3(0, 8f, -8f), new Vector3(6f, 16f, 6f), stone);
        b.AddCylinder(new Vector3(0, 16f, -8f), 4.1f, 0f, 10f, 4, slate);
        b.AddBox(new Vector3(0, 2.2f, -11.03f), new Vector3(1.8f, 4.4f, 0.06f), new Color(0.35f, 0.22f, 0.14f));
        for (int i = 0; i < 4; i++)
            foreach (float x in new[] { -5.03f, 5.03f })
                b.AddBox(new Vector3(x, 4.5f, 0f + i * 4.5f), new Vector3(0.06f, 3.6f, 1.3f), Palette.Glass);
        return b.Build("Church");
    }

    /// <summary>A street lamp on the kerb side, arm reaching over the road along local +X.</summary>
    public static Mesh LampPost(bool far = false)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.12f, 0.08f, 6.5f, far ? 3 : 6, Palette.DarkMetal);
        b.AddBox(new Vector3(0.8f, 6.45f, 0), new Vector3(1.7f, 0.1f, 0.1f), Palette.DarkMetal);
        if (!far) b.AddBox(new Vector3(1.55f, 6.35f, 0), new Vector3(0.6f, 0.16f, 0.3f), Palette.DarkMetal);
        return b.Build(far ? "Lamp Post Far" : "Lamp Post");
    }

    public static Mesh LampGlow()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(1.55f, 6.25f, 0), new Vector3(0.5f, 0.05f, 0.24f), Color.White);
        return b.Build("Lamp Glow");
    }

    /// <summary>A red-roofed barn for the farms along the country roads.</summary>
    public static Mesh Barn()
    {
        var b = new MeshBuilder();
        var red = new Color(0.62f, 0.2f, 0.16f);
        var roof = new Color(0.35f, 0.33f, 0.32f);
        b.AddBox(new Vector3(0, 2.5f, 0), new Vector3(9f, 5f, 14f), red);
        b.AddQuad(new(-4.9f, 5f, -7.3f), new(0, 8.2f, -7.3f), new(0, 8.2f, 7.3f), new(-4.9f, 5f, 7.3f), roof);
        b.AddQuad(new(4.9f, 5f, 7.3f), new(0, 8.2f, 7.3f), new(0, 8.2f, -7.3f), new(4.9f, 5f, -7.3f), roof);
        b.AddFlatTriangle(new(-4.5f, 5f, -7.01f), new(0, 8f, -7.01f), new(4.5f, 5f, -7.01f), red);
        b.AddFlatTriangle(new(4.5f, 5f, 7.01f), new(0, 8f, 7.01f), new(-4.5f, 5f, 7.01f), red);
        b.AddBox(new Vector3(0, 1.8f, -7.03f), new Vector3(3.4f, 3.6f, 0.06f), new Color(0.93f, 0.9f, 0.84f));
        b.AddCylinder(new Vector3(7f, 0, 3f), 1.8f, 1.8f, 9f, 10, Palette.Metal); // silo
        b.AddSphere(new Vector3(7f, 9f, 3f), 1.8f, 10, 5, Palette.Metal * 1.1f, smooth: false);
        return b.Build("Barn");
    }

    /// <summary>A road sign on a post: a blue panel with a white arrow.</summary>
    public static Mesh RoadSign(Color panel)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 1.3f, 0), new Vector3(0.1f, 2.6f, 0.1f), Palette.Metal);
        b.AddBox(new Vector3(0, 2.6f, 0), new Vector3(1.6f, 0.9f, 0.06f), panel);
        b.AddBox(new Vector3(0.1f, 2.6f, -0.04f), new Vector3(0.9f, 0.14f, 0.02f), Color.White);
        b.AddFlatTriangle(new(0.55f, 2.85f, -0.05f), new(0.85f, 2.6f, -0.05f), new(0.55f, 2.35f, -0.05f), Color.White);
        return b.Build("Road Sign");
    }
}
