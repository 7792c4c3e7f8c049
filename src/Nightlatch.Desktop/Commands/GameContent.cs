using Nightlatch.Engine.Scenes;

namespace Nightlatch.Desktop.Commands;

/// <summary>The game's content folder (or the one --check names), with the game's components to read it with.</summary>
internal static class GameContent
{
    /// <summary>The content, or null (the reason on standard error) when there is none or its build list is broken.</summary>
    public static ContentSceneSource? Open(string? checkDir)
    {
        var gameAssembly = typeof(Nightlatch.Game.session.GameManager).Assembly;
        try
        {
            return checkDir is { } dir
                ? new ContentSceneSource(dir, new ComponentRegistry([gameAssembly]))
                : ContentSceneSource.FromRepository(gameAssembly);
        }
        catch (Exception ex) when (ex is DirectoryNotFoundException or SceneLoadException)
        {
            Console.Error.WriteLine($"nightlatch: {(ex is SceneLoadException bad ? "the build list is broken: " + string.Join("; ", bad.Problems) : ex.Message)}");
            return null;
        }
    }
}
