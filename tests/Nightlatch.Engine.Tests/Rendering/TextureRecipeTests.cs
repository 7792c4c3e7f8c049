/*
 * Checks the images that TextureRecipes generates from a recipe's name, and how a texture library
 * answers for known and unknown names. Generate is called directly where pixels are examined; the
 * library is used where caching and the warning matter. Signs are recipes too, with an emblem and
 * a text in the name, and are refused when either cannot be drawn.
 */
namespace Nightlatch.Engine.Tests.Rendering;

public class TextureRecipeTests
{
    /// <summary>
    /// Taken from the list of names, so a recipe added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Recipes => new(TextureRecipes.Names);

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Every_recipe_is_varied_repeatable_and_tiles_without_a_seam(string recipe)
    {
        const int size = 64;
        var img = TextureRecipes.Generate(recipe, size)!;
        Assert.Equal(img.Pixels, TextureRecipes.Generate(recipe, size)!.Pixels);

        float Lum(int x, int y)
        {
            int o = (y * size + x) * 4;
            return (img.Pixels[o] + img.Pixels[o + 1] + img.Pixels[o + 2]) / 3f;
        }
        var all = Enumerable.Range(0, size * size).Select(i => Lum(i % size, i / size)).ToArray();
        Assert.True(all.Max() - all.Min() > 20, $"{recipe} is nearly one flat colour");

        // Across the wrap edge the step should be no bigger than an ordinary step inside the image.
        double Step(Func<int, (float, float)> pair) => Enumerable.Range(0, size).Average(i => { var (a, b) = pair(i); return Math.Abs(a - b); });
        // Each Step averages 64 neighbouring pairs. inner adds the step across the middle column
        // to that across the middle row, and wrap does the same where the last pixel meets the
        // first.
        double inner = Step(i => (Lum(size / 2, i), Lum(size / 2 + 1, i))) + Step(i => (Lum(i, size / 2), Lum(i, size / 2 + 1)));
        double wrap = Step(i => (Lum(size - 1, i), Lum(0, i))) + Step(i => (Lum(i, size - 1), Lum(i, 0)));
        // The added 4 keeps smooth recipes from failing on tiny differences: an inner step of 1
        // allows a wrap step of 6.5.
        Assert.True(wrap <= inner * 2.5 + 4, $"{recipe} has a seam: wrap step {wrap:0.0} against {inner:0.0} inside");
    }

    [Fact]
    public void An_unknown_recipe_draws_plain_colour_and_warns_once()
    {
        using var host = EngineHost.Headless();
        var lib = host.World.Rendering.Textures;

        Assert.Null(lib.Get("velvet"));
        Assert.Null(lib.Get("velvet"));
        Assert.Null(lib.Get(""));
        // The second call must return the same object, not a fresh painting with equal pixels.
        Assert.Same(lib.Get("planks"), lib.Get("planks"));

        Assert.Single(host.World.Log.Messages, m => m.Contains("velvet"));
    }

    [Fact]
    public void A_sign_inks_its_text_in_the_band_round_the_corner_and_rejects_what_it_cannot_write()
    {
        const int size = 256;
        var img = TextureRecipes.Generate("sign:ring:WASHROOM", size)!;
        // Only the red byte is read, and a value below 60 counts as ink.
        bool Dark(int x, int y) => img.Pixels[(y * size + x) * 4] < 60;
        int band = size / 4;
        int[] rows = Enumerable.Range(0, size).Where(y => Enumerable.Range(0, size).Any(x => Dark(x, y))).ToArray();
        // the ink sits within the band, which straddles the top and bottom edge of the image
        Assert.NotEmpty(rows);
        // With size 256 the band is 64 rows, split by the wrap into rows 0 to 31 and 224 to 255.
        Assert.All(rows, y => Assert.True(y < band / 2 || y >= size - band / 2, $"ink on row {y}, outside the band"));
        // and it is wide: eight letters and a ring take most of the width, on both sides of the wrap
        int columns = Enumerable.Range(0, size).Count(x => rows.Any(y => Dark(x, y)));
        Assert.True(columns > size / 2, $"the text spans only {columns} columns");
        Assert.NotEqual(img.Pixels, TextureRecipes.Generate("sign:none:WASHROOM", size)!.Pixels);

        Assert.True(TextureRecipes.Exists("sign:crown:MAIN DOOR"));
        Assert.False(TextureRecipes.Exists("sign:ring:WASH~ROOM"));
        Assert.False(TextureRecipes.Exists("sign:moon:WASHROOM"));
        // Generate returns null for a name that Exists refuses, rather than throwing.
        Assert.Null(TextureRecipes.Generate("sign:moon:WASHROOM", size));
    }
}
