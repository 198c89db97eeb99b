using System.Globalization;
using System.Text;
using System.Xml;

namespace Quilt.Server.Records;

/// <summary>
/// The records answer: a "records" root with one "record" per row, each with "position",
/// "username" (its "selected" attribute true on the asking player's row), "description" and
/// "recordvalue". Written with an XML writer, so every name is escaped.
/// </summary>
public static class RecordsXml
{
    public static string Write(IEnumerable<RankedRecord> rows, string userId)
    {
        var sb = new StringBuilder();
        var settings = new XmlWriterSettings { OmitXmlDeclaration = true, Encoding = new UTF8Encoding(false) };
        using (var writer = XmlWriter.Create(sb, settings))
        {
            writer.WriteStartElement("records");
            foreach (var row in rows)
            {
                writer.WriteStartElement("record");
                writer.WriteElementString("position", row.Rank.ToString(CultureInfo.InvariantCulture));
                writer.WriteStartElement("username");
                writer.WriteAttributeString("selected", row.UserId == userId ? "true" : "false");
                writer.WriteString(row.Name);
                writer.WriteEndElement();
                writer.WriteElementString("description", row.Description.ToString(CultureInfo.InvariantCulture));
                writer.WriteElementString("recordvalue", row.Score.ToString(CultureInfo.InvariantCulture));
                writer.WriteEndElement();
            }
            writer.WriteEndElement();
        }
        return sb.ToString();
    }
}
