/*
 * Holds the status numbers that saved-game callbacks receive, with a lookup from number to name.
 */
namespace Quilt.Engine.Services;

/// <summary>The results of saved-game operations of <see cref="IGameServices"/>.</summary>
public static class SavedGameCodes
{
    public const int Success = 0;
    public const int Failed = 1;
    public const int NotSignedIn = 4;
    public const int Unreadable = 6;
    public const int NewerVersion = 7;
    public const int NotSupported = 10;

    /// <summary>
    /// A number without a constant here keeps its value in the text, so 3 gives "Status 3".
    /// </summary>
    public static string Name(int code) => code switch
    {
        Success => "Success",
        Failed => "Failed",
        NotSignedIn => "NotSignedIn",
        Unreadable => "Unreadable",
        NewerVersion => "NewerVersion",
        NotSupported => "NotSupported",
        _ => "Status " + code,
    };
}
