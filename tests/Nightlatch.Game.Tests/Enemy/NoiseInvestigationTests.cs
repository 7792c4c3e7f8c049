namespace Nightlatch.Game.Tests.Enemy;

public class NoiseInvestigationTests
{
    // Morva stands at the origin; the player stays behind her, out of sight and out of reach.
    private static MorvaRoom Room(bool noisePoint)
    {
        var room = new MorvaRoom();
        if (noisePoint) new GameObject("NoisePoint").AddComponent<SoundDetectionPoint>();
        room.Step();
        return room;
    }

    private static PickUp Item(string name, Vector3 at)
    {
        var item = new GameObject(name);
        item.Transform.Position = at;
        return item.AddComponent<PickUp>();
    }

    // What a drop hands over (the placement of the item itself is not under test here).
    private static void Drop(MorvaRoom room, PickUp item)
    {
        room.Hub.CurrentDroppedObject = item.GameObject;
        room.Hub.againDropSoundDetact = true;
        room.Hub.detectionCollliderForSound = false;
        item.EnemyGotoSoundDrop();
    }

    private static bool Footsteps(MorvaRoom room) => room.Brain.MorvaFootstepsSound.ActiveSelf;

    public static TheoryData<bool, float, bool, bool, bool> Thresholds => new()
    {
        // noise point, distance, arrived, footsteps still on, agent still on
        { false, 2.0f, true, false, false },
        { false, 2.01f, false, false, true },
        { false, 4.0f, false, false, true },
        { false, 4.01f, false, true, true },
        { true, 3.4f, true, false, true },
        { true, 3.5f, true, false, true },
        { true, 3.51f, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void TheWalkEndsAtTheItemOrEarlierAtTheNoisePoint(bool noisePoint, float distance, bool arrived, bool footsteps, bool agentOn)
    {
        using var room = Room(noisePoint);
        var item = Item("Cup", new Vector3(0f, 0f, distance));
        room.Step();

        // 1) the drop sends Morva's agent to the item at speed 2
        Drop(room, item);
        Assert.True(room.Agent.Enabled);
        Assert.Equal(2f, room.Agent.Speed);
        room.Step();

        // 2) on arrival the noise is consumed and she looks around; the item's own arrival also stops her agent
        Assert.Equal(!arrived, room.Hub.CurrentDroppedObject == item.GameObject);
        Assert.Equal(footsteps, Footsteps(room));
        Assert.Equal(agentOn, room.Agent.Enabled);
        // (an item's own step arms the noise volume; a walk the noise point ends at once never armed it)
        Assert.Equal(!(noisePoint && arrived), room.Hub.detectionCollliderForSound);
        if (arrived) Assert.Equal("LookingAround", room.Brain.anim.CurrentState);
        Assert.Equal(!arrived, room.Hub.againDropSoundDetact);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterLookingAroundMorvaWalksToHerSpotAndRejoinsHerPath14SecondsLater(bool noisePoint)
    {
        using var room = Room(noisePoint);
        var item = Item("Cup", new Vector3(0f, 0f, 1.5f));
        room.Step();
        Drop(room, item);
        room.Step();

        // 1) 3 s of looking around, then the walk to the return spot at 1.5 with "Idle"
        room.Run(2.9f);
        Assert.NotEqual(1.5f, room.Agent.Speed);
        room.Run(0.2f);
        Assert.True(room.Agent.Enabled);
        Assert.Equal(1.5f, room.Agent.Speed);
        Assert.Equal(room.Brain.navmeshNewPointForEnemy.Transform.Position, room.Agent.Destination);
        Assert.True(Footsteps(room));
        Assert.False(room.Hub.detectionCollliderForSound);

        // 2) 14 s later the agent is off and the mover walks the main path again
        room.Run(13.8f);
        Assert.False(room.Mover.IsMoving);
        room.Run(0.3f);
        Assert.False(room.Agent.Enabled);
        Assert.True(room.Mover.IsMoving);
        Assert.Same(room.Hub.pathContainerMainPath, room.Mover.Path);
    }

    [Fact]
    public void ASecondDropDuringTheLookAroundCancelsTheReturnAndDrawsHerOn()
    {
        using var room = Room(noisePoint: false);
        var first = Item("Cup", new Vector3(0f, 0f, 1.5f));
        var second = Item("Plate", new Vector3(8f, 0f, 0f));
        room.Step();

        // 1) the first item is reached at once; 1.5 s into the look-around the second is dropped
        Drop(room, first);
        room.Step();
        Assert.Null(room.Hub.CurrentDroppedObject);
        room.Run(1.5f);
        Drop(room, second);

        // 2) when the first look-around ends, its return gives way: she keeps walking to the second item
        room.Run(1.6f);
        Assert.NotEqual(room.Brain.navmeshNewPointForEnemy.Transform.Position, room.Agent.Destination);
        room.RunUntil(() => room.Hub.CurrentDroppedObject is null, limit: 5f);
        Assert.True(Vector3.Distance(room.Morva.Transform.Position, second.Transform.Position) <= 2f);

        // 3) only the second look-around returns her to her spot
        room.Run(3.1f);
        Assert.Equal(room.Brain.navmeshNewPointForEnemy.Transform.Position, room.Agent.Destination);
    }

    [Fact]
    public void APlayerInSightWhenTheLookAroundEndsKeepsHerFromReturning()
    {
        using var room = Room(noisePoint: true);
        var item = Item("Cup", new Vector3(0f, 0f, 1.5f));
        room.Brain.radiuToSearch = 0.5f;
        room.Step();
        Drop(room, item);
        room.Step();

        // 1) the player shows up in front of her as the look-around ends (noise catch not set)
        room.Run(2.9f);
        room.PlacePlayer(new Vector3(2f, 0.9f, 9f));
        room.Run(0.3f + EnemyController.SpotBeat);

        // 2) the sight chase has her: no return walk, and the footsteps stay off
        Assert.True(room.Killer.ReadyTokill);
        Assert.Equal(2.5f, room.Agent.Speed);
        Assert.Equal(room.Player.Transform.Position with { Y = 0f }, room.Agent.Destination with { Y = 0f });
        Assert.False(room.Brain.MorvaFootstepsSound.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void ThePlayerIsCaughtByTheNoiseVolumeOnlyWhileMorvaWalksToANoiseAndTheyAreNotHiding(bool walking, bool hiding, bool caught)
    {
        using var room = Room(noisePoint: false);
        var volume = new GameObject("NoiseVolume");
        volume.Transform.Position = new Vector3(0f, 1f, -20f);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3f, 3f, 3f);
        volume.AddComponent<forSoundDetection>();
        room.Brain.Enabled = false;
        room.Step();

        // 1) the player steps into the volume
        room.Hub.detectionCollliderForSound = walking;
        room.Hub.PlayerisUnderbed = hiding;
        room.PlacePlayer(new Vector3(0f, 0.9f, -20f));
        room.Run(0.1f);

        Assert.Equal(caught, room.Hub.frameSoundGot);
        Assert.Equal(caught ? 1 : 0, room.Count("soundColliderGOT==========True"));
    }

    [Fact]
    public void MorvaEnteringAReturnVolumeRestartsHerMainPathWhateverSheWasDoing()
    {
        using var room = Room(noisePoint: false);
        var volume = new GameObject("BackToPath");
        volume.Transform.Position = new Vector3(0f, 1f, 5f);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 2f);
        volume.AddComponent<backtoMainWayPointMorva>();
        room.Brain.Enabled = false;
        room.Mover.Speed = 0.7f;
        room.Hub.detectionCollliderForSound = true;
        room.Step();

        // 1) Morva is carried into the volume
        room.Morva.Transform.Position = new Vector3(0f, 0f, 5f);
        room.Run(0.1f);

        // 2) the main path restarts at the speed already set; start point 0 and speed 1 count from the next start
        Assert.True(room.Mover.IsMoving);
        Assert.Same(room.Hub.pathContainerMainPath, room.Mover.Path);
        Assert.Equal(1f, room.Mover.Speed);
        Assert.False(room.Hub.detectionCollliderForSound);
    }
}
