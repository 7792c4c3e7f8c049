namespace Nightlatch.Game.vehicle;

/// <summary>
/// The garage: Left and Right show the vehicles one by one with the camera gliding to each, a locked
/// one shows its price and a buy button, coins buy it, and Select drives the owned one to the course
/// (the next scene in the build list). The chosen number stays in <see cref="vehcileNumber"/> for the
/// level manager there. Ownership is the stored "Vehicle"n = 1; vehicle 1 is always owned.
/// </summary>
public partial class BusSelection : Behaviour
{
    /// <summary>The vehicles on show, in display order.</summary>
    public GameObject[] buses = Array.Empty<GameObject>();
    /// <summary>One stats panel per vehicle, same order.</summary>
    public GameObject[] specs = Array.Empty<GameObject>();
    /// <summary>One coin price per vehicle, same order.</summary>
    public int[] prices = Array.Empty<int>();
    /// <summary>Lock mark of the shown vehicle.</summary>
    public GameObject? lockImage;
    /// <summary>Buy button of the shown vehicle.</summary>
    public GameObject? buyButton;
    /// <summary>The coin balance.</summary>
    public Text? totalEarning;
    /// <summary>The shown vehicle's price (a space once owned).</summary>
    public Text? price;

    /// <summary>The chosen vehicle, counted from 1; kept (by the world) for the level that follows the screen.</summary>
    public static int vehcileNumber
    {
        get => World.Current.Slot<ChosenVehicle>()?.Number ?? 1;
        set => World.Current.SetSlot(new ChosenVehicle(value));
    }

    private sealed record ChosenVehicle(int Number);

    /// <summary>Index of the shown vehicle, from 0.</summary>
    public int activeObjectIdx;
    /// <summary>Added to the camera's goal behind the shown vehicle.</summary>
    public Vector3 cameraOffset;
    /// <summary>Not used by any operation.</summary>
    public GameObject? leftButton;
    /// <summary>Not used by any operation.</summary>
    public GameObject? RightButton;
    /// <summary>Shown when an unowned vehicle is selected.</summary>
    public GameObject? NoCashpanl;

    private static string OwnedKey(int number) => "Vehicle" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private int Price(int number) => prices[number - 1];

    protected override void OnEnable()
    {
        vehcileNumber = 1;
        PlayerPrefs.SetInt(OwnedKey(1), 1);
        SetLock();
    }

    protected override void Update()
    {
        var camera = Camera.Main!.Transform;
        var shown = buses[activeObjectIdx].Transform;
        Vector3 goal = shown.Position + (-camera.Forward * 15f) + cameraOffset;
        camera.Position = Vector3.Lerp(camera.Position, goal, Mathf.Clamp01(Time.DeltaTime * 5f));
        camera.Rotation = shown.Rotation;
    }

    public void SetLock()
    {
        int owned = PlayerPrefs.GetInt(OwnedKey(vehcileNumber), 0);
        if (owned == 1)
        {
            lockImage!.SetActive(false);
            buyButton!.SetActive(false);
            price!.Content = " ";
        }
        else if (owned == 0)
        {
            price!.Content = Price(vehcileNumber).ToString(System.Globalization.CultureInfo.InvariantCulture);
            lockImage!.SetActive(true);
            buyButton!.SetActive(true);
        }
        totalEarning!.Content = Preferences.Instance.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetSpecsAndGUn()
    {
        for (int i = 0; i < buses.Length; i++) specs[i].SetActive(false);
        specs[vehcileNumber - 1].SetActive(true);
    }

    public void LeftFun()
    {
        activeObjectIdx = activeObjectIdx == 0 ? buses.Length - 1 : activeObjectIdx - 1;
        vehcileNumber = activeObjectIdx + 1;
        SetLock();
        SetSpecsAndGUn();
    }

    public void RightFun()
    {
        activeObjectIdx = activeObjectIdx == buses.Length - 1 ? 0 : activeObjectIdx + 1;
        vehcileNumber = activeObjectIdx + 1;
        SetLock();
        SetSpecsAndGUn();
    }

    public void BuyButton()
    {
        var prefs = Preferences.Instance;
        int n = vehcileNumber;
        if (prefs.Coins >= Price(n) && PlayerPrefs.GetInt(OwnedKey(n), 0) == 0)
        {
            buyButton!.SetActive(false);
            prefs.Coins = prefs.Coins - Price(n);
            PlayerPrefs.SetInt(OwnedKey(n), 1);
            // The coins were written to disk with the new balance; the vehicle they paid for goes with them,
            // so a crash now cannot keep the price and lose the purchase.
            PlayerPrefs.Save();
            SetLock();
        }
        else
        {
            Debug.Log("yOU DON HAVE ENOUGH  CASH");
        }
    }

    public void SelectVehicle()
    {
        if (PlayerPrefs.GetInt(OwnedKey(vehcileNumber), 0) == 1)
        {
            SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex + 1);
        }
        else
        {
            NoCashpanl!.SetActive(true);
            Debug.Log("Please puy the Bus first");
        }
    }

    public void BackButton() => SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex - 1);

    public void MusicOff() => AudioListener.Volume = 0f;

    public void MusicOn() => AudioListener.Volume = 1f;
}
