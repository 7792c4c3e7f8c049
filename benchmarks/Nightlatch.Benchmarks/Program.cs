using BenchmarkDotNet.Running;

namespace Nightlatch.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        // The soak runs for game hours and reports memory, not a timing: it is its own mode.
        if (args.Length > 0 && args[0] == "soak") return SoakBenchmark.Run(args[1..]);
        // How the headless frame grows with the number of houses: a plain timing of its own.
        if (args.Length > 0 && args[0] == "houses") return HouseScaleBenchmark.Run();
        if (args.Length > 0 && args[0] == "characters") return CharacterBenchmark.Run();
        if (args.Length > 0 && args[0] == "bake") return LightBakeBenchmark.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
