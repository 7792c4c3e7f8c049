using Nightlatch.Engine.Core;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.UI;

/// <summary>Something drawn on a canvas with a colour; it may catch the mouse.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;

    /// <summary>Whether clicks stop at this graphic.</summary>
    public bool RaycastTarget = true;
}
