/*
 * Runs the whole content check over small content folders written to a temporary directory. Each
 * test writes its YAML files first, then calls Check once and compares the report's problems and
 * summary line. The scenes are really started, which is how a warning logged by a component turns
 * into a problem.
 */
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Engine.Tests.Hosting;

public sealed class ContentCheckTests : IDisposable
{
    /// <summary>A component that complains as it starts, as a scene with a missing reference would.</summary>
    public sealed class Complainer : Behaviour
    {
        /// <summary>
        /// Filled from the scene file by its name, as in "Says: the bulb is missing". Left empty,
        /// the component starts silently, which the clean scene relies on.
        /// </summary>
        public string Says = "";
        protected override void Start() { if (Says.Length > 0) Debug.LogWarning(Says); }
    }

    private readonly string root = Directory.CreateTempSubdirectory("nightlatch-check-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Takes a path relative to the content root and creates its folders first, since
    /// File.WriteAllText does not create them.
    /// </summary>
    private void Write(string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The registry is given this test assembly so that "type: Complainer" in a scene file can be
    /// resolved.
    /// </summary>
    private ContentCheckReport Check() =>
        ContentCheck.Run(new ContentSceneSource(root, new ComponentRegistry([typeof(Complainer).Assembly])));

    [Fact]
    public void CleanContentHasNoProblems()
    {
        Write("scenes/build.yaml", "scenes:\n  - calm\n");
        Write("scenes/calm.yaml", "objects:\n  - name: Lamp\n    components:\n      - type: Complainer\n");
        Write("prefabs/crate.yaml", "object:\n  name: Crate\n  components:\n    - type: BoxCollider\n");
        Write("animation/lid.yaml", "clips:\n  - name: open\n    length: 1\n    tracks:\n      - path: Lid\n        rotation: [[0, 0, 0, 0], [1, 90, 0, 0]]\n");
        Write("sounds/recipes.yaml", "recipes:\n  - name: hum\n    duration: 1\n    layers:\n      - {wave: Sine, freq: 60}\n");

        var report = Check();

        Assert.Equal(Array.Empty<string>(), report.Problems);
        // One line says the check did its work: the scenes, the prefabs, and every file read (build list and animation and sound files too).
        Assert.Equal("checked 1 scene, 1 prefab, 5 files: 0 problems", report.Summary);
    }

    [Fact]
    public void EveryProblemOfEveryKindIsListedWithItsFileAndLine()
    {
        Write("scenes/build.yaml", "scenes:\n  - noisy\n");
        Write("scenes/noisy.yaml", "objects:\n  - name: Lamp\n    components:\n      - type: Complainer\n        Says: the bulb is missing\n");
        // This scene is not in the build list, yet its problem is expected below: the check covers
        // scene files whether or not they are listed.
        Write("scenes/broken.yaml", "objects:\n  - name: Half\n    components:\n      - type: NoSuchThing\n");
        Write("prefabs/crate.yaml", "object:\n  name: Crate\n  components:\n    - type: BoxCollider\n      Sise: [1, 1, 1]\n");
        Write("animation/lid.yaml", "clips:\n  - name: open\n    lenght: 1\n");
        Write("sounds/recipes.yaml", "recipes:\n  - name: hum\n    duration: 1\n    layers:\n      - {wave: Sine, freq: -60}\n");

        var problems = Check().Problems;

        // One problem for each planted mistake, so none of them may set off a second report.
        Assert.Equal(5, problems.Count);
        Assert.Contains(problems, p => p.Contains("sounds/recipes.yaml:5", StringComparison.Ordinal) && p.Contains("-60", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("scenes/broken.yaml:4", StringComparison.Ordinal) && p.Contains("NoSuchThing", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("prefabs/crate.yaml:5", StringComparison.Ordinal) && p.Contains("Sise", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("lid.yaml:3", StringComparison.Ordinal) && p.Contains("lenght", StringComparison.Ordinal));
        // A problem met while the scene runs carries the scene's name in place of a file and line.
        // This overload of Contains wants the whole string to match.
        Assert.Contains("noisy: logged warning: the bulb is missing", problems);
    }

    [Fact]
    public void AnEmptyBuildListAndAShownWidgetOutsideACanvasAreProblemsToo()
    {
        Write("scenes/build.yaml", "scenes: []\n");
        // The object has both an Image and a Button, but a single problem is expected, and it
        // names the Button.
        Write("scenes/loose.yaml", "objects:\n  - name: Play\n    components:\n      - type: RectTransform\n      - type: Image\n      - type: Button\n        Key: P\n");
        Write("sounds/recipes.yaml", "recipes: []\n");

        var report = Check();

        // Order matters in this comparison: the scene's problem comes before the build list's. The
        // file is reported under content/ although the root is a temporary folder.
        Assert.Equal(new[] { "loose: /Play: a Button outside any Canvas (it is never drawn nor used)", "content/scenes/build.yaml:1: the build list names no scene (the game starts at build index 0)" }, report.Problems);
        Assert.EndsWith(": 2 problems", report.Summary, StringComparison.Ordinal);
    }
}
