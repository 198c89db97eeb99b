namespace Quilt.Engine.Services;

/// <summary>The result codes of a sign-in to the game services, as the player record keeps them, and their names for the log.</summary>
public static class SignInCodes
{
    public const int Success = 0;
    public const int Failed = 2;
    public const int Canceled = 5;

    public static string Name(int code) => code switch
    {
        Success => "Success",
        Failed => "Failed",
        Canceled => "Canceled",
        _ => "Status " + code.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
