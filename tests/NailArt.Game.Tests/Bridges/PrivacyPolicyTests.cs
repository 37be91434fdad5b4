/*
 * Checks how the privacy policy travels from an XML resource through PrivacyPolicyLoader to the
 * panel in the settings menu. Some tests boot the main menu, wait for the background load and then
 * work the panel with scripted clicks and keys. Others build a bare loader and give it XML
 * directly, which isolates the parsing rules. Addresses the loader opens are caught in a list by
 * replacing Application.UrlOpener, so no browser or mail program starts.
 */
using NailArt.Engine.Platform;
using NailArt.Engine.Scenes;
using NailArt.Engine.UI;
using NailArt.Game.bridges;
using NailArt.Game.scenes;
using NailArt.Game.Tests.Menus;
using Xunit;

namespace NailArt.Game.Tests.Bridges;

[Collection(GameCollection.Name)]
public sealed class PrivacyPolicyTests : MenuFixture
{
    private readonly List<string> opened = [];

    private static PrivacyPolicyLoader Loader => PrivacyPolicyLoader.instance ?? throw new InvalidOperationException("no privacy loader");

    /// <summary>A loader of its own, not started, reading <paramref name="xml"/>.</summary>
    private PrivacyPolicyLoader Read(string xml)
    {
        Application.UrlOpener = opened.Add;
        var loader = new GameObject("Policy").AddComponent<PrivacyPolicyLoader>();
        loader.Read(xml);
        return loader;
    }

    /// <summary>Steps frames until the policy, read on a worker thread, has reached the panel (a few seconds at most).</summary>
    private void WaitUntilLoaded()
    {
        // A frame count cannot bound work on another thread, so the wall clock ends the wait after
        // 10 seconds. The condition is true on success and on timeout alike, hence the second
        // IsLoaded check.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.True(Host.StepUntil(() => Loader.IsLoaded || clock.Elapsed.TotalSeconds > 10, int.MaxValue) && Loader.IsLoaded, "the policy did not load");
    }

    [Fact]
    public void The_shipped_policy_loads_in_the_background_into_a_hidden_panel_that_scrolls()
    {
        StartMainMenu();
        WaitUntilLoaded();
        Host.Step(5);

        Assert.False(Loader.IsShown);
        // The panel is hidden by zero alpha and blocked raycasts, while its content holder stays
        // active and keeps a measurable size.
        Assert.Equal(0f, Loader.privacyPanel!.alpha);
        Assert.False(Loader.privacyPanel.blocksRaycasts);
        Assert.Equal("Privacy Policy", Loader.privacyPolicyTitleText!.text);
        Assert.True(Loader.privacyPolicyText!.richText);
        Assert.StartsWith("<b><color=#C2306B>Nail Art Studio</color></b>\nThis policy explains", Loader.privacyPolicyText.text, StringComparison.Ordinal);
        Assert.Contains("nothing leaves your computer", Loader.textPrivacyPolicy, StringComparison.Ordinal);
        Assert.Equal("https://nailart.example/privacy", Loader.privacyPolicyLink!.text);
        Assert.Equal("privacy@nailart.example", Loader.privacyPolicyEmail!.text);
        Assert.True(Loader.contentHolder!.activeSelf);
        var viewport = Loader.contentHolder.transform.parent!.gameObject.rectTransform.rect.height;
        Assert.True(Loader.contentHolder.rectTransform.rect.height > viewport * 2f, "the policy should be longer than its view");
    }

    [Fact]
    public void The_settings_link_shows_the_panel_and_its_close_button_or_escape_hide_it()
    {
        StartMainMenu();
        WaitUntilLoaded();
        Application.UrlOpener = opened.Add;
        Play("click SettingsBtn");
        Play($"click {PrivacyPanel.SettingsLinkName}");
        Assert.True(Loader.IsShown);
        Assert.True(Loader.privacyPanel!.interactable);

        // Mail is clicked before the link, and the opened list is compared in that order. The mail
        // address gains a mailto prefix; the link is passed on unchanged.
        Play($"click {PrivacyPanel.MailButtonName}");
        Play($"click {PrivacyPanel.LinkButtonName}");
        Assert.Equal(["mailto:privacy@nailart.example", "https://nailart.example/privacy"], opened);

        Play($"click {PrivacyPanel.CloseButtonName}");
        Assert.False(Loader.IsShown);
        // Opens the panel again because the close button has just hidden it. Escape must close the
        // panel alone and leave the Settings menu current.
        Play($"click {PrivacyPanel.SettingsLinkName}");
        Play("key Escape");
        Assert.False(Loader.IsShown);
        Assert.Equal("Settings", Menus.currentMenu!.name);
    }

