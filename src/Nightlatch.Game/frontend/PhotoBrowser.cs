using System.Globalization;

namespace Nightlatch.Game.frontend;

/// <summary>
/// The main menu's photo browser: the photos taken in the house (see <see cref="PhotoAlbum"/>), newest
/// first, one at a time with newer and older, and a button that opens their folder in the file manager.
/// While open it keeps the keys; Escape (its Close button) shuts it.
/// </summary>
public class PhotoBrowser : Behaviour
{
    /// <summary>The browser's panel.</summary>
    public GameObject? panel;
    /// <summary>Shows the photo.</summary>
    public Image? picture;
    /// <summary>"IMG_4.png  ·  1 of 5".</summary>
    public Text? caption;
    /// <summary>Shown instead of a photo while there are none.</summary>
    public GameObject? empty;
    public Button? newer;
    public Button? older;
    public Button? openFolder;

    private List<string> photos = new();
    private int index;

    /// <summary>The photos listed when it opened, newest first (full paths).</summary>
    public IReadOnlyList<string> Photos => photos;

    public int Index => index;

    public bool IsOpen => panel is { ActiveSelf: true };

    protected override void Start()
    {
        if (panel is not null && World.Current.UI.Modal != panel) panel.SetActive(false);
    }

    public void Open()
    {
        SoundController.instance_?.ButtonClickPlay();
        photos = PhotoAlbum.List(Application.PersistentDataPath);
        index = 0;
        if (panel is null) return;
        panel.SetActive(true);
        World.Current.UI.Modal = panel;
        Show();
    }

    public void Close()
    {
        SoundController.instance_?.ButtonClickPlay();
        if (panel is null) return;
        panel.SetActive(false);
        if (World.Current.UI.Modal == panel) World.Current.UI.Modal = null;
    }

    public void Newer() => Step(-1);

    public void Older() => Step(1);

    public void OpenFolder()
    {
        SoundController.instance_?.ButtonClickPlay();
        if (Application.PersistentDataPath is { } folder) World.Current.Platform.OpenFolder(folder);
    }

    private void Step(int by)
    {
        if (photos.Count == 0) return;
        SoundController.instance_?.ButtonClickPlay();
        index = Math.Clamp(index + by, 0, photos.Count - 1);
        Show();
    }

    private void Show()
    {
        bool any = photos.Count > 0;
        if (empty is not null) empty.SetActive(!any);
        if (picture is not null)
        {
            picture.Enabled = any;
            picture.Sprite = any ? Sprite.FromFile(photos[index]) : null;
        }
        if (caption is not null)
            caption.Content = any ? string.Format(CultureInfo.InvariantCulture, "{0}  ·  {1} of {2}", Path.GetFileName(photos[index]), index + 1, photos.Count) : "";
        if (newer is not null) newer.Interactable = any && index > 0;
        if (older is not null) older.Interactable = any && index < photos.Count - 1;
        if (openFolder is not null) openFolder.Interactable = Application.PersistentDataPath is not null;
    }
}
