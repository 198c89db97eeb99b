namespace Quilt.Engine.Services;

/// <summary>The phone's game services: sign-in and saved games.</summary>
public interface IGameServices
{
    bool IsSignedIn { get; }
    string PlayerName { get; }
    string PlayerId { get; }

    /// <summary>Signs in; <paramref name="done"/> gets whether it worked, on the main thread.</summary>
    void SignIn(Action<bool> done);

    /// <summary>The code of the last sign-in's result (<see cref="SignInCodes"/>): 0 signed in, 5 cancelled, any other a failure.</summary>
    int LastSignInStatus => IsSignedIn ? SignInCodes.Success : SignInCodes.Failed;
    void SignOut();

    /// <summary>Reads the saved game of that name; null data when there is none or it failed.</summary>
    void ReadSavedGame(string name, Action<bool, byte[]?> done);

    /// <summary>Commits the saved game with a description and a cover image (PNG bytes, may be null).</summary>
    void WriteSavedGame(string name, byte[] data, string description, byte[]? coverPng, Action<bool> done);
}