    [Fact]
    public void The_contact_address_setting_replaces_the_shipped_one()
    {
        // Set before the menu starts, so that it is there when the loader runs. The blanks around
        // the address must be trimmed from both the label and the opened address.
        Settings.SetString(PrivacyPolicyLoader.ContactEmailKey, " help@my-salon.example ");
        StartMainMenu();
        Application.UrlOpener = opened.Add;
        WaitUntilLoaded();

        Loader.GoToEmail();

        Assert.Equal(["mailto:help@my-salon.example"], opened);
        Assert.Equal("help@my-salon.example", Loader.privacyPolicyEmail!.text);
    }

    /// <summary>
    /// Text entries are joined in document order, with the escapes for a line break and an
    /// apostrophe resolved. The two email entries form one address. From the link entry only the
    /// anchor's inner text is kept, not the words before it or its href. Unknown names and elements
    /// other than string are skipped.
    /// </summary>
    [Fact]
    public void Entries_are_taken_in_order_addresses_joined_and_others_ignored()
    {
        var loader = Read("""
            <resources>
              <string name="email">first@</string>
              <string name="name_of_account">Studio\n</string>
              <string name="unknown">not shown</string>
              <string name="privacy_policy_body_text">Body \'quoted\'</string>
              <string name="email">salon.example</string>
              <string name="privacy_policy_link_text">see <a href="x">https://nails.example/p</a></string>
              <other name="email">ignored@x</other>
            </resources>
            """);

        Assert.Equal("Studio\nBody 'quoted'", loader.textPrivacyPolicy);
        Assert.Equal("first@salon.example", loader.emailPrivacyPolicy);
        Assert.Equal("https://nails.example/p", loader.linkPrivacyPolicy);
    }

    [Fact]
    public void Without_a_link_entry_the_link_stays_empty_and_is_handed_on_as_it_is()
    {
        var loader = Read("""<resources><string name="email">a@b.example</string></resources>""");

        loader.GoToSitePrivacyPolicy();

        Assert.Equal("", loader.linkPrivacyPolicy);
        Assert.Equal([""], opened);
    }

    /// <summary>
    /// The first XML breaks off after a complete email entry, yet the address stays empty: a
    /// damaged policy yields nothing, not a part.
    /// </summary>
    [Fact]
    public void A_damaged_or_missing_policy_is_logged_and_the_panel_still_lays_out()
    {
        var loader = Read("<resources><string name=\"email\">a@b.example</string><string");
        Assert.Contains(Log.Lines, l => l.Contains("\"privacy_policy\" is damaged", StringComparison.Ordinal));
        Assert.Equal("", loader.emailPrivacyPolicy);

        Application.resourcesFolder = DataPath("no-resources");
        // This loader was not built by a scene, so the objects that LoadPrivacy works on are
        // supplied by hand.
        loader.contentHolder = new GameObject("Holder");
        loader.privacyPolicyText = loader.contentHolder.AddComponent<Text>();
        var steps = loader.LoadPrivacy();
        var holder = new List<bool>();
        // Runs the coroutine by hand, one MoveNext per frame. A null Current means waiting for the
        // next frame, and the samples show the holder switched off and on twice.
        while (steps.MoveNext())
        {
            Assert.Null(steps.Current);
            holder.Add(loader.contentHolder.activeSelf);
        }

        Assert.Contains(Log.Lines, l => l.Contains("\"privacy_policy\" is missing", StringComparison.Ordinal));
        Assert.True(loader.IsLoaded);
        Assert.True(loader.privacyPolicyText.richText);
        Assert.Equal([false, true, false, true], holder);
    }

    [Fact]
    public void A_second_loader_goes_and_the_first_stays_registered()
    {
        StartMainMenu();
        var first = Loader;
        var second = new GameObject("Second").AddComponent<PrivacyPolicyLoader>();
        // The extra loader needs a frame to notice the registered one and destroy itself.
        Host.Step();

        Assert.Same(first, PrivacyPolicyLoader.instance);
        Assert.True(second.IsDestroyed);
    }
}
