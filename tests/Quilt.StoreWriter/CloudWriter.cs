using System.Globalization;
using System.Text;
using Quilt.Engine.Services;
using Quilt.Platform;

namespace Quilt.StoreWriter;

/// <summary>
/// Commits the cloud saved game over and over, each step's data a large block derived from its number,
/// so a torn commit would show as data that does not match its step.
/// </summary>
public static class CloudWriter
{
    public const string Name = "QuiltSavingState";

    public static byte[] Data(int step)
    {
        var text = new StringBuilder(" Step:").Append(step.ToString(CultureInfo.InvariantCulture)).Append("; ");
        for (var i = 0; i < 4000; i++) text.Append(" Pad").Append(i.ToString(CultureInfo.InvariantCulture)).Append(':').Append(step.ToString(CultureInfo.InvariantCulture)).Append("; ");
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>The step the cloud folder holds (0 for none), or a problem.</summary>
    public static (int Step, string? Problem) Check(string folder)
    {
        var services = new LocalGameServices("Writer", folder);
        services.SignIn(static _ => { });
        (int, string?) result = (0, "no answer");
        services.OpenSavedGame(Name, (status, game) =>
        {
            if (status != SavedGameCodes.Success || game is null)
            {
                result = (0, "open: " + SavedGameCodes.Name(status));
                return;
            }
            services.ReadSavedGame(game, (read, data) =>
            {
                if (read != SavedGameCodes.Success || data is null) result = (0, "read: " + SavedGameCodes.Name(read));
                else if (data.Length == 0) result = (0, null);
                else result = Parse(data);
            });
        });
        return result;
    }

    static (int, string?) Parse(byte[] data)
    {
        var text = Encoding.UTF8.GetString(data);
        var head = text.Split(';')[0].Split(':');
        if (head.Length != 2 || !int.TryParse(head[1], NumberStyles.None, CultureInfo.InvariantCulture, out var step)) return (0, "no step");
        return data.AsSpan().SequenceEqual(Data(step)) ? (step, null) : (step, "data of step " + step + " is torn");
    }

    /// <summary>Goes on from the step the folder holds and commits one step after another until killed, printing each.</summary>
    public static int Run(string folder)
    {
        var (step, problem) = Check(folder);
        if (problem is not null)
        {
            Console.Error.WriteLine("cloud folder holds no whole step: " + problem);
            return 1;
        }
        var services = new LocalGameServices("Writer", folder);
        services.SignIn(static _ => { });
        while (true)
        {
            SavedGameInfo? game = null;
            services.OpenSavedGame(Name, (_, g) => game = g);
            if (game is null) return 1;
            step++;
            var status = -1;
            services.CommitSavedGame(game, Data(step), new SavedGameUpdate("step " + step, TimeSpan.FromSeconds(step), [1, 2, 3]), (s, _) => status = s);
            if (status != SavedGameCodes.Success) return 1;
            Console.Out.WriteLine(step);
            Console.Out.Flush();
        }
    }
}
