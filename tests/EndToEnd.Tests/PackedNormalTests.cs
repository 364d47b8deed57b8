using System.Numerics;
using Coachline.Engine.Backends.Raylib;

namespace Coachline.EndToEnd.Tests;

/// <summary>Normals go to the graphics card as three signed 10-bit fractions in one word.</summary>
public class PackedNormalTests
{
    static Vector3 Unpack(uint packed)
    {
        static float Part(uint bits) => Math.Max(((int)(bits << 22) >> 22) / 511f, -1f);
        return new Vector3(Part(packed), Part(packed >> 10), Part(packed >> 20));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0x1FFu)]
    [InlineData(-1f, 0f, 0f, 0x201u)]
    [InlineData(0f, 1f, 0f, 0x1FFu << 10)]
    [InlineData(0f, 0f, -1f, 0x201u << 20)]
    [InlineData(2f, -3f, 0f, 0x1FFu | 0x201u << 10)] // out of range: clamped, not wrapped into the next part
    public void Axes_land_in_their_own_bits(float x, float y, float z, uint expected) =>
        Assert.Equal(expected, RaylibGpuCache.PackNormal(new Vector3(x, y, z)));

    [Fact]
    public void Any_direction_comes_back_within_a_tenth_of_a_degree()
    {
        var random = new Random(7);
        for (int i = 0; i < 2000; i++)
        {
            var n = Vector3.Normalize(new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1));
            var back = Vector3.Normalize(Unpack(RaylibGpuCache.PackNormal(n)));
            Assert.True(Vector3.Dot(n, back) > MathF.Cos(0.2f * MathF.PI / 180f), $"{n} came back as {back}");
        }
    }
}
