using Nightlatch.Game.Interaction;

namespace Nightlatch.Game.session;

/// <summary>
/// Readies a level's content (or the house's) when it comes on: its items learn where the hand holds
/// them, the tasks the level does not contain count as done, and the fixtures it does not use are put away.
/// </summary>
public class LevelSetUp : Behaviour
{
    /// <summary>An item whose hand positions every item here copies when it has none of its own.</summary>
    public PickUp? HandTemplate;
    /// <summary>The boarded planks are not part of this level: the hammer task counts as done.</summary>
    public bool hammerTaskDone;
    /// <summary>The bomb is not part of this level: the wire task counts as done.</summary>
    public bool cutterTaskDone;
    /// <summary>The code machine is not part of this level: the code task counts as done.</summary>
    public bool codeTaskDone;
    /// <summary>Scene paths of fixtures this level does not use; they are switched off when it starts.</summary>
    public string[] hideObjects = [];

    private static readonly System.Reflection.FieldInfo[] HandFields = typeof(PickUp).GetFields()
        .Where(f => !f.IsStatic && (f.FieldType == typeof(Transform) || f.FieldType == typeof(GameObject)))
        .ToArray();

    protected override void Awake()
    {
        if (HandTemplate is null) return;
        foreach (var item in GameObject.GetComponentsInChildren<PickUp>(true))
        {
            foreach (var field in HandFields)
                if (field.GetValue(item) is null) field.SetValue(item, field.GetValue(HandTemplate));
        }
    }

    protected override void Start()
    {
        var hub = interactScript.instance;
        if (hub is not null)
        {
            hub.isHammerPicked |= hammerTaskDone;
            hub.isCutterPicked |= cutterTaskDone;
            hub.isCodePapperPicked |= codeTaskDone;
        }
        foreach (var path in hideObjects)
        {
            var fixture = World.Current.FindIncludingInactive(path);
            if (fixture is null) Debug.LogWarning($"LevelSetUp: no object {path} to put away");
            else fixture.SetActive(false);
        }
    }
}
