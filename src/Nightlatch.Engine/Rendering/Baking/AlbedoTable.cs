/*
 * Averages a texture's squared colour channels once per recipe and keeps the mean, so later calls
 * to Of skip the pixel loop.
 */
using System.Numerics;

namespace Nightlatch.Engine.Rendering.Baking;

/// <summary>The mean colour of each texture in linear light (as the lit shader squares it), for the bounce.</summary>
internal sealed class AlbedoTable
{
    private readonly TextureLibrary textures;
    private readonly Dictionary<string, Vector3> means = new(StringComparer.Ordinal);

    public AlbedoTable(TextureLibrary textures) => this.textures = textures;

    public Vector3 Of(string recipe)
    {
        if (string.IsNullOrEmpty(recipe)) return Vector3.One;
        if (means.TryGetValue(recipe, out var mean)) return mean;
        // White stays when there is no image or not one whole pixel, and is cached like a real
        // mean.
        mean = Vector3.One;
        if (textures.Get(recipe) is { } img && img.Pixels.Length >= 4)
        {
            double r = 0, g = 0, b = 0;
            var px = img.Pixels;
            for (int i = 0; i < px.Length; i += 4)
            {
                // Squares before averaging: half black, half white pixels give 0.5, where squaring
                // the plain mean would give 0.25.
                double cr = px[i] / 255.0, cg = px[i + 1] / 255.0, cb = px[i + 2] / 255.0;
                r += cr * cr; g += cg * cg; b += cb * cb;
            }
            int n = px.Length / 4;
            mean = new Vector3((float)(r / n), (float)(g / n), (float)(b / n));
        }
        means[recipe] = mean;
        return mean;
    }
}
