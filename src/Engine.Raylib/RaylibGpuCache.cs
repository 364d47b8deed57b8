using System.Numerics;
using Coachline.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Coachline.Engine.Backends.Raylib;

/// <summary>
/// GPU copies of meshes, textures and render targets, uploaded on first draw and again after an edit.
/// Each is unloaded when its asset is collected, and all of them when the device closes.
/// </summary>
internal sealed unsafe class RaylibGpuCache : IDisposable
{
    internal sealed class GpuMesh
    {
        public RaylibGpuCache Owner = null!;
        public Raylib_cs.Mesh Mesh;
        public int Version;
        public int ShapeVersion;
        public bool Loaded;
    }

    internal sealed class GpuTexture
    {
        public RaylibGpuCache Owner = null!;
        public Raylib_cs.Texture2D Texture;
        public int Version;
        public bool Loaded;
    }

    internal sealed class GpuTarget
    {
        public RaylibGpuCache Owner = null!;
        public RenderTexture2D Target;
        public bool Loaded;
    }

    readonly List<(WeakReference<Rendering.Mesh> Asset, GpuMesh Gpu)> _meshes = new();
    readonly List<(WeakReference<Rendering.Texture2D> Asset, GpuTexture Gpu)> _textures = new();
    readonly List<(WeakReference<RenderTexture> Asset, GpuTarget Gpu)> _targets = new();
    int _frames;

    public FilterMode Filtering { get; set; } = FilterMode.Trilinear;

    public GpuMesh Get(Rendering.Mesh mesh)
    {
        if (mesh.DeviceData is GpuMesh g && g.Owner == this && g.Loaded)
        {
            if (!mesh.IsReadable) return g;
            if (g.Version == mesh.Version) return g;
            if (g.ShapeVersion == mesh.ShapeVersion)
            {
                // Only the positions moved: re-send them into the buffer the mesh already has.
                fixed (Vector3* positions = mesh.VertexSpan)
                    RL.UpdateMeshBuffer(g.Mesh, 0, positions, mesh.VertexCount * sizeof(Vector3), 0);
                g.Version = mesh.Version;
                return g;
            }
            RL.UnloadMesh(g.Mesh);
            g.Loaded = false;
        }
        else
        {
            g = new GpuMesh { Owner = this };
            mesh.DeviceData = g;
            _meshes.Add((new WeakReference<Rendering.Mesh>(mesh), g));
        }
        Upload(mesh, g);
        return g;
    }

