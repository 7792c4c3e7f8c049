using Nightlatch.Engine.Hosting;

namespace Nightlatch.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        using var host = EngineHost.Headless();
        host.RunFor(0.1f);
        return 0;
    }
}
