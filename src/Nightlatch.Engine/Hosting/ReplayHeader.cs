namespace Nightlatch.Engine.Hosting;

/// <summary>What a run starts from: the first scene, the command line's settings, the seed and every stored value.</summary>
public sealed class ReplayHeader
{
    /// <summary>Bumped when the file changes in a way an older reader would misread.</summary>
    public const int CurrentFormat = 1;

    public int Format { get; set; } = CurrentFormat;
    public string Version { get; set; } = "";
    public string Scene { get; set; } = "";
    public Dictionary<string, string> Settings { get; set; } = new();
    public int Seed { get; set; }

    /// <summary>The preference store at the start, in its file format.</summary>
    public string Preferences { get; set; } = "";
}
