using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Scenes;

/// <summary>Where scenes come from: the build list and a way to build a scene's objects into a world.</summary>
public interface ISceneSource
{
    /// <summary>Scene names in build order; the position is the build index.</summary>
    IReadOnlyList<string> BuildList { get; }

    /// <summary>True when a scene of that name (build-list name, or a file outside the list) exists.</summary>
    bool Exists(string name);

    /// <summary>Creates the scene's objects (inside a world batch) and returns its roots.</summary>
    IReadOnlyList<GameObject> Build(string name, World world);
}
