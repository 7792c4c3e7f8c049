using Nightlatch.Kits.FirstPerson;

namespace Nightlatch.Kits.LockPuzzles;

/// <summary>
/// A lock mini-game drawn on a canvas. Its object is the panel: hidden until a lock opens it.
/// While open the player stands still and has the mouse; Escape leaves without winning or losing.
/// </summary>
public abstract class LockPuzzle : Behaviour
{
    /// <summary>The player held still while the mini-game is open; the scene's controller when not set.</summary>
    public FirstPersonController? Player;

    /// <summary>Leaves the mini-game without a result.</summary>
    public KeyCode CloseKey = KeyCode.Escape;

    /// <summary>The lock that opened the mini-game; its win or lose calls run at the end.</summary>
    public LockActivator? Activator { get; private set; }

    public bool IsOpen { get; private set; }

    /// <summary>Shows the mini-game for the lock <paramref name="by"/> and holds the player.</summary>
    public void Open(LockActivator? by)
    {
        if (IsOpen) return;
        Activator = by;
        IsOpen = true;
        GameObject.SetActive(true);
        Player ??= FindObjectOfType<FirstPersonController>();
        Player?.Freeze(this);
        OnOpened();
    }

    /// <summary>Hides the mini-game and lets the player go, with no result.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Player?.Unfreeze(this);
        OnClosed();
        GameObject.SetActive(false);
    }

    protected void Win()
    {
        var lockThatOpened = Activator;
        Close();
        lockThatOpened?.Won();
    }

    protected void Lose()
    {
        var lockThatOpened = Activator;
        Close();
        lockThatOpened?.Lost();
    }

    // The panel may be left showing in the scene; it builds itself and hides until a lock opens it.
    protected override void Awake()
    {
        Prepare();
        if (!IsOpen) GameObject.SetActive(false);
    }

    /// <summary>Builds or wires the widgets, once, before the panel first hides.</summary>
    protected virtual void Prepare() { }

    protected override void Update()
    {
        if (!IsOpen) return;
        if (Input.GetKeyDown(CloseKey))
        {
            // The press is used here: whatever reads Escape later this frame (the in-game menu) does not see it.
            World.Current.Input.Consume(CloseKey);
            Close();
            return;
        }
        Play(Time.DeltaTime);
    }

    // A panel switched off by anything else still lets the player go.
    protected override void OnDisable()
    {
        if (IsOpen) Close();
    }

    /// <summary>Resets the mini-game each time it opens.</summary>
    protected abstract void OnOpened();

    protected virtual void OnClosed() { }

    /// <summary>One frame of play: keys and mouse.</summary>
    protected abstract void Play(float dt);
}
