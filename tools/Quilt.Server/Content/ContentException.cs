namespace Quilt.Server.Content;

/// <summary>A content file that the game would refuse; the server does not start with it.</summary>
public sealed class ContentException(string message) : Exception(message);
