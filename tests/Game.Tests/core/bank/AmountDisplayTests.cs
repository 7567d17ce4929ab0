/*
 * Checks which amounts AmountDisplay.Show shortens to millions and how the interface language's
 * culture sets the separators.
 */
using Relicora.Game.Tests.core.data;

namespace Relicora.Game.Tests.core.bank;

public class AmountDisplayTests
{
    /// <summary>
    /// The short form starts at 1,000,000, so 999,999 stays whole, and -2,500,000 is written out in
    /// full.
    /// </summary>
    [Theory]
    [InlineData("en", 999_999f, "999,999")]
    [InlineData("en", 1_234_567f, "1.23 M")]
    [InlineData("en", 1_000_000f, "1.00 M")]
    [InlineData("en", 1_234.6f, "1,235")]
    [InlineData("en", -5f, "-5")]
    [InlineData("en", -2_500_000f, "-2,500,000")]
    [InlineData("de", 999_999f, "999.999")]
    [InlineData("de", 1_234_567f, "1,23 M")]
    [InlineData("de", -5f, "-5")]
    public void Amounts_are_shown_in_the_culture_of_the_interface_language(string language, float amount, string shown)
    {
        using var content = new ContentFixture();
        content.English();
        // Must be written before Start, which reads the translations; otherwise SetLanguage could
        // not find German.
        content.Write("Translations/de", """{ "code": "de", "name": "Deutsch", "culture": "de-DE", "terms": {} }""");
        var host = content.Start();
        Assert.True(host.Context.Translation.SetLanguage(language));

        Assert.Equal(shown, AmountDisplay.Show(amount));
    }
}
