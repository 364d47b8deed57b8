using System.Globalization;
using System.Xml;

namespace Coachline.Game;

/// <summary>The lookups the ad settings reader makes, each failing loudly on a document of the wrong shape.</summary>
internal static class AdXml
{
    /// <summary>Every element of that name anywhere in the document, in document order.</summary>
    public static List<XmlElement> All(XmlDocument doc, string name)
    {
        var list = new List<XmlElement>();
        foreach (XmlNode n in doc.GetElementsByTagName(name))
            if (n is XmlElement e) list.Add(e);
        return list;
    }

    public static XmlElement? First(XmlDocument doc, string name) =>
        doc.GetElementsByTagName(name) is { Count: > 0 } l ? l[0] as XmlElement : null;

    /// <summary>The first element of that name anywhere inside (not the element itself).</summary>
    public static XmlElement? FirstInside(XmlElement e, string name) =>
        e.GetElementsByTagName(name) is { Count: > 0 } l ? l[0] as XmlElement : null;

    /// <summary>The direct children of a container; anything but elements among them makes the document unreadable.</summary>
    public static List<XmlElement> Children(XmlElement container)
    {
        var list = new List<XmlElement>();
        foreach (XmlNode n in container.ChildNodes)
        {
            if (n is XmlElement e) list.Add(e);
            else if (n is not XmlWhitespace and not XmlSignificantWhitespace)
                throw new AdSettingsFormatException($"'{container.Name}' holds a {n.NodeType} where only elements belong");
        }
        return list;
    }

    public static XmlElement? Child(XmlElement container, string name)
    {
        foreach (var c in Children(container))
            if (c.Name == name) return c;
        return null;
    }

    public static XmlElement RequiredChild(XmlElement container, string name) =>
        Child(container, name) ?? throw new AdSettingsFormatException($"'{container.Name}' has no '{name}'");

    /// <summary>The first direct child element of that name in an element that is no container: comments,
    /// processing instructions and text beside it are passed over.</summary>
    public static XmlElement? Element(XmlElement parent, string name)
    {
        foreach (XmlNode n in parent.ChildNodes)
            if (n is XmlElement e && e.Name == name) return e;
        return null;
    }

    public static XmlElement RequiredElement(XmlElement parent, string name) =>
        Element(parent, name) ?? throw new AdSettingsFormatException($"'{parent.Name}' has no '{name}'");

    /// <summary>The text of an attribute that must be there.</summary>
    public static string Attribute(XmlElement e, string name) =>
        e.GetAttributeNode(name)?.Value ?? throw new AdSettingsFormatException($"'{e.Name}' has no attribute '{name}'");

    /// <summary>"" for a missing element, else its attribute (which must be there).</summary>
    public static string AttributeOrEmpty(XmlElement? e, string name) => e == null ? "" : Attribute(e, name);

    public static int Int(string text, string what) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
            ? v
            : throw new AdSettingsFormatException($"{what} '{text}' is not a whole number");

    public static float Float(string text, string what) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v
            : throw new AdSettingsFormatException($"{what} '{text}' is not a number");
}
