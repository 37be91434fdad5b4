using System.Text;
using System.Xml;
using System.Xml.Linq;
using NailArt.Engine.Platform;

namespace NailArt.Game.storage;

/// <summary>Writes the game's XML files indented in UTF-8 with a declaration, atomically.</summary>
public static class XmlFiles
{
    public static void Save(XDocument doc, string path) => AtomicFile.WriteAllBytes(path, Encode(doc));

    /// <summary>The bytes <see cref="Save"/> writes.</summary>
    public static byte[] Encode(XDocument doc)
    {
        var settings = new XmlWriterSettings
        {
            Indent = true,
            Encoding = new UTF8Encoding(false),
            OmitXmlDeclaration = false,
        };
        using var stream = new MemoryStream();
        using (var writer = XmlWriter.Create(stream, settings))
        {
            doc.Save(writer);
        }
        return stream.ToArray();
    }
}
