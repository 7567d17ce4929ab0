/*
 * Tests Translation against a folder of JSON tables, one per language, that the constructor writes
 * before each test. A test may add or delete tables, then calls Load, switches language and looks
 * terms up. A lookup tries the current language, then English, then returns the term itself, and
 * the shared log shows how often a gap was reported. Files must be changed before Load, since the
 * tables are expected to be read when the Translation is created.
 */
using System.Globalization;

namespace Relicora.Engine.Tests.Services;

public sealed class TranslationTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly Logger log = TestLog.Create();

    /// <summary>
    /// The gaps are deliberate: fr lacks General/no, and Museum/open exists in English alone. De
    /// holds one term that is not text, one file is cut off, and another has no code. Tests that
    /// count errors depend on exactly these faults.
    /// </summary>
    public TranslationTests()
    {
        // Written in an order that is not the expected listing order.
        temp.Write("Translations/fr.json", """
            { "code": "fr", "name": "Français", "culture": "fr-FR",
              "terms": { "General/yes": "Oui" } }
            """);
        temp.Write("Translations/de.json", """
            { "code": "de", "name": "Deutsch", "culture": "de-DE",
              "terms": { "General/yes": "Ja", "General/no": "Nein", "General/bad": 3 } }
            """);
        temp.Write("Translations/en.json", """
            { "code": "en", "name": "English", "culture": "en-US",
              // the reference table
              "terms": { "General/yes": "Yes", "General/no": "No", "Museum/open": "Open", } }
            """);
        temp.Write("Translations/broken.json", """{ "code": "xx", "terms": { """);
        temp.Write("Translations/nocode.json", """{ "name": "Nothing", "terms": {} }""");
    }

    public void Dispose() => temp.Dispose();

    Translation Load() => new(temp.Combine("Translations"), log);

    [Fact]
    public void Lists_loaded_languages_English_first_and_skips_broken_tables()
    {
        var translation = Load();

        Assert.Equal([new("en", "English"), new("de", "Deutsch"), new("fr", "Français")], translation.AvailableLanguages);
        Assert.Equal("en", translation.CurrentLanguage);
        var errors = log.Of(LogLevel.Error);
        // Two errors are for files that are left out entirely. The third is for a single bad term,
        // which costs de.json that term but not its place in the list.
        Assert.Equal(3, errors.Length);
        Assert.Contains(errors, e => e.Message.Contains("broken.json"));
        Assert.Contains(errors, e => e.Message.Contains("nocode.json"));
        Assert.Contains(errors, e => e.Message.Contains("de.json") && e.Message.Contains("General/bad"));
    }

    [Fact]
    public void Gets_text_of_the_current_language()
    {
        var translation = Load();
        Assert.Equal("Yes", translation.Get("General/yes"));

        // The code is matched without regard to case, but CurrentLanguage reports it as the table
        // spells it.
        Assert.True(translation.SetLanguage("DE"));

        Assert.Equal("de", translation.CurrentLanguage);
        Assert.Equal("Ja", translation.Get("General/yes"));
        Assert.Equal("Nein", translation.Get("General/no"));
        Assert.Empty(log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Missing_term_shows_the_term_and_warns_once_per_language()
    {
        var translation = Load();

        // Returning the term keeps the gap visible on screen and gives callers a usable string
        // instead of null.
        Assert.Equal("Museum/closed", translation.Get("Museum/closed"));
        Assert.Equal("Museum/closed", translation.Get("Museum/closed"));
        Assert.False(translation.Has("Museum/closed"));
        Assert.Contains("Museum/closed", Assert.Single(log.Of(LogLevel.Warning)).Message);

        // Warnings are remembered per language, so the same missing term is reported a second time
        // after the switch, which makes two in all.
        translation.SetLanguage("fr");
        translation.Get("Museum/closed");
        Assert.Equal(2, log.Of(LogLevel.Warning).Length);
    }

    [Fact]
    public void Term_missing_in_the_current_language_falls_back_to_English_and_warns_once()
    {
        var translation = Load();
        translation.SetLanguage("fr");

        // Has counts the English fallback, so true does not mean that the current language itself
        // holds the term.
        Assert.True(translation.Has("General/no"));
        Assert.Equal("No", translation.Get("General/no"));
        Assert.Equal("No", translation.Get("General/no"));

        var warning = Assert.Single(log.Of(LogLevel.Warning));
        Assert.Contains("General/no", warning.Message);
        Assert.Contains("fr", warning.Message);
    }

    [Fact]
    public void Culture_follows_the_language()
    {
        var translation = Load();
        // English groups with a comma and uses a decimal point; German swaps the two, so the same
        // number shows whether Culture followed the switch.
        Assert.Equal("1,234.5", 1234.5.ToString("N1", translation.Culture));

        translation.SetLanguage("de");

        Assert.Equal("de-DE", translation.Culture.Name);
        Assert.Equal("1.234,5", 1234.5.ToString("N1", translation.Culture));
    }

    [Fact]
    public void Unknown_culture_falls_back_to_invariant_numbers()
    {
        // A bad culture name affects number formatting but not the texts: the language still loads
        // and can be selected, with a warning that names its file.
        temp.Write("Translations/zz.json", """{ "code": "zz", "culture": "not a culture", "terms": {} }""");
        var translation = Load();

        translation.SetLanguage("zz");

        Assert.Same(CultureInfo.InvariantCulture, translation.Culture);
        Assert.Contains(log.Of(LogLevel.Warning), e => e.Message.Contains("zz.json"));
    }

    [Fact]
    public void LanguageChanged_fires_only_on_a_real_change()
    {
        var translation = Load();
        var changes = new List<string>();
        translation.LanguageChanged += changes.Add;

        translation.SetLanguage("de");
        // Selecting the current language again raises no event. An unknown code returns false,
        // leaves de selected and logs a warning.
        translation.SetLanguage("de");
        Assert.False(translation.SetLanguage("klingon"));

        Assert.Equal(["de"], changes);
        Assert.Equal("de", translation.CurrentLanguage);
        Assert.Contains("klingon", Assert.Single(log.Of(LogLevel.Warning)).Message);
    }

    [Fact]
    public void Without_English_the_first_language_is_current_and_misses_show_the_term()
    {
        // Without en.json, de comes first in the list and becomes current. Museum/open was defined
        // in English alone, so no table is left to fall back on.
        File.Delete(temp.Combine("Translations", "en.json"));
        var translation = Load();

        Assert.Equal("de", translation.CurrentLanguage);
        Assert.Equal("Museum/open", translation.Get("Museum/open"));
    }

    [Fact]
    public void Missing_folder_gives_no_languages_but_still_answers()
    {
        // A missing folder must not throw: lookups return the term and formatting uses the
        // invariant culture, so callers need no special case.
        var translation = new Translation(temp.Combine("Nowhere"), log);

        Assert.Empty(translation.AvailableLanguages);
        Assert.Equal("", translation.CurrentLanguage);
        Assert.Equal("General/yes", translation.Get("General/yes"));
        Assert.Same(CultureInfo.InvariantCulture, translation.Culture);
    }
}
