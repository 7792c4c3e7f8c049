/*
 * Each helper creates a GameObject, and those that take a parent attach it there; Button builds on
 * Centred, which builds on Widget. The canvas has to exist first, as it is the parent the others
 * hang from.
 */
using Nightlatch.Engine.UI;

namespace Nightlatch.Engine.Tests.UI;

/// <summary>Builds small canvases in code for the UI tests.</summary>
internal static class UiBuilder
{
    public static GameObject Canvas(string name = "Canvas")
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>();
        return go;
    }

    public static GameObject Widget(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return go;
    }

    /// <summary>
    /// Offsets run from the parent's centre with y upwards, so (0, 0) puts the widget in the
    /// middle.
    /// </summary>
    public static GameObject Centred(GameObject parent, string name, float x, float y, float w, float h)
        => Widget(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(x, y), new(w, h));

    /// <summary>
    /// Returns the component, not its GameObject, so tests can set Key and listeners directly.
    /// </summary>
    public static Button Button(GameObject parent, string name, float x, float y, float w = 200, float h = 60)
    {
        var go = Centred(parent, name, x, y, w, h);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }
}
