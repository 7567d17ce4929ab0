/*
 * Checks which values SystemRandomSource can return and that a seed fixes its sequence. End points
 * are reached by passing in a Random whose draws are forced to the lowest or highest permitted
 * value, because an ordinary generator would hardly ever land on them. The remaining tests use
 * seeded sources, so their outcome repeats from run to run.
 */
namespace Relicora.Engine.Tests.Services;

public sealed class RandomSourceTests
{
    /// <summary>Always draws the lowest or the highest value it is allowed to.</summary>
    sealed class ExtremeRandom(bool high) : Random
    {
        /// <summary>
        /// Random's upper bound is exclusive, so the highest legal draw is maxValue - 1. Draws made
        /// through a Random method not overridden here would come from the ordinary generator, and
        /// the end-point tests would lose their grip.
        /// </summary>
        public override long NextInt64(long minValue, long maxValue) => high ? maxValue - 1 : minValue;
        public override int Next(int minValue, int maxValue) => high ? maxValue - 1 : minValue;
    }

    /// <summary>
    /// The bounds must come back bit-exact, also where rounding could miss them, as between 1e-7
    /// and 3e38. Reversed bounds are not swapped: for 5 and -5 the lowest draw gives 5 and the
    /// highest gives -5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-3.7f, 12.9f)]
    [InlineData(1e-7f, 3e38f)]
    [InlineData(5f, -5f)]
    public void Float_range_reaches_both_ends_exactly(float min, float max)
    {
        Assert.Equal(min, new SystemRandomSource(new ExtremeRandom(high: false)).Range(min, max));
        Assert.Equal(max, new SystemRandomSource(new ExtremeRandom(high: true)).Range(min, max));
    }

    [Fact]
    public void Value_reaches_zero_and_one()
    {
        Assert.Equal(0f, new SystemRandomSource(new ExtremeRandom(high: false)).Value);
        Assert.Equal(1f, new SystemRandomSource(new ExtremeRandom(high: true)).Value);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(3, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Int_range_gives_min_when_empty(int min, int maxExclusive)
    {
        // Random.Next itself throws when min is above max, so the source has to catch the reversed
        // cases before drawing.
        Assert.Equal(min, new SystemRandomSource(1).Range(min, maxExclusive));
    }

    [Fact]
    public void Int_range_covers_min_to_max_minus_one_and_never_max()
    {
        var random = new SystemRandomSource(12345);
        var seen = new HashSet<int>();
        // With five possible values, 2000 draws leave practically no chance of missing one, and
        // the fixed seed rules out a flaky result.
        for (int i = 0; i < 2000; i++) seen.Add(random.Range(-2, 3));

        Assert.Equal([-2, -1, 0, 1, 2], seen.Order());
        // The width of this range does not fit in an int, so computing max - min in 32 bits would
        // overflow.
        Assert.Equal(int.MaxValue - 1, new SystemRandomSource(new ExtremeRandom(high: true)).Range(int.MinValue, int.MaxValue));
    }

    [Fact]
    public void Same_seed_gives_the_same_draws_and_floats_stay_in_range()
    {
        var a = new SystemRandomSource(99);
        var b = new SystemRandomSource(99);
        for (int i = 0; i < 1000; i++)
        {
            float x = a.Range(-1.5f, 2.5f);
            Assert.Equal(x, b.Range(-1.5f, 2.5f));
            Assert.InRange(x, -1.5f, 2.5f);
            Assert.Equal(a.Range(0, 10), b.Range(0, 10));
            Assert.InRange(a.Value, 0f, 1f);
            // Matches the draw that a.Value just made. Without it b would lag behind a and the
            // next round's comparison would fail.
            b.Range(0f, 1f);
        }
    }
}
