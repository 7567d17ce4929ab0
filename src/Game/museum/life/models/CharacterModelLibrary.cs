using Relicora.Engine;

/// <summary>
/// The character and vehicle models and the colour palettes of one running game. A model is
/// read and its part meshes built the first time it is asked for, then shared by every copy; a
/// file that cannot be used is reported once and then answers null.
/// </summary>
public sealed class CharacterModelLibrary(EngineContext context)
{
    public const string ModelsFolder = "Characters/Models";
    public const string PalettesFolder = "Characters/Palettes";

    readonly Dictionary<string, BuiltCharacterModel?> models = new(StringComparer.Ordinal);
    readonly Dictionary<string, MaterialVariations?> palettes = new(StringComparer.Ordinal);

    public BuiltCharacterModel? Model(string name)
    {
        if (models.TryGetValue(name, out var model)) return model;
        string path = ModelsFolder + "/" + name;
        var asset = context.Resources.Load<CharacterModel>(path);
        if (asset is null) context.Log.Error($"Character model '{path}' is missing or unreadable; nothing is drawn for it.");
        else if (!BuiltCharacterModel.TryCreate(asset, name, out model, out string problem))
        {
            context.Log.Error($"Character model '{path}' cannot be used: {problem}.");
            model = null;
        }
        models[name] = model;
        return model;
    }

    public MaterialVariations? Palette(string name)
    {
        if (palettes.TryGetValue(name, out var palette)) return palette;
        palette = context.Resources.Load<MaterialVariations>(PalettesFolder + "/" + name);
        if (palette is null) context.Log.Warning($"Palette '{PalettesFolder}/{name}' is missing; that colour is not varied.");
        palettes[name] = palette;
        return palette;
    }
}
