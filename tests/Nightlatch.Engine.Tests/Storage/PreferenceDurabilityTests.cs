using System.Diagnostics;
using Nightlatch.Engine.Storage;

namespace Nightlatch.Engine.Tests.Storage;

public sealed class PreferenceDurabilityTests : IDisposable
{
    private const int Kills = 30;
    private const int Slots = 16;
    private readonly string dir = Directory.CreateTempSubdirectory("nightlatch-durable-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// A writer saves in a loop and is killed with SIGKILL at random moments. After every kill the
    /// file loads, holds every value whose Save had returned, and is one consistent save.
    /// </summary>
    [Fact]
    public void EverySaveThatReturnedSurvivesAKill()
    {
        var file = Path.Combine(dir, DataFolder.PreferencesFileName);
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int previous = 0;
        for (int run = 0; run < Kills; run++)
        {
            int acknowledged = RunAndKill(file, TimeSpan.FromMilliseconds(random.Next(0, 120)));
            var store = PreferenceStore.Open(file);
            string context = $"seed {seed}, run {run}, last acknowledged save {acknowledged}";
            Assert.True(store.SetAsidePath is null, $"the file was damaged ({context})");
            int counter = store.GetInt("counter");
            // The kill may land after a save but before its acknowledgement, never before a returned save.
            Assert.True(counter >= Math.Max(acknowledged, previous) && counter <= Math.Max(acknowledged, previous) + 1, $"counter {counter} ({context})");
            for (int slot = 0; slot < Slots && slot <= counter; slot++)
            {
                int expected = counter - ((counter - slot) % Slots + Slots) % Slots;
                if (expected < 1) continue;
                Assert.True(store.GetInt("slot" + slot) == expected, $"slot{slot} = {store.GetInt("slot" + slot)}, expected {expected} ({context})");
                Assert.Equal(expected + 0.5f, store.GetFloat("f" + slot));
                Assert.StartsWith(expected.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x", store.GetString("s" + slot));
            }
            previous = counter;
        }
        Assert.True(previous > Kills, $"the writer hardly saved ({previous} saves over {Kills} runs)");
    }

    /// <summary>Starts the writer, waits for its first acknowledged save plus <paramref name="extra"/>, kills it; returns the last acknowledged number.</summary>
    private static int RunAndKill(string file, TimeSpan extra)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Nightlatch.PreferenceWriter.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(file);
        using var child = Process.Start(start)!;
        int last = 0;
        var firstSave = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            Assert.NotEqual("damaged", e.Data);
            Volatile.Write(ref last, int.Parse(e.Data, System.Globalization.CultureInfo.InvariantCulture));
            firstSave.Set();
        };
        child.BeginOutputReadLine();
        Assert.True(firstSave.Wait(TimeSpan.FromSeconds(30)), "the writer never saved");
        Thread.Sleep(extra);
        child.Kill(); // SIGKILL on Unix: no finaliser, no flush, no exit handler runs
        child.WaitForExit();
        return Volatile.Read(ref last);
    }
}
