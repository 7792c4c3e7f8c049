/*
 * Hands the subject and body to Android's share chooser through Java calls, and opens the store
 * page; the share click only starts the coroutine, which builds and launches the intent.
 */
namespace Nightlatch.Game.frontend;

/// <summary>A self-contained share button (subject and body) and a rate button.</summary>
public class ShareAndRate : Behaviour
{
    public string subject = "Subject text";
    public string body = "Actual text (Link)";
    /// <summary>The store page Rate opens; the setting "url.store" wins over it.</summary>
    public string rateURL = "";

    public void OnAndroidTextSharingClick()
    {
        FrontendSettings.Click();
        StartCoroutine(ShareTextInAnroid());
    }

    public void OniOSTextSharingClick() { }

    public void RateUs() => Application.OpenURL(FrontendSettings.Text(FrontendSettings.StoreUrl, rateURL));

    public IEnumerator ShareTextInAnroid()
    {
        // Puts the Java work off to the end of the frame, outside the click handler.
        yield return new WaitForEndOfFrame();
        var intentClass = new AndroidJavaClass("android.content.Intent");
        var intent = new AndroidJavaObject("android.content.Intent");
        // Java's Intent setters return the intent itself, so the calls name an object return type
        // although the result is dropped.
        intent.Call<AndroidJavaObject>("setAction", intentClass.GetStatic<string>("ACTION_SEND"));
        intent.Call<AndroidJavaObject>("setType", "text/plain");
        intent.Call<AndroidJavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_SUBJECT"), subject);
        intent.Call<AndroidJavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_TEXT"), body);
        var player = new AndroidJavaClass(AndroidJavaClass.PlayerClass);
        // An intent is started from a context; here that is the activity the game runs in.
        var activity = player.GetStatic<AndroidJavaObject>("currentActivity");
        var chooser = intentClass.CallStatic<AndroidJavaObject>("createChooser", intent, "Share Via");
        activity!.Call("startActivity", chooser);
    }
}
