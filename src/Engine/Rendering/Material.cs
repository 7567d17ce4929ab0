using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// How a surface looks: named colours, numbers and textures that the shader reads. The lit
/// shader uses "_BaseColor" (times the vertex colour) for the surface and adds
/// "_EmissionColor" on top of the lighting.
/// </summary>
public sealed class Material
{
    public const string BaseColorProperty = "_BaseColor";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string BaseMapProperty = "_BaseMap";

    // Made on the first property of their kind: most surfaces have only a base colour, and a
    // packed museum makes thousands of materials on entry.
    Dictionary<string, Color>? colors;
    Dictionary<string, float>? floats;
    Dictionary<string, TextureSlot>? textures;
    // Renderers read the base colour of every surface every frame: kept out of the dictionary's
    // way. Every material has one, white until set.
    Color baseColor = Color.White;

    public Material(string name = "Material")
    {
        Name = name;
    }

    /// <summary>A copy with its own property values.</summary>
    public Material(Material source) : this(source.Name) => CopyPropertiesFrom(source);

    public string Name { get; set; }

    /// <summary>Shorthand for "_BaseColor".</summary>
    public Color Color
    {
        get => baseColor;
        set => SetColor(BaseColorProperty, value);
    }

    /// <summary>Shorthand for the texture of "_BaseMap".</summary>
    public Texture? MainTexture
    {
        get => GetTexture(BaseMapProperty);
        set => SetTexture(BaseMapProperty, value);
    }

    public void SetColor(string name, Color value)
    {
        if (name == BaseColorProperty) baseColor = value;
        else (colors ??= new(StringComparer.Ordinal))[name] = value;
    }

    /// <summary>The colour, or transparent black when the material has none of that name.</summary>
    public Color GetColor(string name) => TryGetColor(name, out var c) ? c : Color.Clear;

    public bool TryGetColor(string name, out Color value)
    {
        if (name == BaseColorProperty)
        {
            value = baseColor;
            return true;
        }
        value = default;
        return colors is not null && colors.TryGetValue(name, out value);
    }

    public void SetFloat(string name, float value) => (floats ??= new(StringComparer.Ordinal))[name] = value;

    public float GetFloat(string name) => floats is not null && floats.TryGetValue(name, out var f) ? f : 0f;

    public void SetTexture(string name, Texture? texture) => Textures[name] = Slot(name) with { Texture = texture };

    public Texture? GetTexture(string name) => textures is not null && textures.TryGetValue(name, out var slot) ? slot.Texture : null;

    public void SetTextureOffset(string name, Vector2 offset) => Textures[name] = Slot(name) with { Offset = offset };

    public Vector2 GetTextureOffset(string name) => Slot(name).Offset;

    public void SetTextureScale(string name, Vector2 scale) => Textures[name] = Slot(name) with { Scale = scale };

    public Vector2 GetTextureScale(string name) => Slot(name).Scale;

    /// <summary>Whether a colour, number or texture slot of that name has been set.</summary>
    public bool HasProperty(string name) =>
        name == BaseColorProperty || (colors?.ContainsKey(name) ?? false) || (floats?.ContainsKey(name) ?? false) || (textures?.ContainsKey(name) ?? false);

    /// <summary>Takes every property value of <paramref name="source"/>; properties it lacks stay as they are.</summary>
    public void CopyPropertiesFrom(Material source)
    {
        if (ReferenceEquals(source, this)) return;
        baseColor = source.baseColor;
        if (source.colors is not null) foreach (var (key, value) in source.colors) SetColor(key, value);
        if (source.floats is not null) foreach (var (key, value) in source.floats) SetFloat(key, value);
        if (source.textures is not null) foreach (var (key, value) in source.textures) Textures[key] = value;
    }

    Dictionary<string, TextureSlot> Textures => textures ??= new(StringComparer.Ordinal);

    TextureSlot Slot(string name) => textures is not null && textures.TryGetValue(name, out var slot) ? slot : TextureSlot.Empty;

    public override string ToString() => $"{Name} (Material)";

    /// <summary>A texture and how it is laid on the surface: coordinates are scaled, then offset.</summary>
    readonly record struct TextureSlot(Texture? Texture, Vector2 Offset, Vector2 Scale)
    {
        public static TextureSlot Empty => new(null, Vector2.Zero, Vector2.One);
    }
}
