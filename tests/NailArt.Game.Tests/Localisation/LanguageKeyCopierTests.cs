/*
 * Checks the tool that brings each language file into line with the keys of the "usa" master file.
 * The constructor puts a small master into a test folder, the tests write or omit other files
 * beside it, and Copy rewrites the folder and returns a report of what it added or dropped.
 * Results are read back as ordered pairs of key and text, so order is checked along with content.
 */
using NailArt.Engine.Platform;
using NailArt.Game.localisation;
using Xunit;

namespace NailArt.Game.Tests.Localisation;

/// <summary>The translators' key tool on a folder of small language files.</summary>
[Collection(GameCollection.Name)]
public sealed class LanguageKeyCopierTests : GameFixture
{
    /// <summary>
    /// Ordinary keys occur once and are matched by name. The message key repeats, so messages are
    /// told apart by their position among themselves.
    /// </summary>
    private const string Usa =
        "<XML><_A>Apple</_A><_B>Bread</_B><_C>Cheese</_C><message>One</message><message>Two</message><notification>Note</notification></XML>";

    private readonly string folder;

    public LanguageKeyCopierTests()
    {
        folder = DataPath("Languages");
        Directory.CreateDirectory(folder);
        Write("usa", Usa);
    }

    private void Write(string code, string xml) => File.WriteAllText(Path.Combine(folder, $"Language_{code}.xml"), xml);

    private List<(string, string)> Entries(string code) => LanguageKeyCopier.Read(Path.Combine(folder, $"Language_{code}.xml"));

    /// <summary>
    /// Each case gives a file's own content, the pairs expected afterwards and the report lines.
    /// Positions in the report count from zero: "gets message 1" is the second message, filled with
    /// the master's "Two". Reordering alone is not reported, as the empty list of the first case
    /// shows.
    /// </summary>
    public static TheoryData<string, (string, string)[], string[]> Cases => new()
    {
        {
            // Another order: every text stays with its key (matching by position would give _A "Käse").
            "<XML><message>Eins</message><_C>Käse</_C><_A>Apfel</_A><message>Zwei</message><_B>Brot</_B><notification>Notiz</notification></XML>",
            [("_A", "Apfel"), ("_B", "Brot"), ("_C", "Käse"), ("message", "Eins"), ("message", "Zwei"), ("notification", "Notiz")],
            []
        },
        {
            // A missing key and a missing message take the master's text.
            "<XML><_A>Apfel</_A><_C>Käse</_C><message>Eins</message></XML>",
            [("_A", "Apfel"), ("_B", "Bread"), ("_C", "Käse"), ("message", "Eins"), ("message", "Two"), ("notification", "Note")],
            ["gets _B", "gets message 1", "gets notification 0"]
        },
        {
            // Keys and messages the master no longer has are dropped.
            "<XML><_A>Apfel</_A><_Old>Alt</_Old><_B>Brot</_B><_C>Käse</_C><message>Eins</message><message>Zwei</message><message>Drei</message><notification>Notiz</notification></XML>",
            [("_A", "Apfel"), ("_B", "Brot"), ("_C", "Käse"), ("message", "Eins"), ("message", "Zwei"), ("notification", "Notiz")],
            ["drops _Old", "drops message 2"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_gets_the_master_keys_in_the_master_order_keeping_its_own_texts(string own, (string, string)[] expected, string[] logged)
    {
        Write("de", own);

        var report = LanguageKeyCopier.Copy(folder, ["de", "usa"]);

        Assert.Equal(expected, Entries("de"));
        // With the count fixed, the search below also rules out report lines that nobody expected.
        Assert.Equal(logged.Length, report.Count);
        Assert.All(logged, l => Assert.Contains(report, r => r.Contains("Language_de.xml " + l, StringComparison.Ordinal)));
        Assert.False(File.Exists(Path.Combine(folder, "Language_de.xml.tmp")));
        // The master is passed in the list as well and must come through with its text unchanged.
        Assert.Equal(Usa, File.ReadAllText(Path.Combine(folder, "Language_usa.xml")));
    }

    [Fact]
    public void A_file_that_does_not_parse_is_left_untouched_and_a_missing_one_is_made_from_the_master()
    {
        // The second key is never closed. Rewriting such a file from the master would lose its
        // translations, so its text must stay as it was.
        const string Damaged = "<XML><_A>Apfel</_A><_B oops</XML>";
        Write("de", Damaged);

        var report = LanguageKeyCopier.Copy(folder, ["de", "fr"]);

        Assert.Equal(Damaged, File.ReadAllText(Path.Combine(folder, "Language_de.xml")));
        Assert.Contains(report, r => r.Contains("Language_de.xml does not parse", StringComparison.Ordinal));
        Assert.Equal(LanguageKeyCopier.Read(Path.Combine(folder, "Language_usa.xml")), Entries("fr"));
        Assert.True(Log.Contains("Language_fr.xml is new"));
    }

    [Fact]
    public void The_shipped_files_are_already_in_line_with_the_master()
    {
        var shipped = Path.Combine(ShippedResources, "XML", "Languages");
        foreach (var file in Directory.GetFiles(shipped, "Language_*.xml"))
        {
            // Works on copies, so the shipped files are not written to. Overwriting also replaces
            // the small master from the constructor with the shipped one.
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
        }

        var report = LanguageKeyCopier.Copy(folder, core.GlobalVariables.allLanguages);

        Assert.Empty(report);
        foreach (var code in core.GlobalVariables.allLanguages.Distinct())
        {
            // An empty report does not prove the order right, since a mere reordering is not
            // reported; comparing the full text does.
            Assert.Equal(File.ReadAllText(Path.Combine(shipped, $"Language_{code}.xml")), File.ReadAllText(Path.Combine(folder, $"Language_{code}.xml")));
        }
    }
}
