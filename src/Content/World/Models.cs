using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Content.World;

/// <summary>Low-poly models of the region, in the style of the country cottages and trees.</summary>
public static class Models
{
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
