/*
 * Picks the run mode from the arguments: frame checksum, placement probe, or else BenchmarkDotNet
 * with the arguments passed on.
 */
using BenchmarkDotNet.Running;

namespace Quilt.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // Must precede the plain "probe" test, which also matches and would take "frames" as the
        // tile type.
        if (args is ["probe", "frames", ..])
        {
            FrameTrace.Run(args.Length > 2 ? args[2] : "s", args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 300);
            return;
        }

        if (args is ["probe", ..])
        {
            var count = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 2000;
            PlacementProbe.Run(args.Length > 1 ? args[1] : "s", count);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
