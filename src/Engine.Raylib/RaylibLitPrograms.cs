namespace Coachline.Engine.Backends.Raylib;

/// <summary>
/// The variants of one lit program, compiled on first use. Software GL runs both sides of every branch, so what
/// a draw does not need (shadow lookups, the moving casters' map, the texture, point lights) is left out at compile time
/// instead of being switched off by a uniform.
/// </summary>
internal sealed class RaylibLitPrograms(string name, string vertex, string fragment) : IDisposable
{
    readonly RaylibLitProgram?[] _variants = new RaylibLitProgram?[3 * 2 * 2 * 2];

    public RaylibLitProgram Get(ShadowLookup shadows, bool moving, bool textured, bool pointLights)
    {
        moving &= shadows != ShadowLookup.None;
        int i = (((int)shadows * 2 + (moving ? 1 : 0)) * 2 + (textured ? 1 : 0)) * 2 + (pointLights ? 1 : 0);
        return _variants[i] ??= Compile(shadows, moving, textured, pointLights);
    }

    RaylibLitProgram Compile(ShadowLookup shadows, bool moving, bool textured, bool pointLights)
    {
        string defines = $"#define SHADOWS {(int)shadows}\n#define MOVING_SHADOWS {(moving ? 1 : 0)}\n"
            + $"#define TEXTURED {(textured ? 1 : 0)}\n#define POINT_LIGHTS {(pointLights ? 1 : 0)}\n";
        return new RaylibLitProgram(new RaylibProgram(name, WithDefines(vertex, defines), WithDefines(fragment, defines)));
    }

    /// <summary>The defines go right after the version line, which must come first.</summary>
    internal static string WithDefines(string source, string defines)
    {
        int end = source.IndexOf('\n');
        return end < 0 ? source + "\n" + defines : source[..(end + 1)] + defines + source[(end + 1)..];
    }

    public void Dispose()
    {
        foreach (var v in _variants) v?.Program.Dispose();
        Array.Clear(_variants);
    }
}
