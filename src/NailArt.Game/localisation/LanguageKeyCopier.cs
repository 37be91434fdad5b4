using System.Text;
using System.Xml;
using System.Xml.Linq;
using NailArt.Engine.Platform;

namespace NailArt.Game.localisation;

/// <summary>
/// The translators' helper: rewrites each language file with exactly the keys of "Language_usa.xml", in its order.
/// A key the language already has keeps the language's text, wherever it stood in the file; a missing key gets the
/// "usa" text for the translator to replace; a key "usa" no longer has is dropped. The numbered "message" elements
/// (and "notification") are matched by their position among their own kind, since their position is their number.
/// A file that does not parse is left untouched; files are replaced atomically and only when they change.
/// </summary>
public static class LanguageKeyCopier
{
    public const string MasterLanguage = "usa";

    private static readonly string[] Numbered = ["message", "notification"];

    /// <summary>Brings the files of <paramref name="codes"/> in <paramref name="folder"/> in line with the master file; returns the lines it logged.</summary>
    public static IReadOnlyList<string> Copy(string folder, IEnumerable<string> codes)
    {
        var report = new List<string>();
        void Note(string line)
        {
            report.Add(line);
            Log.Write(line);
        }

        var masterPath = FileOf(folder, MasterLanguage);
        List<(string Key, string Text)> master;
        try
        {
            master = Read(masterPath);
        }
        catch (Exception e) when (e is IOException or XmlException or UnauthorizedAccessException)
        {
            Note($"Language keys: cannot read {masterPath} ({e.Message}); nothing changed");
            return report;
        }
        foreach (var code in codes.Distinct().Where(c => c != MasterLanguage))
        {
            var path = FileOf(folder, code);
            List<(string Key, string Text)> own;
            if (!File.Exists(path))
            {
                own = [];
                Note($"Language keys: {Path.GetFileName(path)} is new, with the texts of {MasterLanguage}");
            }
            else
            {
                try
                {
                    own = Read(path);
                }
                catch (Exception e) when (e is IOException or XmlException or UnauthorizedAccessException)
                {
                    Note($"Language keys: {Path.GetFileName(path)} does not parse ({e.Message}); left untouched");
                    continue;
                }
            }
            var merged = Merge(master, own, out var added, out var dropped);
            foreach (var key in added)
            {
                Note($"Language keys: {Path.GetFileName(path)} gets {key} from {MasterLanguage}");
            }
            foreach (var key in dropped)
            {
                Note($"Language keys: {Path.GetFileName(path)} drops {key}");
            }
            var xml = Write(merged);
            if (!File.Exists(path) || File.ReadAllText(path) != xml)
            {
                AtomicFile.WriteAllText(path, xml);
            }
        }
        return report;
    }

    /// <summary>
    /// The master's entries with the language's texts: by key for labels, by position within their own kind for
    /// messages and notifications. <paramref name="added"/> names the entries that took the master's text,
    /// <paramref name="dropped"/> those of the language that found no place.
    /// </summary>
    public static List<(string Key, string Text)> Merge(IReadOnlyList<(string Key, string Text)> master, IReadOnlyList<(string Key, string Text)> own,
        out List<string> added, out List<string> dropped)
    {
        added = [];
        dropped = [];
        var labels = new Dictionary<string, string>(StringComparer.Ordinal);
        var numbered = Numbered.ToDictionary(n => n, _ => new List<string>());
        foreach (var (key, text) in own)
        {
            if (numbered.TryGetValue(key, out var list))
            {
                list.Add(text);
            }
            else if (!labels.TryAdd(key, text))
            {
                dropped.Add(key + " (a second time)");
            }
        }
        var masterKeys = master.Select(e => e.Key).ToHashSet(StringComparer.Ordinal);
        var used = Numbered.ToDictionary(n => n, _ => 0);
        var merged = new List<(string, string)>(master.Count);
        foreach (var (key, text) in master)
        {
            if (numbered.TryGetValue(key, out var list))
            {
                var n = used[key]++;
                if (n < list.Count)
                {
                    merged.Add((key, list[n]));
                }
                else
                {
                    merged.Add((key, text));
                    added.Add($"{key} {n}");
                }
            }
            else if (labels.TryGetValue(key, out var translated))
            {
                merged.Add((key, translated));
            }
            else
            {
                merged.Add((key, text));
                added.Add(key);
            }
        }
        dropped.AddRange(labels.Keys.Where(k => !masterKeys.Contains(k)));
        foreach (var kind in Numbered)
        {
            for (var n = used[kind]; n < numbered[kind].Count; n++)
            {
                dropped.Add($"{kind} {n}");
            }
        }
        return merged;
    }

    private static string FileOf(string folder, string code) => Path.Combine(folder, "Language_" + code + ".xml");

    /// <summary>The child elements of the root, in order, with their texts.</summary>
    public static List<(string Key, string Text)> Read(string path)
    {
        var root = XDocument.Parse(File.ReadAllText(path).TrimStart('\uFEFF')).Root ?? throw new XmlException("no root element");
        return [.. root.Elements().Select(e => (e.Name.LocalName, e.Value))];
    }

    private static string Write(List<(string Key, string Text)> entries)
    {
        var doc = new XDocument(new XDeclaration("1.0", "utf-8", null),
            new XElement("XML", entries.Select(e => new XElement(e.Key, e.Text))));
        var settings = new XmlWriterSettings { Indent = true, IndentChars = "  ", Encoding = new UTF8Encoding(false), NewLineChars = "\n" };
        using var stream = new MemoryStream();
        using (var writer = XmlWriter.Create(stream, settings))
        {
            doc.Save(writer);
        }
        return new UTF8Encoding(false).GetString(stream.ToArray()) + "\n";
    }
}
