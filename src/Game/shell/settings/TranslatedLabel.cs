using Relicora.Engine;

/// <summary>Keeps a label on its translated term, also when the player picks another language while it is shown.</summary>
public sealed class TranslatedLabel : Component
{
    public Label? label;
    public string term = "";

    Translation? translation;

    protected override void OnEnable()
    {
        Refresh();
        translation = EngineContext.Current.Translation;
        translation.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDisable()
    {
        if (translation is not null) translation.LanguageChanged -= OnLanguageChanged;
        translation = null;
    }

    void OnLanguageChanged(string code) => Refresh();

    public void Refresh()
    {
        if (label is not null && term.Length > 0) label.Text = Localization.Get(term);
    }
}
