using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.UI;

/// <summary>Root of on-screen widgets; laid out at a reference resolution and scaled to the window.</summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution = new(1280, 720);

    /// <summary>Higher orders draw on top and get clicks first.</summary>
    public int SortOrder;
}
