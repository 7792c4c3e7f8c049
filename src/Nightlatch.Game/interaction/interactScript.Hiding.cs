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

    private void HideUnder(GameObject hidingPlace)
    {
        hiddenIn = hidingPlace;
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
