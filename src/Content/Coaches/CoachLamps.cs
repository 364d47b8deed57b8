using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Game;
using static Coachline.Content.Coaches.CoachGeometry;

namespace Coachline.Content.Coaches;

/// <summary>
/// What glows on a coach, drawn unlit: head lamps, the red tail and brake lamps, the high brake lamp, marker lamps
/// on the roof corners, and the destination display's dot-matrix text. Each is a single face, seen from outside.
/// </summary>
static class CoachLamps
{
    static readonly Color Head = new(1f, 0.98f, 0.9f);
    static readonly Color Red = new(1f, 0.2f, 0.15f);
    static readonly Color Dots = new(1f, 0.68f, 0.16f);
    static readonly Color Marker = new(1f, 0.75f, 0.35f);

    public static Mesh Build(CoachBlueprint c, bool coarse)
    {
        var b = new MeshBuilder();
        float hl = c.HalfLength, hw = c.HalfWidth;
        foreach (int side in new[] { -1, 1 })
        {
            foreach (float x in new[] { hw - 0.27f, hw - 0.46f })
                Pane(b, new Vector3(side * x, CoachTrim.HeadHeight(c), hl + 0.034f), new Vector3(0.085f, 0, 0), new Vector3(0, 0.085f, 0), Vector3.UnitZ, Head);
            var (cx, cb, _) = CoachTrim.RearCluster(c);
            float cell = CoachTrim.ClusterCell(c), y = cb + 0.025f;
            EndFace(b, -hl - 0.032f, side * cx - 0.12f, side * cx + 0.12f, y + 0.01f, y + cell - 0.01f, -1f, Red);
            EndFace(b, -hl - 0.032f, side * cx - 0.12f, side * cx + 0.12f, y + 3f * cell + 0.01f, y + 4f * cell - 0.01f, -1f, Red);
            if (coarse) continue;
            // Marker lamps high on the corners: amber ahead, red behind.
            float my = c.RoofShoulder - 0.08f;
            EndFace(b, hl + 0.003f, side * (hw - 0.2f) - 0.06f, side * (hw - 0.2f) + 0.06f, my - 0.04f, my + 0.04f, 1f, Marker);
            EndFace(b, -hl - 0.003f, side * (hw - 0.2f) - 0.06f, side * (hw - 0.2f) + 0.06f, my - 0.04f, my + 0.04f, -1f, Red);
        }
        var (dy, dw, dh) = CoachTrim.Display(c);
        if (coarse)
        {
            Pane(b, new Vector3(0, dy, hl + 0.03f), new Vector3(dw * 0.8f, 0, 0), new Vector3(0, dh * 0.5f, 0), Vector3.UnitZ, Dots * 0.8f);
            return b.Build(c.Name + " Lamps Far");
        }
        // The high brake lamp over the rear.
        EndFace(b, -hl - 0.003f, -0.4f, 0.4f, c.RoofShoulder - 0.06f, c.RoofShoulder + 0.0f, -1f, Red);
        DotMatrix(b, c.Shape.Destination, new Vector3(0, dy, hl + 0.03f), dw, dh);
        return b.Build(c.Name + " Lamps");
    }

    /// <summary>
    /// Text in the sign font as lit dots, each row's runs of dots merged into one face, fitted into a box
    /// <paramref name="halfWidth"/> by <paramref name="halfHeight"/> about <paramref name="centre"/> (facing +Z).
    /// </summary>
    public static void DotMatrix(MeshBuilder b, string text, Vector3 centre, float halfWidth, float halfHeight)
    {
        text = text.ToUpperInvariant();
        int columns = SignFont.Measure(text);
        if (columns == 0) return;
        float pitch = MathF.Min(2f * halfHeight / (SignFont.Height + 1), 2f * halfWidth / (columns + 2));
        float left = centre.X - columns * pitch / 2f, top = centre.Y + SignFont.Height * pitch / 2f;
        float dot = pitch * 0.8f;
        for (int row = 0; row < SignFont.Height; row++)
        {
            int run = -1;
            for (int col = 0; col <= columns; col++)
            {
                bool lit = col < columns && Lit(text, col, row);
                if (lit && run < 0) run = col;
                if (lit || run < 0) continue;
                // Seen from ahead the coach's +X is on the viewer's left, so the text runs from +X to −X.
                float x0 = left + run * pitch, x1 = left + (col - 1) * pitch + dot, y1 = top - row * pitch, y0 = y1 - dot;
                EndFace(b, centre.Z, -x1, -x0, y0, y1, 1f, Dots);
                run = -1;
            }
        }
    }

    static bool Lit(string text, int column, int row)
    {
        int i = column / SignFont.Advance, x = column % SignFont.Advance;
        return i < text.Length && x < SignFont.Width && SignFont.Ink(text[i], x, row);
    }
}
