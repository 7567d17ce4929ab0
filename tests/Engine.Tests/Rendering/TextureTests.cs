/*
 * Checks that a texture stores pixels row by row, copies its buffer and insists on width times
 * height entries.
 */
using Relicora.Engine;

namespace Relicora.Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void A_picture_made_from_pixels_keeps_them_row_by_row_and_a_buffer_of_the_wrong_size_is_refused()
    {
        Color[] pixels = [Color.Red, Color.Green, Color.Blue, Color.Black, Color.White, Color.Gray];
        var texture = new Texture(3, 2, pixels, "Map");

        // In a 3 wide picture, (2, 0) is entry 2 and (0, 1) is entry 3.
        Assert.Equal(Color.Blue, texture.GetPixel(2, 0));
        Assert.Equal(Color.Black, texture.GetPixel(0, 1));
        pixels[0] = Color.White;
        Assert.Equal(Color.Red, texture.GetPixel(0, 0));
        Assert.Throws<ArgumentException>(() => new Texture(2, 2, pixels));
    }
}
