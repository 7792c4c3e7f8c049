/*
 * Checks the generated textures by their pixels and the texture library by its lookups. The first
 * test runs once per recipe name, generates a small image and measures brightness steps inside it
 * and across its edges. The second asks a headless host's library for known and unknown names and
 * reads the log.
 */
namespace Nightlatch.Engine.Raylib.Tests;

public class TextureRecipeTests
{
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
            // Pixels lie row by row, four bytes each: at size 64, pixel (1, 2) starts at (2 * 64 +
            // 1) * 4 = 516.
            int o = (y * size + x) * 4;
            return (img.Pixels[o] + img.Pixels[o + 1] + img.Pixels[o + 2]) / 3f;
        }
        var all = Enumerable.Range(0, size * size).Select(i => Lum(i % size, i / size)).ToArray();
        Assert.True(all.Max() - all.Min() > 20, $"{recipe} is nearly one flat colour");

        // Across the wrap edge the step should be no bigger than an ordinary step inside the image.
        double Step(Func<int, (float, float)> pair) => Enumerable.Range(0, size).Average(i => { var (a, b) = pair(i); return Math.Abs(a - b); });
        double inner = Step(i => (Lum(size / 2, i), Lum(size / 2 + 1, i))) + Step(i => (Lum(i, size / 2), Lum(i, size / 2 + 1)));
        double wrap = Step(i => (Lum(size - 1, i), Lum(0, i))) + Step(i => (Lum(i, size - 1), Lum(i, 0)));
        // Both figures add a horizontal and a vertical average. The constant 4 leaves room for
        // smooth recipes: an inner step of 10 allows a wrap step of 29, and 0 still allows 4.
        Assert.True(wrap <= inner * 2.5 + 4, $"{recipe} has a seam: wrap step {wrap:0.0} against {inner:0.0} inside");
    }

    [Fact]
    public void An_unknown_recipe_draws_plain_colour_and_warns_once()
    {
        using var host = EngineHost.Headless();
        var lib = host.World.Rendering.Textures;

        // Asked for twice so that the single-message check below can catch a warning repeated per
        // lookup.
        Assert.Null(lib.Get("velvet"));
        Assert.Null(lib.Get("velvet"));
        Assert.Null(lib.Get(""));
        Assert.Same(lib.Get("planks"), lib.Get("planks"));

        Assert.Single(host.World.Log.Messages, m => m.Contains("velvet"));
    }
}
