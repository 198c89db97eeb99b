using System.Security.Cryptography;
using System.Text;
using Quilt.Engine;
using Quilt.Engine.Services;

namespace Quilt.Platform;

/// <summary>
/// The desktop's game services: sign-in always succeeds as the local user, without any network.
/// Saved games live in memory, or in a cloud folder that a sync service or a network share keeps
/// in step between computers. That folder is shared and editable: every read is capped, every name
/// checked, and a copy that does not read, or was written by a newer version, is left alone.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    readonly CloudFolderSaves? cloud;
    readonly Dictionary<string, (SavedGameInfo Info, byte[] Data)> memory = new(StringComparer.Ordinal);

    public LocalGameServices(string? playerName = null, string? cloudDir = null)
    {
        if (cloudDir is not null) cloud = new CloudFolderSaves(cloudDir);
        var name = string.IsNullOrWhiteSpace(playerName) ? Environment.UserName : playerName.Trim();
        PlayerName = string.IsNullOrWhiteSpace(name) ? "Player" : name;
        PlayerId = "local:" + PlayerName.ToLowerInvariant();
    }

    public bool IsSignedIn { get; private set; }
    public string PlayerName { get; }
    public string PlayerId { get; }

    /// <summary>The cloud folder, none when saves stay in memory.</summary>
    public string? CloudDir => cloud?.Root;

    public void SignIn(Action<bool> done)
    {
        IsSignedIn = true;
        done(true);
    }

    public void SignOut() => IsSignedIn = false;

    public void OpenSavedGame(string name, Action<int, SavedGameInfo?> done)
    {
        if (!IsSignedIn || !CloudFolderSaves.IsSafeName(name))
        {
            done(IsSignedIn ? SavedGameCodes.Failed : SavedGameCodes.NotSignedIn, null);
            return;
        }
        if (cloud is null)
        {
            done(SavedGameCodes.Success, memory.TryGetValue(name, out var kept) ? kept.Info : new SavedGameInfo(name, "", TimeSpan.Zero, null, ""));
            return;
        }
        var status = cloud.Open(name, out var info);
        done(status, info);
    }

    public void ReadSavedGame(SavedGameInfo game, Action<int, byte[]?> done)
    {
        if (!IsSignedIn)
        {
            done(SavedGameCodes.NotSignedIn, null);
            return;
        }
        if (cloud is null)
        {
            done(SavedGameCodes.Success, memory.TryGetValue(game.Name, out var kept) ? (byte[])kept.Data.Clone() : []);
            return;
        }
        var status = cloud.Read(game, out var data);
        done(status, data);
    }

    public void CommitSavedGame(SavedGameInfo game, byte[] data, SavedGameUpdate update, Action<int, SavedGameInfo?> done)
    {
        if (!IsSignedIn || !CloudFolderSaves.IsSafeName(game.Name))
        {
            done(IsSignedIn ? SavedGameCodes.Failed : SavedGameCodes.NotSignedIn, null);
            return;
        }
        if (cloud is null)
        {
            var info = new SavedGameInfo(game.Name, update.Description, update.PlayedTime, DateTime.UtcNow, "");
            memory[game.Name] = (info, (byte[])data.Clone());
            done(SavedGameCodes.Success, info);
            return;
        }
        var status = cloud.Commit(game, data, update, out var written);
        done(status, written);
    }

    /// <summary>The content name of a data or cover file: the saved game's name and a hash of the bytes.</summary>
    internal static string ContentName(string name, byte[] bytes, string extension) =>
        name + "." + Convert.ToHexStringLower(SHA256.HashData(bytes))[..16] + extension;

    internal static string Sha256(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    internal static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
