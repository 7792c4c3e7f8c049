using Nightlatch.Desktop;

namespace Nightlatch.Playthrough.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("nightlatch-cli-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private (int Exit, string[] Errors) Run(params string[] args)
    {
        var saved = Console.Error;
        var errors = new StringWriter();
        Console.SetError(errors);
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
    public void ABadCommandLineGetsOneLineAndExitCodeTwo(params string[] args)
    {
        var (exit, errors) = Run(args.Append("--data-dir").Append(dir).ToArray());
        Assert.Equal(Program.UsageError, exit);
        Assert.StartsWith("nightlatch: ", Assert.Single(errors));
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
        Assert.True(File.Exists(Path.Combine(dir, DataFolder.LogFileName)));
    }
}
