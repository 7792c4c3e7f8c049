using Nightlatch.Engine.Core;
using Nightlatch.Engine.UI;

namespace Nightlatch.Engine.Hosting.Checks;

/// <summary>A shown widget (a graphic or a button, slider, field) sits under a canvas: outside one it is never drawn, clicked or keyed. One kept hidden for later (a focus frame waiting for its widget) is left alone.</summary>
public sealed class WidgetsUnderACanvas : ISceneRule
{
    public IEnumerable<string> Check(World world) =>
        world.AllObjects
            .Where(o => o.ActiveInHierarchy && (o.GetComponent<Graphic>() is not null || o.GetComponent<Selectable>() is not null) && o.GetComponentInParent<Canvas>() is null)
            .Select(o => $"{o.Path}: a {(o.GetComponent<Selectable>() ?? (Component)o.GetComponent<Graphic>()!).GetType().Name} outside any Canvas (it is never drawn nor used)");
}
