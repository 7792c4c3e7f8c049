/*
 * Provides the component that the scene tests load from YAML and then inspect: its public fields
 * take the file's values, and its two methods are what events bound in the file call. Those
 * methods only add to counters, so a test can read which calls arrived.
 */
using Nightlatch.Engine.Audio;
using Nightlatch.Engine.Input;
using Nightlatch.Engine.Mathematics;
using Nightlatch.Engine.UI;

namespace Nightlatch.Engine.Tests.Scenes;

/// <summary>A plain record inside a component, like the game's level table.</summary>
public sealed class LevelRecord
{
    public float LevelTime;
    public bool IsTimeBased;
    public string Title = "";
}

/// <summary>One field of every kind a scene file can set.</summary>
public sealed class RoundProbe : Behaviour
{
    public int count;
    public float speed;
    public string label = "";
    public bool flag;
    public Vector3 offset;
    public Quaternion turn;
    public Color tint;
    public int mask;
    public KeyCode key;
    public GameObject? target;
    public Transform? hinge;
    public Light? lamp;
    public List<Transform> stops = new();
    public LevelRecord[] levels = Array.Empty<LevelRecord>();
    public AudioClip? clip;
    public Sprite? icon;
    public Material material = new();
    public UIEvent onPress = new();

    public int pressed;
    public int rung;

    public void Press(int times) => pressed += times;

    /// <summary>
    /// Private and without a caller in C#: it is reached through its name as text, so a rename
    /// compiles and then breaks the binding.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "called by name")]
    private void Ring() => rung++;
}
