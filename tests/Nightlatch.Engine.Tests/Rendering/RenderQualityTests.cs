using Nightlatch.Engine.Rendering;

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
