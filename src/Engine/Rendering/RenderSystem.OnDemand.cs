using System.Numerics;

namespace Coachline.Engine.Rendering;

public sealed partial class RenderSystem
{
    readonly ViewSetup _onDemandView = new();
    bool _lightingReady;

    /// <summary>
    /// Draws <paramref name="cam"/> once, now, into an off-screen picture of <paramref name="width"/> ×
    /// <paramref name="height"/> and returns its pixels (RGBA, top row first). The whole view fills the picture
    /// whatever the camera's rectangle. A picture larger than the device's biggest target is drawn in tiles, each
    /// through an off-centre slice of the same projection, and stitched.
    /// </summary>
    internal byte[] RenderCamera(Camera cam, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a camera picture needs a size above 0, not {width}×{height}");
        if (!_lightingReady)
        {
            // Nothing has drawn yet: light for this camera, without the sun's map (it is drawn with a frame).
            PrepareLighting(cam);
            _lighting.Shadows = false;
        }
        int max = Math.Clamp(Device.MaxTargetSize, 1, RenderTexture.MaxSize);
        int tilesX = (width + max - 1) / max, tilesY = (height + max - 1) / max;
        int tileW = (width + tilesX - 1) / tilesX, tileH = (height + tilesY - 1) / tilesY;
        var result = new byte[(long)width * height * 4 <= int.MaxValue ? width * height * 4
            : throw new ArgumentOutOfRangeException(nameof(width), $"a {width}×{height} picture is too large to hold")];
        var target = new RenderTexture(tileW, tileH, 24, "Camera picture");
        var tile = new byte[tileW * tileH * 4];
        var whole = Camera.Perspective(cam.FieldOfView, (float)width / height, cam.NearClipPlane, cam.FarClipPlane);
        var view = _onDemandView;
        for (int ty = 0; ty < tilesY; ty++)
            for (int tx = 0; tx < tilesX; tx++)
            {
                int x0 = tx * tileW, y0 = ty * tileH;
                view.WorldToCamera = cam.WorldToCameraMatrix;
                view.Projection = whole * TileSlice(x0, y0, tileW, tileH, width, height);
                view.Position = cam.Transform.Position;
                view.X = 0; view.Y = 0; view.Width = tileW; view.Height = tileH;
                view.Far = cam.FarClipPlane;
                view.ClearFlags = cam.ClearFlags;
                view.Background = cam.BackgroundColor;
                view.Sky = cam.ClearFlags == CameraClearFlags.Skybox && RenderSettings.Skybox is { Shader: ShaderKind.Sky } sky ? sky : null;
                view.Target = target;
                Collect(cam, view);
                Device.DrawView(view, _lighting);
                Device.ReadRenderTexture(target, tile);
                CopyTile(tile, tileW, tileH, result, width, height, x0, y0);
            }
        view.Items.Clear();
        view.Target = null;
        Device.Release(target);
        return result;
    }

    /// <summary>
    /// Clip space to the clip space of one tile: the tile's pixels [x0, x0 + w) × [y0, y0 + h) (from the bottom-left)
    /// of a <paramref name="width"/> × <paramref name="height"/> picture spread over −1…1.
    /// </summary>
    internal static Matrix4x4 TileSlice(int x0, int y0, int w, int h, int width, int height)
    {
        float sx = (float)width / w, sy = (float)height / h;
        float cx = (x0 + w * 0.5f) / width * 2f - 1f, cy = (y0 + h * 0.5f) / height * 2f - 1f;
        // Row vectors: x' = sx·x − sx·cx·w, so the offset sits in the w row.
        return new Matrix4x4(
            sx, 0, 0, 0,
            0, sy, 0, 0,
            0, 0, 1, 0,
            -sx * cx, -sy * cy, 0, 1);
    }

    /// <summary>Copies a tile (top row first) into the picture, dropping what falls past its right or top edge.</summary>
    static void CopyTile(byte[] tile, int tileW, int tileH, byte[] into, int width, int height, int x0, int y0)
    {
        int w = Math.Min(tileW, width - x0), h = Math.Min(tileH, height - y0);
        for (int row = 0; row < h; row++)
        {
            // Row `row` up from the tile's bottom is the tile's row tileH − 1 − row, and the picture's height − 1 − (y0 + row).
            int src = (tileH - 1 - row) * tileW * 4;
            int dst = ((height - 1 - (y0 + row)) * width + x0) * 4;
            Array.Copy(tile, src, into, dst, w * 4);
        }
    }
}
