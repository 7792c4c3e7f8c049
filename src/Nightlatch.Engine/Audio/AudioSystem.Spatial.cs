using System.Numerics;
using Nightlatch.Engine.Audio.Mixing;

namespace Nightlatch.Engine.Audio;

// Where each voice is heard from: its side of the head, the way its sound comes through the house and the
// room the listener stands in. Worked out only for a device that can place voices; read-only on the world.
public sealed partial class AudioSystem
{
    // Routes through the house are found again this often (real seconds); the mixer glides between them.
    internal const float RouteEvery = 0.15f;

    // The far ear's lag for a source square to one side: about a head's width of sound.
    private const float HeadDelay = 0.00066f;

    // Panning stops short of one ear alone: a real head hears the far side faintly too.
    private const float PanWidth = 0.85f;

    private SoundPaths? paths;
    private bool pathsLooked;
    private float routeClock;
    private RoomSound sentRoom = RoomSound.Dry;
    private bool roomSent;

    /// <summary>The house's rooms and ways, when the scene has a plan (found again after a scene change).</summary>
    public SoundPaths? Paths => paths;

    private void PlaceVoices(AudioListener? listener, float unscaledDt)
    {
        if (!device.Places) return;
        routeClock += unscaledDt;
        bool reroute = routeClock >= RouteEvery;
        if (reroute)
        {
            routeClock = 0f;
            RefreshPaths();
        }
        if (listener is not null && reroute) SendRoom(listener.Transform.Position);
        foreach (var v in voices)
        {
            var place = PlacementOf(v, listener, reroute);
            if (Near(place, v.SentPlace)) continue;
            device.Place(v.Handle, place);
            v.SentPlace = place;
        }
    }

    private void RefreshPaths()
    {
        if (pathsLooked && (paths is null ? !AnyPlan() : paths.Key is { IsDestroyed: false, GameObject.ActiveInHierarchy: true })) return;
        paths = SoundPaths.Of(world);
        pathsLooked = true;
    }

    private bool AnyPlan()
    {
        foreach (var _ in world.FindComponents<Scenes.FloorPlan>(false)) return true;
        return false;
    }

    private void SendRoom(Vector3 at)
    {
        var room = paths?.SoundAt(at) ?? RoomSound.Dry;
        if (roomSent && room == sentRoom) return;
        device.SetRoom(room);
        sentRoom = room;
        roomSent = true;
    }

    /// <summary>Where a voice just started is heard from, so it starts there instead of gliding in from the middle.</summary>
    private VoicePlacement FirstPlacement(Voice v)
    {
        if (!device.Places) return VoicePlacement.Centre;
        var place = PlacementOf(v, FindListener(), reroute: true);
        v.SentPlace = place;
        return place;
    }

    private VoicePlacement PlacementOf(Voice v, AudioListener? listener, bool reroute)
    {
        var s = v.Source;
        float blend = s is null ? 1f : Math.Clamp(s.SpatialBlend, 0f, 1f);
        if (listener is null || blend <= 0f || (s is not null && s.IsDestroyed)) return VoicePlacement.Centre;
        var ears = listener.Transform;
        var at = s?.Transform.Position ?? v.Point;
        if (reroute || !v.Routed)
        {
            float min = s?.MinDistance ?? 1f, max = s?.MaxDistance ?? 500f;
            v.Route = paths?.Hear(ears.Position, at, d => Attenuation(d, min, max)) ?? new SoundPaths.Hearing(at, 1f, 0f, 0);
            v.RoutedFrom = at;
            v.Routed = true;
        }
        var route = v.Route;
        // A source heard through a doorway comes from the doorway; one in the room, from itself.
        var dir = (route.From == v.RoutedFrom ? at : route.From) - ears.Position;
        float distance = dir.Length();
        float side = 0f, ahead = 1f;
        if (distance > 1e-3f)
        {
            dir /= distance;
            side = Vector3.Dot(dir, ears.Right);
            ahead = Vector3.Dot(dir, ears.Forward);
        }
        // Behind the head the highs are shadowed a little: with the lag, a turn of the head tells front from back.
        float cut = route.LowPass;
        if (ahead < 0f)
        {
            float rear = 20000f - 14000f * -ahead;
            cut = cut <= 0f ? rear : MathF.Min(cut, rear);
        }
        float send = Math.Clamp(0.12f + distance / 18f, 0.12f, 0.55f) * (route.Obstacles > 0 ? 1.4f : 1f);
        return new VoicePlacement
        {
            Pan = side * PanWidth * blend,
            FarEarDelay = HeadDelay * blend,
            Gain = 1f + (route.Gain - 1f) * blend,
            LowPass = cut <= 0f ? 0f : 20000f + (cut - 20000f) * blend,
            ReverbSend = Math.Clamp(send, 0f, 0.7f) * blend,
        };
    }

    private static bool Near(VoicePlacement a, VoicePlacement b)
        => MathF.Abs(a.Pan - b.Pan) < 0.004f && MathF.Abs(a.Gain - b.Gain) < 0.004f && MathF.Abs(a.ReverbSend - b.ReverbSend) < 0.01f
           && MathF.Abs(a.LowPass - b.LowPass) <= 0.02f * MathF.Max(a.LowPass, b.LowPass) && a.FarEarDelay == b.FarEarDelay;
}
