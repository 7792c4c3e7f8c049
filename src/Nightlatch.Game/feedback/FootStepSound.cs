namespace Nightlatch.Game.feedback;

/// <summary>Step sounds chosen by the tag of the floor under the player's feet, while a movement key is held.</summary>
public class FootStepSound : Behaviour
{
    /// <summary>Last ground hit.</summary>
    public RaycastHit hit;
    /// <summary>Origin of the ground ray (the player's feet).</summary>
    public GameObject RayGo = null!;
    /// <summary>Step sounds on "Metal" floors.</summary>
    public AudioClip[] clipsMetal = [];
    /// <summary>Step sounds on "Tree" (wooden) floors.</summary>
    public AudioClip[] clipsTree = [];
    /// <summary>Step sounds on "Grass".</summary>
    public AudioClip[] clipsGrass = [];
    /// <summary>Step sounds on "Dirt".</summary>
    public AudioClip[] clipsDirt = [];
    /// <summary>Step sounds in "Water".</summary>
    public AudioClip[] clipsWater = [];
    /// <summary>Length of the ground ray, metres.</summary>
    public float dist = 2;
    public string tagProv = null!;
    public int j = 0;
    /// <summary>1 while standing on metal.</summary>
    public int go = 0;
    /// <summary>1 while standing on wood.</summary>
    public int go1 = 0;
    /// <summary>1 while standing on grass.</summary>
    public int go2 = 0;
    /// <summary>1 while standing on dirt.</summary>
    public int go3 = 0;
    /// <summary>1 while standing in water.</summary>
    public int go4 = 0;
    /// <summary>Plays the step sounds.</summary>
    public AudioSource AS = null!;
    /// <summary>Pitch while walking.</summary>
    public float PitchWalk;
    /// <summary>Pitch while running (Shift + W).</summary>
    public float PitchRun;

    protected override void Update()
    {
        AS.Pitch = Input.GetKey(KeyCode.LeftShift) && Input.GetKey(KeyCode.W) ? PitchRun : PitchWalk;
        if (!Input.GetKey(KeyCode.W) && !Input.GetKey(KeyCode.S) && !Input.GetKey(KeyCode.A) && !Input.GetKey(KeyCode.D))
        {
            AS.Clip = null;
            AS.Stop();
            go = 0;
            return;
        }
        if (!Physics.Raycast(RayGo.Transform.Position, -Vector3.UnitY, out hit, dist)) return;

        int surface = Array.IndexOf(SurfaceTags, hit.Collider.GameObject.Tag);
        if (surface < 0)
        {
            AS.Stop();
            go = go1 = go2 = go3 = go4 = 0;
            return;
        }
        // A change of surface clears the clip once, so the new surface's steps start at once
        // (a source whose clip is taken away falls silent).
        if (Flag(surface) == 0)
        {
            AS.Stop();
            AS.Clip = null;
            SetFlag(surface, 1);
        }
        var clips = Clips(surface);
        if (!AS.IsPlaying && clips.Length > 0)
        {
            AS.Clip = clips[World.Current.Random.Next(clips.Length)];
            AS.Play();
        }
        for (int k = 0; k < SurfaceTags.Length; k++)
            if (k != surface) SetFlag(k, 0);
    }

    private static readonly string[] SurfaceTags = ["Metal", "Tree", "Grass", "Dirt", "Water"];

    private AudioClip[] Clips(int surface) => surface switch
    {
        0 => clipsMetal, 1 => clipsTree, 2 => clipsGrass, 3 => clipsDirt, _ => clipsWater,
    };

    private int Flag(int surface) => surface switch { 0 => go, 1 => go1, 2 => go2, 3 => go3, _ => go4 };

    private void SetFlag(int surface, int value)
    {
        switch (surface)
        {
            case 0: go = value; break;
            case 1: go1 = value; break;
            case 2: go2 = value; break;
            case 3: go3 = value; break;
            default: go4 = value; break;
        }
    }
}
