namespace Nightlatch.Desktop.Commands;

/// <summary>`--icon FILE`: the game's icon, a 256x256 PNG painted from its own art.</summary>
internal static class IconCommand
{
    public static int Run(string file)
    {
        if (Nightlatch.Game.frontend.GameIcon.Write(Path.GetFullPath(file))) return 0;
        Console.Error.WriteLine($"nightlatch: could not write the icon to {file}");
        return 1;
    }
}
