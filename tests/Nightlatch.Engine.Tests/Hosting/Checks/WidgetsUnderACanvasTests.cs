/*
 * Runs the canvas rule on a small live scene holding one button, which is placed under a canvas or
 * a loose object and may be hidden. Only a shown button outside a canvas must be reported.
 */
using Nightlatch.Engine.Hosting.Checks;
using static Nightlatch.Engine.Tests.UI.UiBuilder;

namespace Nightlatch.Engine.Tests.Hosting.Checks;

public class WidgetsUnderACanvasTests
{
    [Theory]
    [InlineData("under a canvas", true, true, false)]
    [InlineData("a button outside any canvas", false, true, true)]
    [InlineData("a hidden image kept for later", false, false, false)]
    public void AShownWidgetOutsideACanvasIsAProblem(string what, bool underCanvas, bool shown, bool problem)
    {
        using var host = EngineHost.Headless();
        var parent = underCanvas ? Canvas() : new GameObject("Loose");
        var button = Button(parent, "Go", 0, 0);
        // Switches off the button's own object, not its parent, before the rule looks at the
        // world.
        if (!shown) button.GameObject.SetActive(false);

        var problems = new WidgetsUnderACanvas().Check(host.World).ToList();

        Assert.True(problem == (problems.Count == 1), $"{what}: {string.Join(" | ", problems)}");
        // The problem opens with the widget's path from the scene root, here the parent Loose and
        // then the button Go.
        if (problem) Assert.StartsWith("/Loose/Go: a Button outside any Canvas", problems[0], StringComparison.Ordinal);
    }
}
