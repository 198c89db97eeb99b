/*
 * Carries a record's text, unparsed, from RecordsAnswer.Read to its caller.
 */
namespace Quilt.Online;

/// <summary>One row of a records answer.</summary>
public sealed class ScoreItem
{
    public string Position { get; set; } = "";
    public string Username { get; set; } = "";
    public string Description { get; set; } = "";
    public string Recordvalue { get; set; } = "";
    /// <summary>
    /// Parsed from the username element's "selected" attribute.
    /// </summary>
    public bool IsMine { get; set; }
}
