/*
 * Tests the privacy screen: what it shows, resetting the advertising ID, asking for consent again,
 * and opening the policy page. The constructor stores an earlier answer, starts the menu and
 * clicks through to the screen, so each test begins with it open. AppServices.StartOpener is
 * shared static state: the constructor swaps in one that only records requests, and Dispose
 * restores the former one for later tests.
 */
using System.Diagnostics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game.Tests.Menus;

public sealed class PrivacyScreenTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the opener as it was
    /// before the swap.
    /// </summary>
    private readonly Func<ProcessStartInfo, Process?> _opener = AppServices.StartOpener;
    private readonly List<ProcessStartInfo> _opened = [];
    private readonly MenuSceneHost _game = new();

    public PrivacyScreenTests()
    {
        // Keeps the request for the assertions and returns null, so no browser or other process
        // starts during the test.
        AppServices.StartOpener = info => { _opened.Add(info); return null; };
        // The player answered the consent form in an earlier run: no, ads may not be chosen for them.
        StoredSettings.SetString(LocalConsentModule.StatusKey, nameof(ConsentStatus.Obtained));
        // 0 is stored for a no and 1 for a yes. The answer has to be in place before the menu
        // starts, so that the menu finds it as if from an earlier run.
        StoredSettings.SetInt(LocalConsentModule.AnswerKey, 0);
        _game.StartMenu();
        _game.Host.Step(3f);
        _game.Click(Shown("PrivacyButton"));
    }

    public void Dispose()
    {
        AppServices.StartOpener = _opener;
        _game.Dispose();
    }

    private static GameObject Shown(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"Nothing named '{name}' is shown.");

    private static string Line(string name) => Shown(name).GetComponent<Text>()!.Value;

    [Fact]
    public void The_privacy_button_shows_where_the_records_go_the_consent_answer_and_the_advertising_ID()
    {
        Assert.True(Shown("PrivacyScreen").ActiveInHierarchy);
        Assert.Equal(EventFile.FolderPath, Line("Folder"));
        Assert.Equal("You said no: ads are not chosen for you.", Line("Consent"));
        Assert.Equal(StoredSettings.GetString(StoredAdvertisingId.Key), Line("AdvertisingId"));
        // Equality alone would also hold if the same malformed text were stored and shown, so the
        // ID must parse as a GUID too.
        Assert.True(Guid.TryParse(Line("AdvertisingId"), out _));
    }

    [Fact]
    public void Reset_advertising_ID_makes_and_shows_a_new_one()
    {
        var before = Line("AdvertisingId");

        _game.Click(Shown("ResetAdvertisingIdButton"));

        var after = Line("AdvertisingId");
        Assert.NotEqual(before, after);
        Assert.Equal(after, StoredSettings.GetString(StoredAdvertisingId.Key));
    }

    [Fact]
    public void Ask_me_again_forgets_the_answer_shows_the_consent_form_and_shows_the_new_answer()
    {
        _game.Click(Shown("AskAgainButton"));
        // Waits up to 5 seconds of host time for the form. Until it is answered, the screen behind
        // it must already say that no answer is held.
        Assert.True(_game.Host.StepUntil(() => GameObject.Find("AgreeButton") is not null, 5f), "the consent form did not show");
        Assert.Equal("You have not answered yet: the consent form asks you.", Line("Consent"));

        _game.Click(Shown("AgreeButton"));
        _game.Host.Frame();

        Assert.Equal("You agreed that ads may be chosen for you.", Line("Consent"));
        Assert.Equal(1, StoredSettings.GetInt(LocalConsentModule.AnswerKey));
    }

    [Fact]
    public void The_policy_page_stays_a_link_and_close_goes_back_to_the_menu()
    {
        // The expected address comes from the settings file, so changing the policy page there
        // needs no change here.
        Assert.True(AppSettings.TryLoad(Path.Combine(DataFolder.ResourcePath, AppSettings.FileName), out var settings, out _));

        _game.Click(Shown("PolicyButton"));
        _game.Click(MenuSceneHost.Child(Shown("PrivacyScreen"), "CloseButton"));

        // Comparing with a list of one also shows that the close button opened nothing.
        Assert.Equal([new Uri(settings.PrivacyPolicyPage).AbsoluteUri], _opened.Select(info => info.ArgumentList.Single()));
        Assert.Null(GameObject.Find("PrivacyScreen"));
    }
}
