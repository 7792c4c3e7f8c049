using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Scenes;

/// <summary>
/// What a game sets up in each world made for its content, before the first frame: its controls table, the
/// shapes of its icons. The host finds every public class with a parameterless constructor that implements it in
/// the assemblies the content's component registry reads, so the engine never names the game.
/// </summary>
public interface IWorldSetup
{
    void SetUp(World world);
}
