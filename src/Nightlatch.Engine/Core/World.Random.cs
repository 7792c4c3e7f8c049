namespace Nightlatch.Engine.Core;

// The world's one source of chance. A run is played again exactly (a replay) only when every random
// choice comes from here, drawn in the same order from the same seed; the seed goes into the recording.
public sealed partial class World
{
    private int seed = Environment.TickCount;
    private Random random = null!;

    /// <summary>The seed of <see cref="Random"/>; setting it starts the sequence again from that seed.</summary>
    public int Seed
    {
        get => seed;
        set
        {
            seed = value;
            random = new Random(value);
        }
    }

    /// <summary>Random choices of game code (footstep clips, a spider's first waypoint, lock pins).</summary>
    public Random Random => random ??= new Random(seed);
}
