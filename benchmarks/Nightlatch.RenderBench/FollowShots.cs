using System.Globalization;
using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Rendering;

namespace Nightlatch.RenderBench;

/// <summary>
/// `--follow N DIR [SECONDS]`: level N played untouched for SECONDS (60 unless given) while a watcher's camera,
/// above the player's, keeps 3 m ahead of Morva looking back at her; a frame every two seconds goes to DIR, and
/// a line each says where she was and how many of her skinned parts the frame drew.
/// </summary>
internal static class FollowShots
{
    public static int Run(int level, string dir, float seconds)
    {
        Directory.CreateDirectory(dir);
        using var host = SceneBench.GamePlay(level, out var renderer, out _);
        var morva = GameObject.Find("/Morva") ?? throw new InvalidOperationException("no /Morva");
        var watcher = new GameObject("Watcher");
        var cam = watcher.AddComponent<Camera>();
        cam.Depth = 1000f;
        int frames = (int)(seconds * 60f);
        for (int i = 1; i <= frames; i++)
        {
            var at = morva.Transform.Position + Vector3.UnitY * 1.2f;
            var ahead = morva.Transform.Forward with { Y = 0 };
            ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
            watcher.Transform.Position = at + ahead * 3f + Vector3.UnitY * 0.3f;
            watcher.Transform.LookAt(at);
            bool shot = i % 120 == 0;
            if (shot) renderer.CapturePath = Path.Combine(Path.GetFullPath(dir), $"{i / 120:000}.png");
            host.Step(1f / 60f);
            if (shot)
                Program.Print(string.Create(CultureInfo.InvariantCulture,
                    $"{i / 120:000}: Morva at {morva.Transform.Position:0.0}, {renderer.SkinsPosed} parts posed, {renderer.Instances} instances"));
        }
        host.World.Rendering.Renderer = null;
        return 0;
    }
}
