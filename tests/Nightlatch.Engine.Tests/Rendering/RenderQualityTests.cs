/*
 * Checks how quality levels and hex colours are read from text, and what a quality level switches
 * on. TryParseQuality ignores case and surrounding spaces and reports bad text by returning false,
 * while Color.FromHex throws. The numbers parsed here start at 0 for Low, whereas QualitySettings
 * counts its levels from 1.
 */
namespace Nightlatch.Engine.Tests.Rendering;

public class RenderQualityTests
{
    [Theory]
    [InlineData("low", RenderQuality.Low)]
    [InlineData("Medium", RenderQuality.Medium)]
    [InlineData(" HIGH ", RenderQuality.High)]
    [InlineData("0", RenderQuality.Low)]
    [InlineData("2", RenderQuality.High)]
    public void Quality_names_and_numbers_parse(string text, RenderQuality expected)
    {
        Assert.True(RenderSettings.TryParseQuality(text, out var q));
        Assert.Equal(expected, q);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ultra")]
    [InlineData("3")]
    [InlineData("-1")]
    public void Anything_else_is_refused_and_leaves_the_default(string? text)
    {
        Assert.False(RenderSettings.TryParseQuality(text, out var q));
        // The out value is set on refusal too, so a caller that ignores the result still gets a
        // usable level.
        Assert.Equal(RenderQuality.Medium, q);
    }

    [Fact]
    public void Shadows_and_the_finish_are_spent_above_low_only()
    {
        var s = new RenderSettings { Quality = RenderQuality.Low };
        Assert.False(s.Shadows);
        Assert.False(s.Finish);
        s.Quality = RenderQuality.Medium;
        Assert.True(s.Shadows && s.Finish);
    }
}

public class ColorHexTests
{
    [Theory]
    [InlineData("#ff8000", 1f, 0.50196f, 0f, 1f)]
    [InlineData("20406080", 0.12549f, 0.25098f, 0.37647f, 0.50196f)]
    public void Hex_colours_parse(string hex, float r, float g, float b, float a)
    {
        var c = Nightlatch.Engine.Mathematics.Color.FromHex(hex);
        // Each pair of digits is divided by 255: 0x80 is 128, and 128 / 255 rounds to 0.50196. Six
        // digits leave alpha at 1.
        Assert.Equal((r, g, b, a), (MathF.Round(c.R, 5), MathF.Round(c.G, 5), MathF.Round(c.B, 5), MathF.Round(c.A, 5)));
    }

    [Theory]
    [InlineData("#-1ffff")]
    [InlineData("#12 456")]
    [InlineData("#gg0000")]
    [InlineData("#12345")]
    public void Anything_but_six_or_eight_hex_digits_is_a_format_error(string hex)
        => Assert.Throws<FormatException>(() => Nightlatch.Engine.Mathematics.Color.FromHex(hex));
}
