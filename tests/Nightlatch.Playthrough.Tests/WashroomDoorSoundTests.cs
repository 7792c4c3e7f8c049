using Nightlatch.Engine.Audio.Mixing;

namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// Her steps in the washroom, heard from the hall of the real house through its door, shut and then open:
/// the shut door takes the highs; through the open one the steps come from the doorway, not through the wall.
/// </summary>
public class WashroomDoorSoundTests
{
    // Beside the washroom door in the hall, facing west along the wall; she walks at the washroom's far side.
    private static readonly Vector3 Ears = new(7.2f, 1.6f, 8.6f);
    private static readonly Vector3 Her = new(2.0f, 0.1f, 8.8f);
    private static readonly Vector3 Doorway = new(6f, 1.1f, 7.5f);

    private static float[] Listen(bool open, out Transform ears)
    {
        using var p = ScriptedPlayer.StartGame(1);
        p.Press("/HUD/InstructionPanel/Start");
        // Morva stands still in the washroom with only her steps going: her brain, sight and walk switched off.
        var morva = EnemyController.instance;
        foreach (var c in morva.GameObject.GetComponentsInChildren<Behaviour>(true))
            if (c is not AudioSource) c.Enabled = false;
        morva.Transform.Position = Her - new Vector3(0, 0.1f, 0);
        var door = GameObject.Find("/House/Doors/BathroomDoor/Door")!;
        door.GetComponent<DoorNew>()!.Enabled = false;
        door.Transform.LocalRotation = Rotations.Euler(0, open ? 95 : 0, 0);
        foreach (var c in GameObject.Find("/Player")!.GetComponents<Behaviour>()) c.Enabled = false;
        var player = GameObject.Find("/Player")!.Transform;
        player.Position = Ears - new Vector3(0, 1.6f, 0);
        player.Rotation = Rotations.Euler(0, -90, 0);
        ears = GameObject.Find("/Player/Camera")!.Transform;
        ears.LocalRotation = Quaternion.Identity;
        AudioListener.Pause = false;
        // Only her steps: the rest of the house's sound (wind, tension, the house's creaks) is switched off.
        foreach (var s in EngineObject.FindObjectsOfType<AudioSource>())
            if (!s.Transform.IsChildOf(morva.Transform)) s.Enabled = false;
        p.Host.Sounds!.StartMixing();
        p.Wait(1f);
        p.Host.Sounds.ClearMix();
        p.Wait(3f);
        var mix = p.Host.Sounds.Mixed;
        if (Environment.GetEnvironmentVariable("NIGHTLATCH_WRITE_SOUNDS") is { Length: > 0 } folder)
        {
            using var wav = new WavRecorder(Path.Combine(folder, $"washroom-door-{(open ? "open" : "closed")}.wav"));
            wav.Write(mix);
        }
        return mix;
    }

    private static double Db(double x) => 20 * Math.Log10(Math.Max(x, 1e-12));

    [Fact]
    public void TheShutDoorTakesTheHighsAndTheOpenOneIsHeardFromTheDoorway()
    {
        var shut = Listen(open: false, out _);
        var open = Listen(open: true, out var ears);
        double lost = Db(Band.Above(shut, 2000)) - Db(Band.Above(open, 2000));
        Assert.True(lost <= -6, $"the shut door takes {-lost:0.0} dB above 2 kHz");

        int doorwaySide = Math.Sign(Vector3.Dot(Doorway - Ears, ears.Right));
        Assert.Equal(-doorwaySide, Math.Sign(Vector3.Dot(Her - Ears, ears.Right)));
        double leftOverRight = Db(Band.Channel(open, 0)) - Db(Band.Channel(open, 1));
        Assert.True(doorwaySide < 0 ? leftOverRight > 3 : leftOverRight < -3, $"left−right {leftOverRight:0.0} dB, doorway on side {doorwaySide}");
    }

    private static class Band
    {
        public static double Channel(float[] stereo, int c)
        {
            double sum = 0;
            for (int i = c; i < stereo.Length; i += 2) sum += stereo[i] * stereo[i];
            return Math.Sqrt(sum / Math.Max(1, stereo.Length / 2));
        }

        // Both ears through two second-order high-passes at the frequency.
        public static double Above(float[] stereo, double hz)
        {
            double w = 2 * Math.PI * hz / 44100, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * 0.7071);
            double b0 = (1 + cos) / 2 / (1 + alpha), b1 = -(1 + cos) / (1 + alpha), a1 = -2 * cos / (1 + alpha), a2 = (1 - alpha) / (1 + alpha);
            double total = 0;
            for (int c = 0; c < 2; c++)
            {
                var x = new double[stereo.Length / 2];
                for (int i = 0; i < x.Length; i++) x[i] = stereo[2 * i + c];
                for (int pass = 0; pass < 2; pass++)
                {
                    double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
                    for (int i = 0; i < x.Length; i++)
                    {
                        double o = b0 * x[i] + b1 * x1 + b0 * x2 - a1 * y1 - a2 * y2;
                        (x2, x1, y2, y1) = (x1, x[i], y1, o);
                        x[i] = o;
                    }
                }
                foreach (var v in x) total += v * v;
            }
            return Math.Sqrt(total / Math.Max(1, stereo.Length));
        }
    }
}
