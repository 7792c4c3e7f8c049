/*
 * Calls the desktop program's Main inside the test process and checks its exit code and what it
 * writes to standard error. The tests go through Run, which swaps Console.Error for a buffer
 * during the call; that stream is shared by the process, hence the ProcessWide collection. xUnit
 * builds a new instance for each case, so each gets its own temporary folder, deleted in Dispose.
 */
using Nightlatch.Desktop;

namespace Nightlatch.Playthrough.Tests;

[Collection(nameof(ProcessWide))]
public sealed class CommandLineTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("nightlatch-cli-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private (int Exit, string[] Errors) Run(params string[] args)
    {
        var saved = Console.Error;
        var errors = new StringWriter();
        Console.SetError(errors);
        // Tuple parts are evaluated left to right, so Main has finished writing before the buffer
        // is read; the finally restores the stream even if Main throws.
        try { return (Program.Main(args), errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)); }
        finally { Console.SetError(saved); }
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--headless", "--scene", "nowhere")]
    [InlineData("--headless", "--scene", "99")]
    [InlineData("--headless", "--seconds", "-1")]
    [InlineData("--headless", "--seconds", "soon")]
    [InlineData("--windowed", "12x")]
    [InlineData("--windowed", "800x600", "--fullscreen")]
    [InlineData("--headless", "--level", "0")]
    [InlineData("--headless", "--scene", "build")]
    [InlineData("--screenshot", "")]
    [InlineData("--screenshot", "/no-such-folder-for-nightlatch/shot.png")]
    public void ABadCommandLineGetsOneLineAndExitCodeTwo(params string[] args)
    {
        // The data folder goes last, so the faulty arguments keep their order and any files land
        // in the temporary folder.
        var (exit, errors) = Run(args.Append("--data-dir").Append(dir).ToArray());
        Assert.Equal(Program.UsageError, exit);
        Assert.StartsWith("nightlatch: ", Assert.Single(errors));
    }

    [Theory]
    [InlineData("--level", "x", "--level takes a whole number, not 'x'")]
    [InlineData("--bench", "1.5", "--bench takes a whole number, not '1.5'")]
    [InlineData("--seconds", "soon", "--seconds takes a number (for example 2.5), not 'soon'")]
    [InlineData("--data-dir", "", "--data-dir needs a folder name")]
    [InlineData("--scene", "build", "unknown scene 'build'")]
    [InlineData("--screenshot", "/no-such-folder-for-nightlatch/shot.png", "the folder '/no-such-folder-for-nightlatch' does not exist")]
    public void ParseErrorsSayWhatIsWrongInPlainWords(string option, string value, string expected)
    {
        var (exit, errors) = Run(option, value);
        Assert.Equal(Program.UsageError, exit);
        var line = Assert.Single(errors);
        // Contains, not Equal, because the line may carry more around the expected text, such as
        // the "nightlatch: " prefix.
        Assert.Contains(expected, line);
        // An exception's type name, such as System.FormatException, must not reach the player.
        Assert.DoesNotContain("System.", line);
        // Refusing the screenshot path must not create its missing folder.
        Assert.False(Directory.Exists("/no-such-folder-for-nightlatch"));
    }

    [Theory]
    [InlineData("--headless", "--seconds", "0.5")]
    [InlineData("--headless", "--seconds", "0.5", "--scene", "3", "--level", "4", "--no-ads")]
    [InlineData("--headless", "--seconds", "0.5", "--scene", "MainMenu")]
    public void AHeadlessRunPlaysAndExitsCleanly(params string[] args)
    {
        var (exit, errors) = Run(args.Append("--data-dir").Append(dir).ToArray());
        Assert.Equal(0, exit);
        Assert.Empty(errors);
        // The log in the temporary folder shows that --data-dir was obeyed.
        Assert.True(File.Exists(Path.Combine(dir, DataFolder.LogFileName)));
    }
}
