/*
 * Checks the mipmap chain of a TextureImage and the store of textures painted ahead of use.
 * WithMipmaps returns all levels in one array of four-byte pixels, full size first. PaintAhead
 * fills a store kept by recipe and size, and both a library's Get and TakeAhead take entries out
 * of it.
 */
namespace Nightlatch.Engine.Tests.Rendering;

public class TextureImageTests
{
    [Theory]
    [InlineData(256, 256, 9)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 1, 1)]
    [InlineData(8, 1, 4)]
    public void The_mipmap_chain_halves_down_to_one_pixel_and_holds_every_level(int width, int height, int expectedLevels)
    {
        var img = new TextureImage(width, height);
        for (int i = 0; i < img.Pixels.Length; i++) img.Pixels[i] = (byte)(i * 37);
        var chain = img.WithMipmaps(out int levels);

        Assert.Equal(expectedLevels, levels);
        long bytes = 0;
        // Sides halve in whole numbers but stop at 1: 5x3, 2x1 and 1x1 make 60 + 8 + 4 = 72 bytes.
        for (int w = width, h = height, l = 0; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h * 4;
        Assert.Equal(bytes, chain.Length);
        Assert.Equal(img.Pixels, chain[..img.Pixels.Length]);
    }

    [Fact]
    public void A_mipmap_pixel_is_the_rounded_mean_of_the_four_above_it()
    {
        var img = new TextureImage(2, 2);
        byte[] reds = [10, 20, 30, 41];
        for (int p = 0; p < 4; p++) { img.Pixels[p * 4] = reds[p]; img.Pixels[p * 4 + 3] = 255; }
        var chain = img.WithMipmaps(out int levels);

        Assert.Equal(2, levels);
        // The 2x2 level fills the first 16 bytes. The reds add up to 101, and 101 / 4 = 25.25
        // rounds to 25.
        Assert.Equal(new byte[] { 25, 0, 0, 255 }, chain[16..]);
    }
}

public class TexturePaintAheadTests
{
    [Fact]
    public void A_recipe_painted_ahead_is_the_one_painted_on_demand_and_is_handed_out_once()
    {
        // A size no other test paints at: what is painted ahead is kept for the whole process.
        const int size = 12;
        TextureRecipes.PaintAhead(size);
        using var host = EngineHost.Headless();
        var lib = host.World.Rendering.Textures;
        lib.Size = size;

        var ahead = lib.Get("planks")!;
        Assert.Equal(TextureRecipes.Generate("planks", size)!.Pixels, ahead.Pixels);
        // Get has already taken the planks, while the tiles are still waiting to be taken.
        Assert.Null(TextureRecipes.TakeAhead("planks", size));
        Assert.NotNull(TextureRecipes.TakeAhead("tiles", size));
        Assert.Null(TextureRecipes.TakeAhead("velvet", size));
    }
}
