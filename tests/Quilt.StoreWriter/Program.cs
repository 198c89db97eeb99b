using Quilt.Engine.Services;
using Quilt.Storage;
using Quilt.StoreWriter;

// Usage: Quilt.StoreWriter <data folder> [--pause-between-renames]. Opens the store there, goes on
// from the step it holds, and writes one step a frame until killed, printing each step once it is
// on disk. With the pause, the first save stops between its two renames and prints "between".
// Quilt.StoreWriter <cloud folder> --cloud commits the cloud saved game the same way (CloudWriter).
if (args.Length == 2 && args[1] == "--cloud") return CloudWriter.Run(args[0]);
if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] != "--pause-between-renames"))
{
    Console.Error.WriteLine("usage: Quilt.StoreWriter <data folder> [--pause-between-renames]");
    return 2;
}

var store = new FilePreferenceStore(new FileDataFolder(args[0]));
Quilt.Engine.Platform.Preferences = store;
var (step, problem) = WriterState.Check();
if (problem is not null)
{
    Console.Error.WriteLine("store holds no whole step: " + problem);
    return 1;
}

if (args.Length == 2)
{
    StoreGenerations.BetweenRenames = () =>
    {
        Console.Out.WriteLine("between");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
    };
}

while (true)
{
    step++;
    WriterState.Write(step);
    store.Flush();
    Console.Out.WriteLine(step);
    Console.Out.Flush();
}
