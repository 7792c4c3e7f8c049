/*
 * Checks how TextLayout.Lines splits text, using a fake measure so that widths follow directly
 * from character counts.
 */
using Nightlatch.Engine.UI;

namespace Nightlatch.Engine.Tests.UI;

public class TextLayoutTests
{
    // Every character is 10 units wide.
    private static float Measure(string s) => s.Length * 10f;

    /// <summary>
    /// At width 80, "the old" (70) fits but "the old house" (130) does not, so it breaks there and
    /// drops the space. A word too long for width 40 is cut every four characters.
    /// </summary>
    [Theory]
    [InlineData("the old house", 200, true, new[] { "the old house" })]
    [InlineData("the old house", 80, true, new[] { "the old", "house" })]
    [InlineData("the old house", 80, false, new[] { "the old house" })]
    [InlineData("Check outNightlatch? \nhttps://x", 300, true, new[] { "Check outNightlatch? ", "https://x" })]
    [InlineData(" You Need Washroom Key  ", 1000, true, new[] { " You Need Washroom Key  " })]
    [InlineData("abcdefghij klm", 40, true, new[] { "abcd", "efgh", "ij", "klm" })]
    [InlineData("", 50, true, new[] { "" })]
    public void LinesBreakAtSpacesAndHardBreaks(string text, float width, bool wrap, string[] expected)
    {
        Assert.Equal(expected, TextLayout.Lines(text, width, wrap, Measure));
    }
}
