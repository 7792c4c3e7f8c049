namespace Nightlatch.Game.frontend;

/// <summary>
/// The intro: the family's car drives up to the house on its agent, and once it has stopped a fixed
/// chain of steps, each calling the next by name after a fixed delay, cuts between cameras and
/// switches groups of figures, particles and sounds. 25 s after the car stops the scene records that
/// the intro has been seen and hands over to the scene after it. From the second viewing on a skip
/// button is offered.
/// </summary>
public class CutSceneController : Behaviour
{
    /// <summary>Build index of the scene the intro hands over to.</summary>
    public const int NextSceneIndex = 6;

    /// <summary>Stored as 1 once the intro has been watched to its end; from then on it can be skipped.</summary>
    public const string SeenKey = "Skipwala";

    /// <summary>The car.</summary>
    public NavMeshAgent agent_car = null!;
    /// <summary>Where the car stops.</summary>
    public Transform carStopPoint1 = null!;
    /// <summary>The family standing beside the stopped car.</summary>
    public GameObject Family = null!;
    /// <summary>Arrival latch: true until the car has been under way, then true again once it has stopped.</summary>
    public bool a = true;
    /// <summary>Not read by anything; kept for the scene.</summary>
    public float Distance;
    /// <summary>The bonnet; its animation controller opens it.</summary>
    public GameObject carBonet = null!;
    /// <summary>The driving camera, with the shake that plays as the car brakes.</summary>
    public GameObject camera = null!;
    /// <summary>The family seated in the car while it drives.</summary>
    public GameObject familyInsideCar = null!;
    /// <summary>The family standing and looking up at the house.</summary>
    public GameObject familyLookAtHome = null!;
    /// <summary>The walking family members.</summary>
    public NavMeshAgent familyMember1 = null!;
    public NavMeshAgent familyMember2 = null!;
    public NavMeshAgent familyMember3 = null!;
    public NavMeshAgent familyMember4 = null!;
    /// <summary>The door the family walks to.</summary>
    public Transform pointAtHome = null!;
    /// <summary>The walking family members' animations (state "walk").</summary>
    public Animator familymembr1 = null!;
    public Animator familymembr2 = null!;
    public Animator familymembr3 = null!;
    public Animator familymembr4 = null!;
    /// <summary>The family at the door.</summary>
    public GameObject familyAtHome = null!;
    /// <summary>Morva, with the animation controller that brings her out of the door.</summary>
    public GameObject MorvaActive = null!;
    /// <summary>The walking group.</summary>
    public GameObject familymove = null!;
    /// <summary>The fleeing family members.</summary>
    public NavMeshAgent familyRunsTowardsCar1 = null!;
    public NavMeshAgent familyRunsTowardsCar2 = null!;
    public NavMeshAgent familyRunsTowardsCar3 = null!;
    public NavMeshAgent familyRunsTowardsCar4 = null!;
    /// <summary>Morva's particle effect.</summary>
    public GameObject particcle = null!;
    /// <summary>The fleeing group.</summary>
    public GameObject familyThatsRunsTowardsCar = null!;
    /// <summary>Where the family flees to.</summary>
    public Transform towardsCarPosition = null!;
    /// <summary>The particle effect at the stopped car.</summary>
    public GameObject carparticle = null!;
    /// <summary>The fleeing family members' animations (state "Run").</summary>
    public Animator familyRunTowardsCarAnim1 = null!;
    public Animator familyRunTowardsCarAnim2 = null!;
    public Animator familyRunTowardsCarAnim3 = null!;
    public Animator familyRunTowardsCarAnim4 = null!;
    /// <summary>The camera on the burning car.</summary>
    public GameObject CarblastCamera = null!;
    /// <summary>The fire in the car.</summary>
    public GameObject fireincar = null!;
    /// <summary>The camera on the stopped car.</summary>
    public GameObject carStopCamera = null!;
    /// <summary>Figures seated in the car.</summary>
    public GameObject carfamily1 = null!;
    public GameObject carfamily2 = null!;
    public GameObject carfamily3 = null!;
    /// <summary>The full-screen black image between shots.</summary>
    public GameObject fadeImage = null!;
    public AudioSource CarStopSound = null!;
    public AudioSource CarRunSound = null!;
    public AudioSource CarBonnetSound = null!;
    public AudioSource familylookatHometSound = null!;
    public AudioSource footstaps = null!;
    public AudioSource morvaOutSound = null!;
    public AudioSource ScreamSound = null!;
    public AudioSource fireSound = null!;
    public AudioSource DoorKnock = null!;
    /// <summary>The first (driving) camera.</summary>
    public GameObject camera1 = null!;
    /// <summary>The camera on Morva in the doorway.</summary>
    public GameObject cameraForMorva = null!;
    /// <summary>The skip button, offered once the intro has been seen to its end.</summary>
    public GameObject SkipbuttonUI = null!;

