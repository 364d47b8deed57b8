using System.Numerics;
using System.Runtime.InteropServices;
using Coachline.Engine.Rendering;
using Raylib_cs;

namespace Coachline.Engine.Backends.Raylib;

/// <summary>
/// Per-object matrices for instanced drawing: one upload per pass, then each run of the same mesh and material
/// is a single draw call. Software GL pays mostly per call, so this is what keeps thousands of props cheap.
/// </summary>
internal sealed unsafe class RaylibInstanceBuffer : IDisposable
{
    /// <summary>Vertex attribute locations fixed in the shaders.</summary>
    public const uint ModelLocation = 8, NormalLocation = 12, TintLocation = 7;
    const int GlFloat = 0x1406;

    [StructLayout(LayoutKind.Sequential)]
    struct Instance
    {
        public Matrix4x4 Model;
        public Matrix4x4 Normal;
        public Vector4 Tint;
    }

    static readonly int Stride = sizeof(Instance);

    Instance[] _data = new Instance[256];
    uint _vbo;
    int _capacity;

    /// <summary>Uploads the matrices of every item (normals and tints only when asked).</summary>
    public void Upload(List<DrawItem> items, bool normals)
    {
        int n = items.Count;
        if (_data.Length < n) _data = new Instance[Math.Max(n, _data.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var world = items[i].World;
            // Row-vector rows are the column-vector matrix's columns, as GL attributes want them.
            _data[i].Model = world;
            if (normals)
            {
                _data[i].Normal = Matrix4x4.Invert(world, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
                var t = items[i].Tint;
                _data[i].Tint = new Vector4(t.r, t.g, t.b, t.a);
            }
        }
        if (n == 0) return;
        fixed (Instance* p = _data)
        {
            if (_vbo == 0 || _capacity < n)
            {
                if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
                _capacity = Math.Max(n, _capacity * 2);
                _vbo = Rlgl.LoadVertexBuffer(null, _capacity * Stride, true);
            }
            Rlgl.UpdateVertexBuffer(_vbo, p, n * Stride, 0);
        }
    }

    /// <summary>Points the bound vertex array's instance attributes at items [first, …).</summary>
    public void Bind(int first, bool normals)
    {
        Rlgl.EnableVertexBuffer(_vbo);
        int baseOffset = first * Stride;
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.EnableVertexAttribute(ModelLocation + i);
            Rlgl.SetVertexAttribute(ModelLocation + i, 4, GlFloat, false, Stride, baseOffset + (int)i * 16);
            Rlgl.SetVertexAttributeDivisor(ModelLocation + i, 1);
            if (normals)
            {
                Rlgl.EnableVertexAttribute(NormalLocation + i);
                Rlgl.SetVertexAttribute(NormalLocation + i, 4, GlFloat, false, Stride, baseOffset + 64 + (int)i * 16);
                Rlgl.SetVertexAttributeDivisor(NormalLocation + i, 1);
            }
            else Rlgl.DisableVertexAttribute(NormalLocation + i);
        }
        if (normals)
        {
            Rlgl.EnableVertexAttribute(TintLocation);
            Rlgl.SetVertexAttribute(TintLocation, 4, GlFloat, false, Stride, baseOffset + 128);
            Rlgl.SetVertexAttributeDivisor(TintLocation, 1);
        }
        else Rlgl.DisableVertexAttribute(TintLocation);
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
    }
}
