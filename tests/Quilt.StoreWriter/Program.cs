using Quilt.Engine.Services;
using Quilt.Storage;
using Quilt.StoreWriter;

// Usage: Quilt.StoreWriter <data folder>. Opens the store there, goes on from the step it holds,
// and writes one step a frame until killed, printing each step once it is on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Quilt.StoreWriter <data folder>");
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

while (true)
{
    step++;
    WriterState.Write(step);
    store.Flush();
    Console.Out.WriteLine(step);
    Console.Out.Flush();
}
