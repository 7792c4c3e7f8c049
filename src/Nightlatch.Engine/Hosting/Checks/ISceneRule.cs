using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Hosting.Checks;

/// <summary>
/// A rule over one scene once it has started: its objects and their components as the player's first frames
/// see them, inactive ones included. Found as <see cref="IContentRule"/>s are; the game brings rules about its
/// own components.
/// </summary>
public interface ISceneRule
{
    /// <summary>Every problem of the world, each one line beginning with the object's path.</summary>
    IEnumerable<string> Check(World world);
}
