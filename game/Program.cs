using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;

namespace Wordwright;

public static class Program
{
    public static int Main(string[] args)
    {
        using var backend = new HeadlessBackend();
        var loop = new FrameLoop(backend);
        loop.Step(1f / 30);
        return 0;
    }
}
