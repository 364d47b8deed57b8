namespace Coachline.Engine;

/// <summary>Smooth 2D value noise in 0…1: the same inputs always give the same value, so terrain and scenery are repeatable.</summary>
public static class ValueNoise
{
    public static float At(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Mathf.LerpUnclamped(Hash(x0, y0), Hash(x0 + 1, y0), fx);
        float b = Mathf.LerpUnclamped(Hash(x0, y0 + 1), Hash(x0 + 1, y0 + 1), fx);
        return Mathf.LerpUnclamped(a, b, fy);
    }

    static float Hash(int ix, int iy)
    {
        uint h = (uint)(ix * 374761393 + iy * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
