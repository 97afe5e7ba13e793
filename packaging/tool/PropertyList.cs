using System.Xml;
using System.Xml.Linq;

namespace PocketArcade.Packaging;

/// <summary>The top-level dictionary of an XML property list (Info.plist), its strings and booleans by key.</summary>
internal static class PropertyList
{
    /// <summary>Null when the file is not an XML property list with a dictionary at its top (<paramref name="problem"/> says why).</summary>
    public static IReadOnlyDictionary<string, string>? Read(string path, out string problem)
    {
        XDocument document;
        try
        {
            document = XDocument.Load(path, LoadOptions.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException)
        {
            problem = e.Message;
            return null;
        }
        var dict = document.Root is { Name.LocalName: "plist" } root ? root.Element("dict") : null;
        if (dict is null)
        {
            problem = "it is not a property list with a dictionary at its top";
            return null;
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var elements = dict.Elements().ToList();
        for (var i = 0; i < elements.Count; i++)
        {
            if (elements[i].Name.LocalName != "key" || i + 1 == elements.Count)
            {
                problem = $"its dictionary has '{elements[i].Name.LocalName}' where a key and its value belong";
                return null;
            }
            var key = elements[i].Value;
            var value = elements[++i];
            if (!values.TryAdd(key, value.Name.LocalName is "true" or "false" ? value.Name.LocalName : value.Value))
            {
                problem = $"it has the key {key} twice";
                return null;
            }
        }
        problem = "";
        return values;
    }
}
