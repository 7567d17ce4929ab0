/*
 * Pins down the text form of a Guid: lower-case hex digits in hyphenated 8-4-4-4-12 groups. One
 * test sends a Guid through Format and back through TryParse; the other feeds TryParse near misses
 * and checks its result together with its out value.
 */
namespace Relicora.Engine.Tests.Services;

public sealed class GuidTextTests
{
    [Fact]
    public void Formats_hyphenated_lower_case_and_parses_back()
    {
        var id = Guid.Parse("0F8FAD5B-D9CB-469F-A165-70867728950E");

        string text = GuidText.Format(id);

        Assert.Equal("0f8fad5b-d9cb-469f-a165-70867728950e", text);
        Assert.True(GuidText.TryParse(text, out var back));
        Assert.Equal(id, back);
    }

    /// <summary>
    /// Upper-case digits are accepted although Format writes lower case. Missing hyphens, braces, a
    /// leading space or 35 characters instead of 36 are refused.
    /// </summary>
    [Theory]
    [InlineData("0F8FAD5B-D9CB-469F-A165-70867728950E", true)]
    [InlineData("0f8fad5bd9cb469fa16570867728950e", false)]
    [InlineData("{0f8fad5b-d9cb-469f-a165-70867728950e}", false)]
    [InlineData(" 0f8fad5b-d9cb-469f-a165-70867728950e", false)]
    [InlineData("0f8fad5b-d9cb-469f-a165-70867728950", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Accepts_only_the_written_form(string? text, bool valid)
    {
        Assert.Equal(valid, GuidText.TryParse(text, out var id));
        if (!valid) Assert.Equal(Guid.Empty, id);
    }
}
