using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Navigation;

/// <summary>
/// Leaves the colliders of this object and its children out of the walkable-area bake: door leaves that
/// open and shut, curtains, anything agents should walk through or that should not carve the floor.
/// </summary>
public sealed class NavMeshIgnore : Behaviour
{
}
