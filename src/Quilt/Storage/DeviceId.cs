using Quilt.Engine;
using Quilt.Engine.Services;

namespace Quilt.Storage;

/// <summary>
/// The desktop's device id: a random id made once and kept in the data folder, so it is stable
/// for this install and tells nothing about the machine.
/// </summary>
public static class DeviceId
{
    /// <summary>The file that keeps the id.</summary>
    public const string FileName = "/deviceId";

    /// <summary>The kept id, or a new lower-case GUID kept from now on when there is none or it is damaged.</summary>
    public static string GetOrCreate(IDataFolder folder)
    {
        try
        {
            var text = folder.ReadText(FileName)?.Trim();
            if (text is not null && Guid.TryParseExact(text, "D", out var kept)) return kept.ToString("D");
            if (text is not null) Log.Warning("Device id file damaged, making a new id");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Exception("Device id file unreadable: ", ex);
        }

        var id = Guid.NewGuid().ToString("D");
        try
        {
            folder.WriteText(FileName, id);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The id then lasts for this run only; the user id taken from it is stored anyway.
            Log.Exception("Device id not kept: ", ex);
        }
        return id;
    }
}
