/*
 * Checks how a Material stores its named colours, numbers and textures, both when copied to
 * another material and when read without having been set. Color and MainTexture are expected to
 * agree with the values stored under the base property names.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Copying_takes_every_property_and_leaves_the_copy_independent()
    {
        var texture = new Texture(2, 2);
        var source = new Material("Stone") { Color = Color.Gray };
        source.SetColor(Material.EmissionColorProperty, Color.Red);
        source.SetFloat("_Smoothness", 0.4f);
        source.MainTexture = texture;
        source.SetTextureScale(Material.BaseMapProperty, new Vector2(2, 3));
        source.SetTextureOffset(Material.BaseMapProperty, new Vector2(0.5f, 0));
        var target = new Material("Target");
        // Only the target has this property, so it shows whether copying merges into the target or
        // empties it first.
        target.SetColor("_Tint", Color.Blue);

        target.CopyPropertiesFrom(source);
        // Changing the source after the copy would show through in the target if the two shared
        // their stored values.
        source.Color = Color.Black;
        source.SetTextureScale(Material.BaseMapProperty, Vector2.One);

        Assert.Equal(Color.Gray, target.Color);
        Assert.Equal(Color.Gray, target.GetColor(Material.BaseColorProperty));
        Assert.Equal(Color.Red, target.GetColor(Material.EmissionColorProperty));
        Assert.Equal(0.4f, target.GetFloat("_Smoothness"));
        // The texture itself is shared by reference; only the material's own values are
        // independent.
        Assert.Same(texture, target.MainTexture);
        Assert.Equal(new Vector2(2, 3), target.GetTextureScale(Material.BaseMapProperty));
        Assert.Equal(new Vector2(0.5f, 0), target.GetTextureOffset(Material.BaseMapProperty));
        Assert.Equal(Color.Blue, target.GetColor("_Tint"));
        Assert.Equal("Target", target.Name);
    }

    [Fact]
    public void Unset_properties_read_as_absent_with_neutral_values()
    {
        var material = new Material();

        // The base colour counts as present from the start, unlike emission, which must be set
        // before it is reported.
        Assert.True(material.HasProperty(Material.BaseColorProperty));
        Assert.Equal(Color.White, material.Color);
        Assert.False(material.HasProperty(Material.EmissionColorProperty));
        Assert.False(material.TryGetColor(Material.EmissionColorProperty, out _));
        Assert.Null(material.MainTexture);
        Assert.Equal(Vector2.One, material.GetTextureScale(Material.BaseMapProperty));

        // Setting an offset alone makes the property present, and its scale must still read as
        // one, since zero would collapse the texture coordinates.
        material.SetTextureOffset("_DetailMap", new Vector2(1, 1));
        Assert.True(material.HasProperty("_DetailMap"));
        Assert.Equal(Vector2.One, material.GetTextureScale("_DetailMap"));
    }
}
