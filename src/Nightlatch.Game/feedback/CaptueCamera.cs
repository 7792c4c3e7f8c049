namespace Nightlatch.Game.feedback;

/// <summary>
/// The player's photo camera: F12 (or the pad's View button held for a moment) takes a photo of the view
/// as it is drawn, without the HUD over it, and keeps it in the data folder as the next "IMG_" + i + ".png"
/// (see <see cref="PhotoAlbum"/>). A notice says where it went, or why no photo was kept.
/// </summary>
public class CaptueCamera : Behaviour
{
    /// <summary>The key that takes a photo.</summary>
    public KeyCode photoKey = KeyCode.F12;
    /// <summary>The pad button held to take one.</summary>
    public GamepadButton padButton = GamepadButton.Back;
    /// <summary>Seconds the pad button is held before the photo is taken (a tap keeps its own job).</summary>
    public float padHoldSeconds = 0.8f;
    /// <summary>Played when a photo is kept.</summary>
    public AudioSource? shutter;

    private bool waiting;
    private float padHeld;
    private bool padFired;

    /// <summary>The last photo kept this run, by file name.</summary>
    public string? LastPhoto { get; private set; }

    protected override void Update()
    {
        bool pad = PadHeldLongEnough();
        if ((Input.GetKeyDown(photoKey) || pad) && !waiting) TakePhoto();
    }

    // Real time: a photo can be taken with the game paused.
    private bool PadHeldLongEnough()
    {
        if (!Input.GetPadButton(padButton))
        {
            padHeld = 0f;
            padFired = false;
            return false;
        }
        padHeld += Time.UnscaledDeltaTime;
        if (padFired || padHeld < padHoldSeconds) return false;
        padFired = true;
        return true;
    }

    /// <summary>Takes a photo at the end of this frame's drawing (bound to an on-screen button too).</summary>
    public void TakePhoto()
    {
        var folder = Application.PersistentDataPath;
        if (folder is null || !World.Current.Platform.DataFolderWritable)
        {
            Refuse("the data folder cannot be written");
            return;
        }
        waiting = true;
        World.Current.Rendering.RequestPhoto(photo =>
        {
            waiting = false;
            if (photo is null)
            {
                Refuse("there is no picture to take");
                return;
            }
            try
            {
                LastPhoto = PhotoAlbum.Save(folder, PngFile.Encode(photo.Pixels, photo.Width, photo.Height));
                World.Current.Platform.ShowNotice("Photo saved: " + LastPhoto);
                if (shutter is not null) shutter.Play();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Photo not saved in {folder}: {ex.Message}");
                Refuse("the data folder cannot be written");
            }
        });
    }

    private static void Refuse(string why) => World.Current.Platform.ShowNotice("Photo not saved: " + why);
}
