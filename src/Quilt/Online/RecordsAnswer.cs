using System.Xml;
using System.Xml.Linq;

namespace Quilt.Online;

/// <summary>
/// Reads the records server's XML answer, which is untrusted: no DTD, no resolver, at most
/// <see cref="MaxChars"/> characters and <see cref="MaxRows"/> rows, and every "username" must carry
/// a boolean "selected". Anything else is a malformed answer.
/// </summary>
public static class RecordsAnswer
{
    public const int MaxChars = 1_000_000;
    public const int MaxRows = 1000;

    /// <summary>The rows of <paramref name="answer"/>, or null when it is malformed (with the reason).</summary>
    public static List<ScoreItem>? Read(string answer, out string problem)
    {
        problem = "";
        if (answer.Length > MaxChars)
        {
            problem = "answer larger than " + MaxChars + " characters";
            return null;
        }
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxChars,
            MaxCharactersFromEntities = 0,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        XDocument doc;
        try
        {
            using var reader = XmlReader.Create(new StringReader(answer), settings);
            doc = XDocument.Load(reader);
        }
        catch (XmlException ex)
        {
            problem = "not well-formed XML (" + ex.Message + ")";
            return null;
        }
        var items = new List<ScoreItem>();
        foreach (var record in doc.Root!.Elements("record"))
        {
            if (items.Count == MaxRows)
            {
                problem = "more than " + MaxRows + " rows";
                return null;
            }
            var name = record.Element("username");
            if (name is null || !bool.TryParse((string?)name.Attribute("selected"), out var mine))
            {
                problem = "a row without a valid \"selected\"";
                return null;
            }
            items.Add(new ScoreItem
            {
                Description = record.Element("description")?.Value ?? "",
                Position = record.Element("position")?.Value ?? "",
                Recordvalue = record.Element("recordvalue")?.Value ?? "",
                Username = name.Value,
                IsMine = mine,
            });
        }
        return items;
    }
}
