namespace Nightlatch.Game.frontend;

// Share: the phone's share sheet through the Android bridge; on the desktop the bridge copies the
// text to the clipboard and says so.
public partial class MainMenu2
{
    /// <summary>"Check out" + product name + "? " + a new line + the store link of this application.</summary>
    public string ShareText() =>
        "Check out" + Application.ProductName + "? " + "\n" + FrontendSettings.Text(FrontendSettings.StorePrefix, storeURLPrefix) + Application.Identifier;

    public void Share()
    {
        AdCalls.InterstitialElseRewarded();
        if (Application.IsEditor) return;
        FrontendSettings.Click();
        var intentClass = new AndroidJavaClass("android.content.Intent");
        var intent = new AndroidJavaObject("android.content.Intent");
        intent.Call<AndroidJavaObject>("setAction", intentClass.GetStatic<string>("ACTION_SEND"));
        intent.Call<AndroidJavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_TEXT"), ShareText());
        intent.Call<AndroidJavaObject>("setType", "text/plain");
        var player = new AndroidJavaClass(AndroidJavaClass.PlayerClass);
        var activity = player.GetStatic<AndroidJavaObject>("currentActivity");
        var chooser = intentClass.CallStatic<AndroidJavaObject>("createChooser", intent, "Share");
        activity!.Call("startActivity", chooser);
    }
}
