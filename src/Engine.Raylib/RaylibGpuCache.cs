using System.Numerics;
using System.Runtime.InteropServices;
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
        /// <summary>The vertex array and the counts; the buffers behind it are listed here, not in raylib's mesh.</summary>
        public Raylib_cs.Mesh Mesh;
        public uint Positions, TexCoords, Normals, Colors, Indices;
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
                    Rlgl.UpdateVertexBuffer(g.Positions, positions, mesh.VertexCount * sizeof(Vector3), 0);
                g.Version = mesh.Version;
                return g;
            }
            Unload(g);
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

    // raylib links every program with the vertex inputs at these locations.
    const uint PositionLocation = 0, TexCoordLocation = 1, NormalLocation = 2, ColorLocation = 3;
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401, GlInt2101010Rev = 0x8D9F;

    /// <summary>
    /// Puts the mesh in buffers of its own, as small as the drawing allows: normals packed into 10 bits a component
    /// (the shaders normalise them again), colours as bytes, and no texture coordinates when they are all zero
    /// (an input without a buffer reads as zero). On software GL the buffers live in main memory.
    /// </summary>
    static void Upload(Rendering.Mesh mesh, GpuMesh g)
    {
        mesh.CompleteChannels();
        int vc = mesh.VertexCount;
        int ic = 0;
        foreach (var s in mesh.SubMeshList) ic += s.Length;
        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (Vector3* p = mesh.VertexSpan) g.Positions = Attribute(PositionLocation, p, vc * sizeof(Vector3), 3, GlFloat, false);
        if (mesh.HasZeroUVs)
        {
            g.TexCoords = 0;
            Rlgl.DisableVertexAttribute(TexCoordLocation);
        }
        else
            fixed (Vector2* p = mesh.UVSpan) g.TexCoords = Attribute(TexCoordLocation, p, vc * sizeof(Vector2), 2, GlFloat, false);
        uint* packed = (uint*)NativeMemory.Alloc((nuint)Math.Max(vc, (ic + 1) / 2), sizeof(uint));
        try
        {
            var normals = mesh.NormalSpan;
            for (int i = 0; i < vc; i++) packed[i] = PackNormal(normals[i]);
            g.Normals = Attribute(NormalLocation, packed, vc * sizeof(uint), 4, GlInt2101010Rev, true);
            var colors = mesh.ColorSpan;
            for (int i = 0; i < vc; i++)
            {
                var (r, gg, b, a) = colors[i].ToBytes();
                packed[i] = r | (uint)gg << 8 | (uint)b << 16 | (uint)a << 24;
            }
            g.Colors = Attribute(ColorLocation, packed, vc * sizeof(uint), 4, GlUnsignedByte, true);
            var indices = (ushort*)packed;
            int k = 0;
            foreach (var s in mesh.SubMeshList)
                foreach (int i in s) indices[k++] = (ushort)i;
            // Bound while the vertex array is, so the array keeps it.
            g.Indices = Rlgl.LoadVertexBufferElement(indices, ic * sizeof(ushort), false);
        }
        finally { NativeMemory.Free(packed); }
        Rlgl.DisableVertexArray();
        mesh.ReleaseCpuData();
        g.Mesh = new Raylib_cs.Mesh { VertexCount = vc, TriangleCount = ic / 3, VaoId = vao };
        g.Version = mesh.Version;
        g.ShapeVersion = mesh.ShapeVersion;
        g.Loaded = true;
    }

    static uint Attribute(uint location, void* data, int bytes, int components, int type, bool normalized)
    {
        uint vbo = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute(location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return vbo;
    }

    /// <summary>x, y and z as signed 10-bit fractions, lowest bits first.</summary>
    internal static uint PackNormal(Vector3 n)
    {
        static uint Part(float v) => (uint)(int)MathF.Round(Math.Clamp(v, -1f, 1f) * 511f) & 0x3FF;
        return Part(n.X) | Part(n.Y) << 10 | Part(n.Z) << 20;
    }

    static void Unload(GpuMesh g)
    {
        if (!g.Loaded) return;
        Rlgl.UnloadVertexArray(g.Mesh.VaoId);
        foreach (uint vbo in (ReadOnlySpan<uint>)[g.Positions, g.TexCoords, g.Normals, g.Colors, g.Indices])
            if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        g.Loaded = false;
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
            Unload(e.Gpu);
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
        foreach (var (_, g) in _meshes) Unload(g);
        foreach (var (_, g) in _textures) if (g.Loaded) { RL.UnloadTexture(g.Texture); g.Loaded = false; }
        foreach (var (_, g) in _targets) if (g.Loaded) { RL.UnloadRenderTexture(g.Target); g.Loaded = false; }
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }
}
