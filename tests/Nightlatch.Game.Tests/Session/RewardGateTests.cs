using Nightlatch.Game.Tests.Interaction;

namespace Nightlatch.Game.Tests.Session;

public class RewardGateTests
{
    /// <summary>The interaction room with four candles (flame as first child), a hidden key and note, and the gate watching them.</summary>
    private sealed class Study : IDisposable
    {
        public readonly InteractionRoom Room = new();
        public readonly GameObject[] Candles;
        public readonly GameObject Key = Hidden("Key");
        public readonly GameObject Note = Hidden("Note");
        public readonly RewardGate Gate;

        public Study(int familyBefore = 0)
        {
            PlayerPrefs.SetInt("family", familyBefore);
            Candles = Enumerable.Range(0, 4).Select(i =>
            {
                var candle = new GameObject("Candle");
                Hidden("Flame").Transform.SetParent(candle.Transform, false);
                return candle;
            }).ToArray();
            var gateObject = new GameObject("Gate");
            gateObject.SetActive(false);
            Gate = gateObject.AddComponent<RewardGate>();
            Gate.Candles = Candles;
            Gate.familyNeeded = 3;
            Gate.Reveal = [Key, Note];
            Gate.Message = Note;
            Gate.messageSeconds = 5f;
            Gate.MorvaSlowdown = 0.6f;
            gateObject.SetActive(true);
            Room.Host.Step();
        }

        private static GameObject Hidden(string name)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            return go;
        }

        public void Light(int count)
        {
            foreach (var candle in Candles.Take(count)) candle.Transform.GetChild(0).GameObject.SetActive(true);
            Room.Host.Step();
        }

        public void Free(int members)
        {
            for (int i = 0; i < members; i++) PlayerPrefs.SetInt("family", PlayerPrefs.GetInt("family", 0) + 1);
            Room.Host.Step();
        }

        public void Dispose() => Room.Dispose();
    }

    [Theory]
    [InlineData(4, 2, false, true)]
    [InlineData(3, 3, false, false)]
    [InlineData(0, 3, false, false)]
    [InlineData(4, 3, true, true)]
    public void TheKeyWaitsForEveryCandleAndTheWholeFamily(int lit, int freed, bool keyShown, bool spellBroken)
    {
        using var study = new Study();
        study.Free(freed);
        study.Light(lit);
        Assert.Equal(keyShown, study.Key.ActiveSelf);
        Assert.Equal(spellBroken, study.Room.Hub.isSkullBurnt);
        float slowed = spellBroken ? 0.6f : 1f;
        Assert.Equal(slowed, study.Room.Mover.SpeedScale);
        Assert.Equal(slowed, study.Room.Morva.GetComponent<NavMeshAgent>()!.SpeedScale);
    }

    [Fact]
    public void TheRewardShowsOnceAndTheNoteGoesAgain()
    {
        using var study = new Study();
        // 1) candles first, the last member freed last: the key and the note appear in that frame
        study.Light(4);
        study.Free(2);
        Assert.False(study.Key.ActiveSelf);
        study.Free(1);
        Assert.True(study.Key.ActiveSelf && study.Note.ActiveSelf);
        // 2) the player takes the key (it hides in the hand); the gate does not put it back
        study.Key.SetActive(false);
        study.Room.Host.RunFor(5.5f);
        Assert.False(study.Key.ActiveSelf);
        Assert.False(study.Note.ActiveSelf);
    }

    [Fact]
    public void MembersFreedInAnEarlierAttemptDoNotCount()
    {
        // "family" is cleared by restarts and the home button only; a level entered otherwise starts above 0.
        using var study = new Study(familyBefore: 2);
        study.Light(4);
        study.Free(1);
        Assert.False(study.Key.ActiveSelf);
        Assert.Equal(1, study.Gate.FamilyFreed());
        study.Free(2);
        Assert.True(study.Key.ActiveSelf);
    }
}