    protected override void Start()
    {
        // A scene opened on its own has no ad facades; their calls then do nothing.
        AdCalls.Fallback?.showBanner_Fallback();
        agent_car.Speed = 6;
        CarRunSound.Play();
        SoundController.instance_?.StopMusicPlay();
        if (PlayerPrefs.GetInt(SeenKey) == 1) SkipbuttonUI.SetActive(true);
        AdCalls.Fallback?.RemoveNativeAds_Fallback();
    }

    protected override void Update()
    {
        agent_car.Destination = carStopPoint1.Position;
        float remaining = agent_car.RemainingDistance;
        if (remaining <= 6 && remaining >= 5)
        {
            // Every frame in the band: the shake keeps the rest position it took when first switched on.
            camera.GetComponent<CameraShake>()!.Enabled = true;
            CarRunSound.Stop();
            CarStopSound.Play();
        }
        if (remaining > 0)
        {
            Family.SetActive(false);
            fadeImage.SetActive(false);
            a = false;
            carBonet.GetComponent<Animator>()!.Enabled = false;
            familyInsideCar.SetActive(true);
            return;
        }
        // The latch starts true, so a distance of 0 before the car has moved is not an arrival.
        if (!a)
        {
            fadeImage.SetActive(true);
            CarStopSound.Stop();
            Invoke(nameof(familyActive), 1f);
            a = true;
        }
    }

    /// <summary>The skip button: straight to the next scene; only a full viewing counts as seen.</summary>
    public void skipButton() => SceneManager.LoadScene(NextSceneIndex);

    // ---- the chain, from the car's arrival: 1 + 3 + 2 + 4 + 4 + 1 + 3 + 2 + 3 + 2 = 25 s ----

    public void familyActive()
    {
        camera1.SetActive(false);
        Debug.Log("Dasdasd");
        familyInsideCar.SetActive(false);
        fadeImage.SetActive(false);
        Family.SetActive(true);
        carStopCamera.SetActive(true);
        CarBonnetSound.Play();
        carBonet.GetComponent<Animator>()!.Enabled = true;
        carparticle.SetActive(true);
        Invoke(nameof(fadeImageEnable), 3f);
    }

    public void fadeImageEnable()
    {
        Family.SetActive(false);
        fadeImage.SetActive(true);
        Invoke(nameof(lookatHome), 2f);
    }

    public void lookatHome()
    {
        carStopCamera.SetActive(false);
        familylookatHometSound.Play();
        Family.SetActive(false);
        fadeImage.SetActive(false);
        familyLookAtHome.SetActive(true);
        Invoke(nameof(movetowardsHome), 4f);
    }

    public void movetowardsHome()
    {
        footstaps.Play();
        familymove.SetActive(true);
        familyLookAtHome.SetActive(false);
        familyMember1.Speed = 2f;
        familyMember2.Speed = 1.7f;
        familyMember3.Speed = 1.8f;
        familyMember4.Speed = 2.6f;
        foreach (var anim in new[] { familymembr1, familymembr2, familymembr3, familymembr4 }) anim.Play("walk");
        foreach (var member in new[] { familyMember1, familyMember2, familyMember3, familyMember4 })
            member.Destination = pointAtHome.Position;
        Invoke(nameof(morvaComesOut), 4f);
    }

    public void morvaComesOut()
    {
        DoorKnock.Play();
        familylookatHometSound.Stop();
        footstaps.Stop();
        familymove.SetActive(false);
        familyAtHome.SetActive(true);
        Invoke(nameof(waitMorva), 1f);
    }

    public void waitMorva()
    {
        familyAtHome.SetActive(false);
        cameraForMorva.SetActive(true);
        morvaOutSound.Play();
        particcle.SetActive(true);
        MorvaActive.GetComponent<Animator>()!.Enabled = true;
        Invoke(nameof(familyRuns), 3f);
    }

    public void familyRuns()
    {
        cameraForMorva.SetActive(false);
        ScreamSound.Play();
        familyThatsRunsTowardsCar.SetActive(true);
        familyAtHome.SetActive(false);
        foreach (var member in new[] { familyRunsTowardsCar1, familyRunsTowardsCar2, familyRunsTowardsCar3, familyRunsTowardsCar4 })
            member.Destination = towardsCarPosition.Position;
        foreach (var anim in new[] { familyRunTowardsCarAnim1, familyRunTowardsCarAnim2, familyRunTowardsCarAnim3, familyRunTowardsCarAnim4 })
            anim.Play("Run");
        carfamily1.SetActive(false);
        carfamily2.SetActive(false);
        carfamily3.SetActive(false);
        Invoke(nameof(carBlast), 2f);
    }

    public void carBlast()
    {
        CarblastCamera.SetActive(true);
        fireSound.Play();
        fireincar.SetActive(true);
        Invoke(nameof(EndCutScene), 3f);
    }

    public void EndCutScene()
    {
        fadeImage.SetActive(true);
        Invoke(nameof(NextScene), 2f);
    }

    public void NextScene()
    {
        PlayerPrefs.SetInt(SeenKey, 1);
        SceneManager.LoadScene(NextSceneIndex);
    }
}
