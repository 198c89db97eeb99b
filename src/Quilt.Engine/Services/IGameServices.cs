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

    /// <summary>
    /// Opens the saved game of that name (a new, empty one when there is none); when stored copies
    /// conflict, the one with the longest played time is kept. <paramref name="done"/> gets a
    /// <see cref="SavedGameCodes"/> status and, on success, the saved game.
    /// </summary>
    void OpenSavedGame(string name, Action<int, SavedGameInfo?> done) => done(SavedGameCodes.NotSupported, null);

    /// <summary>Reads an opened saved game's data (empty for a new one).</summary>
    void ReadSavedGame(SavedGameInfo game, Action<int, byte[]?> done) => done(SavedGameCodes.NotSupported, null);

    /// <summary>Commits data, description, played time and cover to an opened saved game; gives the written one.</summary>
    void CommitSavedGame(SavedGameInfo game, byte[] data, SavedGameUpdate update, Action<int, SavedGameInfo?> done) =>
        done(SavedGameCodes.NotSupported, null);
}
