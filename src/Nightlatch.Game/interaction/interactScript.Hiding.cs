using Nightlatch.Kits.FirstPerson;

namespace Nightlatch.Game.interaction;

// Hiding under beds and tables, and sitting and standing. Morva neither chases nor kills while
// PlayerisUnderbed holds; on the layer "Default" the hide-layer object is outside her view cones' mask.
public partial class interactScript
{
    public void underbedFunction()
    {
        underbed = true;
        GoUnderBed.SetActive(false);
        // Stays off, on every bed, until the player comes out again.
        goUnderbedIntentable.Interactable = false;
        underbedSound.Play();
    }

    public void ComeFrombedFunction()
    {
        comefrombed = true;
        goUnderbedIntentable.Interactable = true;
        GoUnderBed.SetActive(false);
        ComeFromBed.SetActive(false);
        PlayerisUnderbed = false;
        hidepanal1.SetActive(true);
        hidepanel2.SetActive(true);
        underbedSound.Stop();
    }

    // The pending step one frame after the hide button; the hiding place's first child is the view from under it.
    private static bool IsHidingPlace(GameObject o) => (o.CompareTag("bed") || o.Name == "Table") && o.Transform.ChildCount > 0;

    // Where the player is hiding now, so coming out does not depend on what the ray sees from under it.
    private GameObject? hiddenIn;

    // How far from the hiding place a player comes out at most, and where they then stand: the hide button
    // reaches across a room (through a doorway too), but coming out puts them beside the place they hid
    // under, on the side they came from, not back in the hall behind a door she may have shut.
    private const float ComeOutReach = 1.6f;
    private const float ComeOutDistance = 1.3f;

    // Where the player's feet were when they hid.
    private Vector3 hidFrom;

    private Transform PlayerRoot => GetComponentInParent<FirstPersonController>()?.Transform ?? Transform.Root;

    private void HideUnder(GameObject hidingPlace)
    {
        hiddenIn = hidingPlace;
        hidFrom = PlayerRoot.Position;
        PlayerisUnderbed = true;
        NameOfObjects_Active.SetActive(false);
        GoUnderBed.SetActive(false);
        ComeFromBed.SetActive(true);
        hidingPlace.Transform.GetChild(0).GameObject.SetActive(true);
        Player.SetActive(false);
        hidepanal1.SetActive(false);
        hidepanel2.SetActive(false);
        underbed = false;
        hidePlayerChangeLayer.Layer = Layers.NameToLayer("Default");
    }

    private void LeaveHidingPlace(GameObject hidingPlace)
    {
        hiddenIn = null;
        hidingPlace.Transform.GetChild(0).GameObject.SetActive(false);
        var place = hidingPlace.Transform.Position;
        var away = new Vector3(hidFrom.X - place.X, 0, hidFrom.Z - place.Z);
        if (away.Length() > ComeOutReach)
        {
            var side = Vector3.Normalize(away) * ComeOutDistance;
            PlayerRoot.Position = new Vector3(place.X + side.X, hidFrom.Y, place.Z + side.Z);
        }
        Player.SetActive(true);
        hidePlayerChangeLayer.Layer = Layers.NameToLayer("Target");
        comefrombed = false;
    }

    public void Player_Sit()
    {
        if (dontStand) return;
        rayDistance = 9;
        SetFootstepVolume(0);
        Stand_Button.SetActive(false);
        sit_Button.SetActive(true);
        StartCoroutine(ChangePosture(-0.07f, sitting: true, capsuleHeight: 0f));
    }

    public void Player_Stand()
    {
        if (dontStand) return;
        rayDistance = 6;
        SetFootstepVolume(1);
        Stand_Button.SetActive(true);
        sit_Button.SetActive(false);
        StartCoroutine(ChangePosture(0f, sitting: false, capsuleHeight: 1.9f));
    }

    // Any first-person controller above the body will do; its footstep source is the one silenced.
    private void SetFootstepVolume(float volume)
    {
        var footsteps = GetComponentInParent<FirstPersonController>()?.FootstepAudio;
        if (footsteps is not null) footsteps.Volume = volume;
    }

    // The short wait changes nothing; when both routines overlap, the later one sets the pose.
    private IEnumerator ChangePosture(float localY, bool sitting, float capsuleHeight)
    {
        Transform.LocalPosition = Transform.LocalPosition with { Y = localY };
        cameraSitStand = !sitting;
        GetComponent<CapsuleCollider>()!.Height = capsuleHeight;
        yield return new WaitForSeconds(0.01f);
    }
}