    static void Upload(Rendering.Mesh mesh, GpuMesh g)
    {
        mesh.CompleteChannels();
        int vc = mesh.VertexCount;
        int ic = 0;
        foreach (var s in mesh.SubMeshList) ic += s.Length;
        var m = new Raylib_cs.Mesh(vc, ic / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        mesh.VertexSpan.CopyTo(m.VerticesAs<Vector3>());
        mesh.NormalSpan.CopyTo(m.NormalsAs<Vector3>());
        mesh.UVSpan.CopyTo(m.TexCoordsAs<Vector2>());
        var colors = m.ColorsAs<byte>();
        var src = mesh.ColorSpan;
        for (int i = 0; i < vc; i++)
        {
            var (r, gg, b, a) = src[i].ToBytes();
            colors[i * 4] = r; colors[i * 4 + 1] = gg; colors[i * 4 + 2] = b; colors[i * 4 + 3] = a;
        }
        var indices = m.IndicesAs<ushort>();
        int k = 0;
        foreach (var s in mesh.SubMeshList)
            foreach (int i in s) indices[k++] = (ushort)i;
        RL.UploadMesh(ref m, false);
        // The buffers hold the mesh now; raylib's own copy of the lists is never read again (drawing goes by the
        // vertex array and the managed index counts, and moved positions are sent from the managed list).
        FreeLists(ref m);
        mesh.ReleaseCpuData();
        g.Mesh = m;
        g.Version = mesh.Version;
        g.ShapeVersion = mesh.ShapeVersion;
        g.Loaded = true;
    }

    static void FreeLists(ref Raylib_cs.Mesh m)
    {
        RL.MemFree(m.Vertices); m.Vertices = null;
        RL.MemFree(m.Normals); m.Normals = null;
        RL.MemFree(m.TexCoords); m.TexCoords = null;
        RL.MemFree(m.Colors); m.Colors = null;
        RL.MemFree(m.Indices); m.Indices = null;
    }

    public GpuTexture Get(Rendering.Texture2D texture)
    {
        if (texture.DeviceData is GpuTexture g && g.Owner == this && g.Loaded)
        {
            if (g.Version == texture.Version) return g;
            RL.UnloadTexture(g.Texture);
            g.Loaded = false;
        }
        else
        {
            g = new GpuTexture { Owner = this };
            texture.DeviceData = g;
            _textures.Add((new WeakReference<Rendering.Texture2D>(texture), g));
        }
        // UV (0,0) is the image's bottom-left corner, and GL's first row is v = 0: upload bottom row first.
        var src = texture.RawRgba;
        int stride = texture.Width * 4;
        var flipped = new byte[src.Length];
        for (int y = 0; y < texture.Height; y++)
            src.Slice((texture.Height - 1 - y) * stride, stride).CopyTo(flipped.AsSpan(y * stride));
        fixed (byte* p = flipped)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            g.Texture = RL.LoadTextureFromImage(image);
        }
        var filter = (FilterMode)Math.Min((int)texture.FilterMode, (int)Filtering);
        if (filter == FilterMode.Trilinear) RL.GenTextureMipmaps(ref g.Texture);
        RL.SetTextureFilter(g.Texture, filter switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Bilinear => TextureFilter.Bilinear,
            _ => TextureFilter.Trilinear,
        });
        RL.SetTextureWrap(g.Texture, texture.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        g.Version = texture.Version;
        g.Loaded = true;
        return g;
    }

    public GpuTarget Get(RenderTexture target)
    {
        if (target.DeviceData is GpuTarget g && g.Owner == this && g.Loaded) return g;
        g = new GpuTarget { Owner = this, Target = RL.LoadRenderTexture(target.Width, target.Height), Loaded = true };
        target.DeviceData = g;
        _targets.Add((new WeakReference<RenderTexture>(target), g));
        return g;
    }

    /// <summary>Unloads a target's GPU copy now; it is made again if the target draws once more.</summary>
    public void Release(RenderTexture target)
    {
        if (target.DeviceData is not GpuTarget g || g.Owner != this) return;
        if (g.Loaded) RL.UnloadRenderTexture(g.Target);
        g.Loaded = false;
        _targets.RemoveAll(e => ReferenceEquals(e.Gpu, g));
        target.DeviceData = null;
    }

    /// <summary>Now and then, frees what belonged to assets nobody holds any more.</summary>
    public void Sweep()
    {
        if (++_frames % 120 != 0) return;
        _meshes.RemoveAll(e =>
        {
            if (e.Asset.TryGetTarget(out _)) return false;
            if (e.Gpu.Loaded) RL.UnloadMesh(e.Gpu.Mesh);
            e.Gpu.Loaded = false;
            return true;
        });
        _textures.RemoveAll(e =>
        {
            if (e.Asset.TryGetTarget(out _)) return false;
            if (e.Gpu.Loaded) RL.UnloadTexture(e.Gpu.Texture);
            e.Gpu.Loaded = false;
            return true;
        });
        _targets.RemoveAll(e =>
        {
            if (e.Asset.TryGetTarget(out _)) return false;
            if (e.Gpu.Loaded) RL.UnloadRenderTexture(e.Gpu.Target);
            e.Gpu.Loaded = false;
            return true;
        });
    }

    public int LoadedCount => _meshes.Count + _textures.Count + _targets.Count;

    public void Dispose()
    {
        foreach (var (_, g) in _meshes) if (g.Loaded) { RL.UnloadMesh(g.Mesh); g.Loaded = false; }
        foreach (var (_, g) in _textures) if (g.Loaded) { RL.UnloadTexture(g.Texture); g.Loaded = false; }
        foreach (var (_, g) in _targets) if (g.Loaded) { RL.UnloadRenderTexture(g.Target); g.Loaded = false; }
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }
}
