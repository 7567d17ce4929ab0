/*
 * Checks colour parsing, conversion to bytes, interpolation, and the tweens that drive a colour or
 * just its alpha. The tween test steps a TweenFixture by 0.1 s frames, so a 0.5 s tween is over
 * after five.
 */
using Relicora.Engine;
using static Relicora.Engine.Tests.Tweening.TweenFixture;

namespace Relicora.Engine.Tests.Tweening;

public class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800040", 255, 128, 0, 64)]
    [InlineData("00FF00", 0, 255, 0, 255)]
    public void Hex_colours_parse_and_write_back(string hex, int r, int g, int b, int a)
    {
        var color = Color.FromHex(hex);
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), color);
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), color.ToBytes());
        // Compares colours rather than text, because the input may be lower case or lack the
        // leading #.
        Assert.Equal(color, Color.FromHex(color.ToHex()));
    }

    /// <summary>
    /// Six or eight hex digits are accepted above; none, three or seven, or a digit outside 0-F,
    /// are refused by both entry points.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    public void Malformed_hex_is_refused(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void Lerp_holds_t_to_the_ends_but_the_unclamped_one_does_not_and_bytes_clamp()
    {
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 2f));
        var beyond = Color.LerpUnclamped(Color.Black, Color.Gray, 3f);
        // Black to Gray at t = 3 gives 3 × 0.5 = 1.5, which stays above 1 in the float and is only
        // cut to 255 by ToBytes.
        Near(1.5f, beyond.R);
        Assert.Equal((byte)255, beyond.ToBytes().R);
        Assert.Equal(0.25f, Color.Red.WithAlpha(0.25f).A);
    }

    [Fact]
    public void Colour_and_alpha_tweens_end_on_their_targets_and_alpha_leaves_the_rest_alone()
    {
        using var f = new TweenFixture();
        var tint = Color.Red;
        var label = Color.White;
        var end = Color.FromHex("#3366CCAA");
        Tweens.Color(() => tint, c => tint = c, end, 0.5f).SetEase(Ease.InOutSine);
        Tweens.Alpha(() => label, c => label = c, 0f, 0.5f);

        f.Step(2);
        // The fade has to write alpha over the label's current colour. If it wrote back a colour
        // captured at its start, G would return to 1.
        label = label with { G = 0.5f }; // someone else recolours it mid-fade
        f.Step(3);
        Assert.Equal(end, tint);
        Assert.Equal(new Color(1f, 0.5f, 1f, 0f), label);
    }
}
