using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Platform;

// Vibration, clipboard and on-screen notices: the desktop's stand-ins for a phone's feedback.
public sealed partial class PlatformServices
{
    private double shakeStart = double.NegativeInfinity;
    private double noticeStart = double.NegativeInfinity;
    private string clipboard = "";

    /// <summary>Seconds a vibration shakes the camera.</summary>
    public float ShakeDuration { get; set; } = 0.35f;

    /// <summary>Largest camera offset of a shake, in metres.</summary>
    public float ShakeStrength { get; set; } = 0.04f;

    /// <summary>Seconds a notice stays on screen.</summary>
    public float NoticeDuration { get; set; } = 3f;

    /// <summary>Writes to the system clipboard; the window sets it. Without one the text stays in <see cref="Clipboard"/>.</summary>
    public Action<string>? ClipboardWriter { get; set; }

    public string Clipboard => clipboard;

    /// <summary>Notices shown so far, oldest first.</summary>
    public List<string> Notices { get; } = new();

    /// <summary>The notice to draw now, or null once it has faded.</summary>
    public string? CurrentNotice => Notices.Count > 0 && Now - noticeStart < NoticeDuration ? Notices[^1] : null;

    /// <summary>
    /// Camera offset of a running shake (zero when none): a decaying wobble on real time, so a paused
    /// game still shakes. The renderer adds it to the camera position.
    /// </summary>
    public Vector3 CameraShake
    {
        get
        {
            float t = (float)(Now - shakeStart);
            if (t < 0f || t >= ShakeDuration) return Vector3.Zero;
            float k = ShakeStrength * (1f - t / ShakeDuration);
            return new Vector3(MathF.Sin(t * 91f), MathF.Sin(t * 73f + 1.3f), 0f) * k;
        }
    }

    public bool IsShaking => Now - shakeStart < ShakeDuration;

    public void Vibrate()
    {
        shakeStart = Now;
        Debug.Log("Vibrate");
    }

    public void CopyToClipboard(string text)
    {
        clipboard = text;
        ClipboardWriter?.Invoke(text);
    }

    public void ShowNotice(string text)
    {
        Notices.Add(text);
        noticeStart = Now;
        Debug.Log($"Notice: {text}");
    }

    /// <summary>The desktop's share sheet: the text goes to the clipboard and a notice says so.</summary>
    public void Share(string text, string? subject = null)
    {
        CopyToClipboard(string.IsNullOrEmpty(subject) ? text : subject + "\n" + text);
        ShowNotice("Share text copied to the clipboard");
    }
}
