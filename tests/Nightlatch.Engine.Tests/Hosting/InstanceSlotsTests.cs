/*
 * Checks that starting a new headless host clears the static fields in which a component of the
 * previous world registered itself, while other static fields keep their values.
 */
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Hosting;

namespace Nightlatch.Engine.Tests.Hosting;

/// <summary>
/// Static fields are shared by the whole process, and xUnit does not run tests of one collection in
/// parallel with each other.
/// </summary>
[Collection(nameof(ProcessWide))]
public sealed class InstanceSlotsTests
{
    public sealed class Slotted : Behaviour
    {
        public static Slotted? instance;
        private static Slotted? hidden;
        public static readonly string Label = "kept";
        /// <summary>
        /// Starts at a value other than 0, so a reset to the type's default would show.
        /// </summary>
        public static int Count = 7;

        public static Slotted? Hidden => hidden;
        public void Register() { instance = this; hidden = this; }
    }

    [Fact]
    public void ANewHostForgetsThePreviousWorldsSlotsAndNothingElse()
    {
        using (var first = EngineHost.Headless())
        {
            var go = new GameObject("Slotted");
            go.AddComponent<Slotted>().Register();
            Assert.NotNull(Slotted.instance);
            Assert.NotNull(Slotted.Hidden);
        }

        using var second = EngineHost.Headless();

        Assert.Null(Slotted.instance);
        Assert.Null(Slotted.Hidden);
        Assert.Equal("kept", Slotted.Label);
        Assert.Equal(7, Slotted.Count);
    }
}
