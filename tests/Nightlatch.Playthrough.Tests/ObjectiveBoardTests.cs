namespace Nightlatch.Playthrough.Tests;

/// <summary>The night's next step, as the start card, the objective panel (O) and the pause panel say it.</summary>
public class ObjectiveBoardTests
{
    private static ScriptedPlayer Night(int level) => ScriptedPlayer.StartGame(level, store => store.SetInt("level", level));

    private static string TextOf(string path) => GameObject.Find(path)!.GetComponent<Text>()!.Content;

    private static void Tap(ScriptedPlayer p, KeyCode key)
    {
        p.Host.Script!.Tap(key);
        p.Wait(0.1f);
    }

    [Theory]
    [InlineData(1, "Find the silver key on the kitchen table.")]
    [InlineData(2, "Pick up the code paper on the study desk (E)")]
    [InlineData(3, "Take the electric gear from the small crate under the electric board")]
    [InlineData(4, "Take the knife from the kitchen table.")]
    [InlineData(5, "Take the electric gear from the cellar table.")]
    public void EveryNightSaysItsGoalOneWayAndItsFirstStepOnOAndOnThePausePanel(int level, string firstStep)
    {
        using var p = Night(level);
        var board = ObjectiveBoard.instance!;
        string goal = board.Goal;
        Assert.NotEqual("", goal);
        Assert.EndsWith($"Goal: {goal}\nPress O at any time to see what to do next.", TextOf("/HUD/InstructionPanel/InstructionText"));
        p.Press("/HUD/InstructionPanel/Start");

        Tap(p, KeyCode.O);
        Assert.True(p.Shown("/HUD/Objective"), "O opens the objective");
        Assert.StartsWith($"Goal: {goal}\n\nNext: {firstStep}", TextOf("/HUD/Objective/Text"));
        Tap(p, KeyCode.O);
        Assert.False(p.Shown("/HUD/Objective"), "O again closes it");

        Tap(p, KeyCode.P);
        Assert.StartsWith($"Next: {firstStep}", TextOf("/HUD/PausePanel/Next"));
        // Every step's targets are in the scene (a step naming a missing object or field logs an error).
        Assert.Empty(p.Errors());
    }

    [Fact]
    public void NightThreesStudyStepNamesTheSignTheScrewedShutDoorCarries()
    {
        using var p = Night(3);
        p.Press("/HUD/InstructionPanel/Start");
        var step = ObjectiveBoard.instance!.Night!.Steps.Single(s => s.Target == "/Levels/Level3/LockPads/ZombieDoor");
        var door = GameObject.Find(step.Target)!.Transform.Position;
        // The signs a player sees by that doorway: painted plates, shown, over or beside the door.
        var words = EngineObject.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.GameObject.ActiveInHierarchy && r.Material.Texture.StartsWith("sign:", StringComparison.Ordinal))
            .Where(r => MathF.Abs(r.Transform.Position.X - door.X) + MathF.Abs(r.Transform.Position.Z - door.Z) < 1.5f)
            .Select(r => r.Material.Texture.Split(':', 3)[2])
            .ToList();
        Assert.Contains("STUDY", words);
        Assert.Contains("marked STUDY", step.Text);
    }

    [Fact]
    public void AStepDoneOutOfOrderCountsAndTheNextIsTheFirstNotDone()
    {
        using var p = Night(2);
        var hub = interactScript.instance;
        var board = ObjectiveBoard.instance!;
        p.Press("/HUD/InstructionPanel/Start");

        // The nails pulled before the code machine: the code machine is still what comes next.
        hub.isHammerPicked = true;
        p.Wait(0.1f);
        Assert.Equal(0, board.Current);

        // Then the code machine: the hammer is next, and once it has been held the nails count as done,
        // so the wire cutter comes next even after the hammer is put down.
        hub.isCodePapperPicked = true;
        p.Wait(0.1f);
        Assert.Equal(1, board.Current);
        hub.CurrentPickedObject = GameObject.Find("/Levels/Level2/Level2Content/Items/Hammer");
        hub.isPickedKey = true;
        p.Wait(0.1f);
        hub.isPickedKey = false;
        p.Wait(0.1f);
        Assert.StartsWith("Take the red-handled wire cutter", board.NextStep);
    }

    [Fact]
    public void TheStepsNameTheKeysBoundNow()
    {
        using var p = Night(1);
        p.Host.World.Input.Bindings.Rebind("drop", KeyCode.J);
        p.Press("/HUD/InstructionPanel/Start");
        var hub = interactScript.instance;
        hub.CurrentPickedObject = GameObject.Find("/Levels/Level1/Level1Content/Items/SilverKey");
        hub.isPickedKey = true;
        GameObject.Find("/House/Doors/BathroomDoor/Door")!.GetComponent<DoorNew>()!.open = true;
        p.Wait(0.1f);
        Assert.Equal("Take the golden key from the washroom sink. Your hand must be empty: J drops the silver key, and she hears it, so hide under the washroom table (H) until her steps have gone.", ObjectiveBoard.instance!.NextStep);
    }
}
