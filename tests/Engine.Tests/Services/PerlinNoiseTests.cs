namespace Relicora.Engine.Tests.Services;

public sealed class PerlinNoiseTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 7f)]
    [InlineData(-12f, 255f)]
    [InlineData(256f, -1f)]
    [InlineData(100000f, 3f)]
    public void Whole_number_points_are_one_half(float x, float y)
    {
        Assert.Equal(0.5f, PerlinNoise.Sample(x, y));
    }

    [Fact]
    public void Stays_in_zero_to_one_and_actually_varies()
    {
        float low = 1, high = 0;
        for (float x = -40.03f; x < 40; x += 0.37f)
        for (float y = -40.11f; y < 40; y += 0.41f)
        {
            float v = PerlinNoise.Sample(x, y);
            Assert.InRange(v, 0f, 1f);
            low = MathF.Min(low, v);
            high = MathF.Max(high, v);
        }
        // A broken table (all gradients alike, or one cell repeated) flattens the output.
        Assert.True(high - low > 0.5f, $"range only {low}..{high}");
    }

    [Theory]
    [InlineData(0.3f, 0.7f)]
    [InlineData(1f, 5.5f)]    // across a cell edge in x
    [InlineData(-2.5f, -1f)]  // across a cell edge in y, negative side
    [InlineData(255f, 255f)]  // where the permutation wraps
    public void Is_continuous(float x, float y)
    {
        const float step = 1e-3f;
        for (int i = -20; i < 20; i++)
        {
            float a = PerlinNoise.Sample(x + i * step, y + i * step);
            float b = PerlinNoise.Sample(x + (i + 1) * step, y + (i + 1) * step);
            Assert.True(MathF.Abs(a - b) < 0.01f, $"jump of {MathF.Abs(a - b)} near ({x + i * step}, {y + i * step})");
        }
    }

    [Fact]
    public void Is_periodic_in_the_table_size()
    {
        // Binary fractions, so the shifted coordinates keep exactly the same offset inside the cell.
        Assert.Equal(PerlinNoise.Sample(1.25f, 2.625f), PerlinNoise.Sample(1.25f + 256, 2.625f - 512));
        Assert.Equal(PerlinNoise.Sample(-0.375f, 0.5f), PerlinNoise.Sample(-0.375f + 2560, 0.5f));
    }

    // Pinned values: if these move, every map generated from the noise moves with them.
    [Theory]
    [InlineData(0.3f, 0.7f, 0.4333962f)]
    [InlineData(12.6f, -3.2f, 0.6466366f)]
    [InlineData(-100.45f, 77.77f, 0.692699f)]
    public void Gives_the_same_values_from_run_to_run(float x, float y, float expected)
    {
        Assert.Equal(expected, PerlinNoise.Sample(x, y), 1e-5f);
    }
}
