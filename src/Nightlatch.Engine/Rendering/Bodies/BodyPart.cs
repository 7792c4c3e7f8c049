namespace Nightlatch.Engine.Rendering.Bodies;

/// <summary>A surface of a body with one material: its volumes, in order, its triangle budget and its grid spacing (metres).</summary>
public sealed record BodyPart(string Name, IReadOnlyList<BodyVolume> Volumes, int Budget, float Cell);
