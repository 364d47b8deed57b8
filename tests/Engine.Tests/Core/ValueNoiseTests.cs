namespace Coachline.Engine.Tests.Core;

/// <summary>The terrain's hills and the scenery's placement come from this noise; a changed value moves the world.</summary>
public class ValueNoiseTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0f, 0.50812f)]
    [InlineData(3f, -2f, 0.93432f)]
    [InlineData(0.5f, 0.5f, 0.48506f)]
    [InlineData(-7.25f, 12.75f, 0.77011f)]
    public void GivesTheSameValuesTheWorldWasBuiltWith(float x, float y, float expected) =>
        Assert.Equal(expected, ValueNoise.At(x, y), 4);

    [Fact]
    public void StaysInRangeAndChangesSmoothlyAcrossCells()
    {
        for (float x = -20f; x < 20f; x += 0.37f)
            for (float y = -20f; y < 20f; y += 0.41f)
            {
                float v = ValueNoise.At(x, y);
                Assert.InRange(v, 0f, 1f);
                Assert.True(MathF.Abs(ValueNoise.At(x + 0.01f, y) - v) < 0.05f, $"jump at ({x}, {y})");
            }
    }
}
