using Quilt.Engine;
using Quilt.Engine.Services;

namespace Quilt.Platform;

/// <summary>
/// The desktop's game services: sign-in always succeeds as the local user, without any network.
/// Saved games are kept in memory, or as files in a folder when one is given (a "cloud" that
/// another install can share).
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    readonly IDataFolder? cloud;
    readonly Dictionary<string, byte[]> memory = new(StringComparer.Ordinal);

    public LocalGameServices(string? playerName = null, IDataFolder? cloud = null)
    {
        this.cloud = cloud;
        var name = string.IsNullOrWhiteSpace(playerName) ? Environment.UserName : playerName.Trim();
        PlayerName = string.IsNullOrWhiteSpace(name) ? "Player" : name;
        PlayerId = "local:" + PlayerName.ToLowerInvariant();
    }

    public bool IsSignedIn { get; private set; }
    public string PlayerName { get; }
    public string PlayerId { get; }

    public void SignIn(Action<bool> done)
    {
        IsSignedIn = true;
        done(true);
    }

    public void SignOut() => IsSignedIn = false;

    public void ReadSavedGame(string name, Action<bool, byte[]?> done)
    {
        if (!IsSignedIn || !IsSafeName(name))
        {
            done(false, null);
            return;
        }
        if (cloud == null)
        {
            done(true, memory.TryGetValue(name, out var bytes) ? bytes : null);
            return;
        }
        try
        {
            var text = cloud.ReadText(FileName(name));
            done(true, string.IsNullOrEmpty(text) ? null : Convert.FromBase64String(text));
        }
        catch (Exception ex) when (ex is IOException or FormatException or UnauthorizedAccessException)
        {
            Log.Exception("Saved game unreadable: ", ex);
            done(false, null);
        }
    }

    public void WriteSavedGame(string name, byte[] data, string description, byte[]? coverPng, Action<bool> done)
    {
        if (!IsSignedIn || !IsSafeName(name))
        {
            done(false);
            return;
        }
        if (cloud == null)
        {
            memory[name] = (byte[])data.Clone();
            done(true);
            return;
        }
        try
        {
            cloud.WriteText(FileName(name), Convert.ToBase64String(data));
            done(true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Exception("Saved game not written: ", ex);
            done(false);
        }
    }

    // A saved game's name becomes a file name: letters, digits, '_' and '-' only, so it stays in its folder.
    static bool IsSafeName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 64) return false;
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')) return false;
        return true;
    }

    static string FileName(string name) => "/" + name + ".sav";
}
