using Nightlatch.Kits.Waypoints;

namespace Nightlatch.Game.interaction;

// Noise the player makes by bumping into things: cups, plates and bottles send Morva to the object, picture
// frames fall, and frames tagged "Frame3"/"Frame4" send her along a prepared noise path.
public partial class interactScript
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (other.Name is "Cup" or "Plate" or "Bottle" or "CupPath2" or "BottlePath2") SmallNoise(other);
        if (other.CompareTag("Frame") || other.CompareTag("Frame2"))
        {
            KnockFrame(other);
            SmallNoise(other);
            Invoke(nameof(Reset_Frames_positions), 15);
        }
        if (other.CompareTag("Frame3")) KnockFrameOnPath(other, pathContainerSound3);
        if (other.CompareTag("Frame4")) KnockFrameOnPath(other, pathContainerSound4);
    }

    private void SmallNoise(GameObject source)
    {
        source.GetComponent<AudioSource>()!.Play();
        currentFrame = source;
        CurrentDroppedObject = source;
        againDropSoundDetact = true;
        detectionCollliderForSound = false;
        SoundDetectionPoint.instance.EnemyGotoSoundDrop();
    }

    private void KnockFrame(GameObject frame)
    {
        object_rigidbody = frame.GetComponent<Rigidbody>()!;
        object_rigidbody.UseGravity = true;
        object_rigidbody.IsKinematic = false;
        object_Sound = frame.GetComponent<AudioSource>()!;
        object_Sound.Play();
        currentFrame = frame;
    }

    // A frame knocked while a noise walk is under way only falls.
    private void KnockFrameOnPath(GameObject frame, WaypointPath path)
    {
        KnockFrame(frame);
        if (!detectionCollliderForSound)
        {
            CurrentDroppedObject = null;
            againDropSoundDetact = false;
            MorvaMain.GetComponent<NavMeshAgent>()!.Enabled = false;
            SendMorvaAlongNoisePath(path, 1.2f);
            Debug.Log("On The way To Player Frame 2 ");
            EnemyController.instance.anim.Play("Run");
            detectionCollliderForSound = true;
        }
        Invoke(nameof(Reset_Frames_positions), 15);
    }

    private void RecordFramePoses()
    {
        Frames_Position_Before = new List<Vector3>();
        Frames_Position_rotation = new List<Quaternion>();
        foreach (var frame in GameObject.FindGameObjectsWithTag("Frame"))
        {
            Frames_Position_Before.Add(frame.Transform.Position);
            Frames_Position_rotation.Add(frame.Transform.Rotation);
        }
    }

    // Every frame tagged "Frame" goes back to its place, but only the frame knocked last is frozen again:
    // an earlier one, still under gravity, falls again from its place.
    public void Reset_Frames_positions()
    {
        var frames = GameObject.FindGameObjectsWithTag("Frame");
        for (int i = 0; i < frames.Length && i < Frames_Position_Before.Count; i++)
        {
            frames[i].Transform.Position = Frames_Position_Before[i];
            frames[i].Transform.Rotation = Frames_Position_rotation[i];
        }
        if (object_rigidbody is null) return;
        object_rigidbody.UseGravity = false;
        object_rigidbody.IsKinematic = true;
    }
}
