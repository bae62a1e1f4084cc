/*
 * Checks the addresses of the store, developer and privacy pages, from reading the settings file
 * to handing an address to the system. AppServices.StartOpener is a static hook, which the
 * constructor replaces with one that records each request, so no browser opens; Dispose puts the
 * earlier one back. The first tests call AppSettings.TryLoad directly, the later ones go through a
 * started menu and read the recorded requests, the log or the on-screen notice.
 */
using System.ComponentModel;
using System.Diagnostics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Menus;

public sealed class OutsidePageTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the opener that was set
    /// before the test replaced it.
    /// </summary>
    private readonly Func<ProcessStartInfo, Process?> _opener = AppServices.StartOpener;
    private readonly List<ProcessStartInfo> _opened = [];

    public OutsidePageTests() => AppServices.StartOpener = info => { _opened.Add(info); return null; };

    public void Dispose() => AppServices.StartOpener = _opener;

    [Fact]
    public void The_shipped_settings_hold_https_addresses_for_the_three_pages()
    {
        // The problem text is passed as the assertion message, so a failure says what is wrong
        // with the shipped file.
        Assert.True(AppSettings.TryLoad(Path.Combine(DataFolder.ResourcePath, AppSettings.FileName), out var settings, out var problem), problem);

        Assert.All([settings.StorePage, settings.DeveloperPage, settings.PrivacyPolicyPage],
            address => Assert.StartsWith("https://", address));
    }

    /// <summary>
    /// Each text has one fault, and two of the reasons are less obvious: an address with an
    /// unpaired surrogate is reported as not being a string, and a repeated key as invalid JSON. An
    /// unknown key is refused even when all three pages are present.
    /// </summary>
    [Theory]
    [InlineData("{ \"storePage\": ", "not valid JSON")]
    [InlineData("[]", "does not hold a JSON object")]
    [InlineData("{ \"storePage\": \"https://a.example/s\", \"developerPage\": \"https://a.example/d\" }", "\"privacyPolicyPage\" is missing")]
    [InlineData("{ \"storePage\": 5, \"developerPage\": \"https://a.example/d\", \"privacyPolicyPage\": \"https://a.example/p\" }", "\"storePage\" does not hold a string")]
    [InlineData("{ \"storePage\": \"file:///etc/passwd\", \"developerPage\": \"https://a.example/d\", \"privacyPolicyPage\": \"https://a.example/p\" }", "not an http or https address")]
    [InlineData("{ \"storePage\": \"https://a.example/\\ud800\", \"developerPage\": \"https://a.example/d\", \"privacyPolicyPage\": \"https://a.example/p\" }", "\"storePage\" does not hold a string")]
    [InlineData("{ \"storePage\": \"https://a.example/s\", \"storePage\": \"https://b.example/s\", \"developerPage\": \"https://a.example/d\", \"privacyPolicyPage\": \"https://a.example/p\" }", "not valid JSON")]
    [InlineData("{ \"shopPage\": \"https://a.example/s\", \"storePage\": \"https://a.example/s\", \"developerPage\": \"https://a.example/d\", \"privacyPolicyPage\": \"https://a.example/p\" }", "\"shopPage\" is not a setting")]
    [InlineData("{ \"storePage\": \"https:///nohost\", \"developerPage\": \"https://a.example/d\", \"privacyPolicyPage\": \"https://a.example/p\" }", "not an http or https address")]
    public void A_broken_settings_file_is_refused_with_its_reason(string text, string reason)
    {
        var path = Path.Combine(Path.GetTempPath(), "gb-settings-" + Guid.NewGuid() + ".json");
        File.WriteAllText(path, text);
        try
        {
            Assert.False(AppSettings.TryLoad(path, out var settings, out var problem));
            Assert.Contains(reason, problem);
            // A refused file yields the shared Empty object, so callers get neither null nor a
            // half-filled result.
            Assert.Same(AppSettings.Empty, settings);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// MoreGames and MoreFunBtn both lead to the developer page.
    /// </summary>
    [Theory]
    [InlineData(nameof(Kove_MainMenu.ShowRateUs), "storePage")]
    [InlineData(nameof(Kove_MainMenu.MoreGames), "developerPage")]
    [InlineData(nameof(Kove_MainMenu.MoreFunBtn), "developerPage")]
    [InlineData(nameof(Kove_MainMenu.PrivacyPolicy), "privacyPolicyPage")]
    public void Each_page_button_opens_its_address_from_the_settings(string operation, string key)
    {
        using var menu = new WorkshopFixture(robots: 1);
        menu.Start();
        Assert.True(AppSettings.TryLoad(Path.Combine(DataFolder.ResourcePath, AppSettings.FileName), out var settings, out _));
        var expected = key switch
        {
            "storePage" => settings.StorePage,
            "developerPage" => settings.DeveloperPage,
            _ => settings.PrivacyPolicyPage,
        };

        // Calls the method by its name, which lets the cases above be plain strings made with
        // nameof.
        menu.Menu.GameObject.SendMessage(operation);

        // The address is compared in the normalised form that Uri gives it; a bare host, for
        // example, gains a closing slash. The opener must be called once, with the address as its
        // single argument.
        Assert.Equal([new Uri(expected).AbsoluteUri], _opened.Select(info => info.ArgumentList.Single()));
    }

    [Fact]
    public void With_a_broken_settings_file_the_menu_logs_an_error_and_opens_nothing()
    {
        // The resource path is static, so it is kept here and restored in the finally block, which
        // runs after the menu has been disposed.
        var resources = DataFolder.ResourcePath;
        var broken = Path.Combine(Path.GetTempPath(), "gb-content-" + Guid.NewGuid());
        Directory.CreateDirectory(broken);
        File.WriteAllText(Path.Combine(broken, AppSettings.FileName), "{ not json");
        try
        {
            using var menu = new WorkshopFixture(robots: 1);
                // Switched after the fixture is built and before the menu starts, so it is the
                // menu that meets the broken file.
                DataFolder.ResourcePath = broken;
            menu.Start();

            menu.Menu.ShowRateUs();

            Assert.Contains(menu.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(AppSettings.FileName) && e.Message.Contains("not valid JSON"));
            Assert.True(menu.Log.Contains("No address is set for the store page"));
            Assert.Equal("Could not open the store page: no address is set for it", AppServices.Notice.Text);
            Assert.Empty(_opened);
        }
        finally
        {
            DataFolder.ResourcePath = resources;
            Directory.Delete(broken, recursive: true);
        }
    }

    [Theory]
    [InlineData(nameof(Kove_MainMenu.ShowRateUs), "the store page")]
    [InlineData(nameof(Kove_MainMenu.MoreGames), "the developer page")]
    public void A_page_that_no_browser_opens_is_told_on_screen(string operation, string page)
    {
        using var menu = new WorkshopFixture(robots: 1);
        menu.Start();
        // Replaces the recorder with an opener that fails as the system does when the program is
        // not found. Dispose still restores the right one, because _opener was stored earlier.
        AppServices.StartOpener = _ => throw new Win32Exception(2, "No such file or directory");

        menu.Menu.GameObject.SendMessage(operation);

        Assert.Equal($"Could not open {page}: no web browser answered", AppServices.Notice.Text);
    }

    [Fact]
    public void Exit_asks_the_application_to_quit()
    {
        using var menu = new WorkshopFixture(robots: 1);
        menu.Start();

        menu.Menu.Exit();

        Assert.True(AppServices.QuitWasRequested);
    }
}
