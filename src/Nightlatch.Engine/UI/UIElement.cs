using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.UI;

/// <summary>A laid-out widget object: where it is on the window and the scale of its canvas.</summary>
public readonly record struct UIElement(GameObject GameObject, Rect Rect, float Scale);
