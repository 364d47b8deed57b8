/*
 * Links a vertex and a fragment source into one shader and sends it uniform values by name. The
 * setters find their target through Loc, which keeps each answer in a dictionary, and drop the
 * value when the location is negative. Uniform writes go to the program GL has in use, so this one
 * must be enabled before a setter is called.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Color = Coachline.Engine.Color;

namespace Coachline.Engine.Backends.Raylib;

/// <summary>A linked shader program with its uniform locations looked up once.</summary>
internal sealed unsafe class RaylibProgram : IDisposable
{
    readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    Shader _shader;

    public RaylibProgram(string name, string vertex, string fragment)
    {
        _shader = RL.LoadShaderFromMemory(vertex, fragment);
        // On a failed compile or link raylib can hand back its default shader, which passes the
        // validity test, so the id is compared too.
        if (!RL.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the {name} shader did not compile or link (see the log above)");
        Name = name;
    }

    public string Name { get; }
    public uint Id => _shader.Id;
    /// <summary>For Raylib's own batch (a textured quad drawn through this program).</summary>
    public Shader Shader => _shader;

    public int Loc(string uniform)
    {
        // A missing uniform's -1 is cached as well, so it is queried only once.
        if (!_locations.TryGetValue(uniform, out int loc))
            _locations[uniform] = loc = RL.GetShaderLocation(_shader, uniform);
        return loc;
    }

    /// <summary>
    /// Skipping negative locations lets callers set uniforms that a compiled variant left out.
    /// </summary>
    public void Set(string name, float v) { int l = Loc(name); if (l >= 0) Rlgl.SetUniform(l, &v, (int)ShaderUniformDataType.Float, 1); }
    public void Set(string name, int v) { int l = Loc(name); if (l >= 0) Rlgl.SetUniform(l, &v, (int)ShaderUniformDataType.Int, 1); }
    public void Set(string name, Vector2 v) { int l = Loc(name); if (l >= 0) Rlgl.SetUniform(l, &v, (int)ShaderUniformDataType.Vec2, 1); }
    public void Set(string name, Vector3 v) { int l = Loc(name); if (l >= 0) Rlgl.SetUniform(l, &v, (int)ShaderUniformDataType.Vec3, 1); }
    public void Set(string name, Vector4 v) { int l = Loc(name); if (l >= 0) Rlgl.SetUniform(l, &v, (int)ShaderUniformDataType.Vec4, 1); }
    /// <summary>
    /// Alpha is dropped: the uniform must be a vec3.
    /// </summary>
    public void Set(string name, Color c) => Set(name, new Vector3(c.r, c.g, c.b));

    public void SetArray(string name, ReadOnlySpan<Vector3> v)
    {
        int l = Loc(name);
        if (l < 0 || v.Length == 0) return;
        // The count is in vectors, not floats: four positions pass 4.
        fixed (Vector3* p = v) Rlgl.SetUniform(l, p, (int)ShaderUniformDataType.Vec3, v.Length);
    }

    public void SetArray(string name, ReadOnlySpan<float> v)
    {
        int l = Loc(name);
        if (l < 0 || v.Length == 0) return;
        fixed (float* p = v) Rlgl.SetUniform(l, p, (int)ShaderUniformDataType.Float, v.Length);
    }

    /// <summary>A row-vector matrix of ours; GLSL sees it as the usual column-vector matrix.</summary>
    public void SetMatrix(int loc, in Matrix4x4 rowVector)
    {
        // Transposing moves the translation from M41..M43 to M14..M34, where raylib reads it.
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(rowVector));
    }

    public void SetMatrix(string name, in Matrix4x4 rowVector) => SetMatrix(Loc(name), rowVector);

    public void Dispose()
    {
        if (_shader.Id == 0) return;
        RL.UnloadShader(_shader);
        // Zeroes the id, so a second Dispose returns early.
        _shader = default;
    }
}
