using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Rendering;

/// <summary>A light as the shader sees it, in the renderer's right-handed space.</summary>
public readonly record struct RenderLight(LightType Type, Vector3 Position, Vector3 Direction, Color Color, float Intensity, float Range, float CosOuter, float CosInner);
