using System.Globalization;

namespace Nightlatch.Engine.Tests.Rules;

/// <summary>What the behaviours of one test did, in order, as "who:what" lines.</summary>
public sealed class Journal
{
    public readonly List<string> Lines = new();

    public void Add(string who, string what) => Lines.Add($"{who}:{what}");

    /// <summary>The lines of one behaviour, without its name.</summary>
    public IEnumerable<string> Of(string who) => Lines.Where(l => l.StartsWith(who + ":", StringComparison.Ordinal)).Select(l => l[(who.Length + 1)..]);

    /// <summary>The by-name calls one behaviour received ("Ring@0.5").</summary>
    public IEnumerable<string> CallsOf(string who) => Of(who).Where(l => l.StartsWith("Ring@", StringComparison.Ordinal) || l.StartsWith("Secret@", StringComparison.Ordinal));

    public static string At(double t) => t.ToString("0.###", CultureInfo.InvariantCulture);
}

/// <summary>Writes every lifecycle callback to a journal, with the frame number where it matters.</summary>
public class Probe : Behaviour
{
    public Journal Journal = new();
    public string Who = "p";
    public bool LogUpdates = true;
    public Action<Probe>? OnUpdate;
    public Action<Probe>? OnAwake;

    private void Add(string what) => Journal.Add(Who, what);

    protected override void Awake() { Add("Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add($"Start@{Time.FrameCount}");
    protected override void FixedUpdate() { if (LogUpdates) Add($"FixedUpdate@{Time.FrameCount}"); }
    protected override void Update()
    {
        if (LogUpdates) Add($"Update@{Time.FrameCount}");
        OnUpdate?.Invoke(this);
    }
    protected override void LateUpdate() { if (LogUpdates) Add($"LateUpdate@{Time.FrameCount}"); }
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");

    public void Ring() => Add($"Ring@{Journal.At(Time.NowAsDouble)}");
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "called by name")]
    private void Secret() => Add($"Secret@{Journal.At(Time.NowAsDouble)}");
}
