/*
 * Checks the notice that holds a first run until there is a connection. Gate() sets the connection
 * and the stored OnceInternet value, builds the notice and runs one frame; the tests then change
 * the connection, step the host and look at the notice, the key and the count of offline lines. A
 * stored 1 means the gate was passed before.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Tests.Framework;

namespace Gearbrawl.Game.Tests.Analytics;

public sealed class ConnectionGateTests : IDisposable
{
    private const string OtherScene = "GateTestScene";

    private readonly SaveFolder _folder = new();
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Field initialisers run before this body, so the save folder and the host already exist when
    /// the scene is registered.
    /// </summary>
    public ConnectionGateTests() => SceneManager.Register(OtherScene, 90, () => _ = new GameObject("SceneContent"));

    public void Dispose()
    {
        AppServices.InternetReachableOverride = null;
        _folder.Dispose();
    }

    private int OfflineLines => _folder.Log.Count(GdprWithInternet.OfflineLine);

    /// <summary>
    /// Connection and stored value must be set before Build, since the gate reads the key as it is
    /// made. A null leaves the key unwritten, which is a different case from a stored 0.
    /// </summary>
    private GdprWithInternet Gate(bool online, int? stored = null)
    {
        AppServices.InternetReachableOverride = online;
        if (stored is { } value) StoredKeys.OnceInternet.Value = value;
        var gate = OfflineNotice.Build();
        _host.Frame();
        return gate;
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    public void A_first_run_offline_keeps_the_notice_up_through_scene_loads_and_logs_the_wait_once(int? stored)
    {
        var gate = Gate(online: false, stored);

        _host.Step(1f);
        _host.LoadScene(OtherScene);
        _host.Step(1f);

        Assert.True(gate.IsAlive());
        Assert.True(gate.GameObject.ActiveInHierarchy);
        Assert.Equal(1, OfflineLines);
        // Waiting writes nothing that counts as passed: the key still reads 0.
        Assert.Equal(0, StoredKeys.OnceInternet.Value);
    }

    [Fact]
    public void In_the_first_frame_with_a_connection_the_key_becomes_1_and_the_notice_goes()
    {
        var gate = Gate(online: false);
        _host.Step(0.5f);

        AppServices.InternetReachableOverride = true;
        _host.Frame();

        Assert.Equal(1, StoredKeys.OnceInternet.Value);
        Assert.False(gate.GameObject.ActiveSelf);
        // Reloads so that the second check sees the saved value.
        StoredSettings.Reload();
        Assert.Equal(1, StoredKeys.OnceInternet.Value);
    }

    [Fact]
    public void A_first_run_online_passes_the_gate_in_its_first_frame_without_an_offline_line()
    {
        var gate = Gate(online: true);

        Assert.False(gate.GameObject.ActiveSelf);
        Assert.Equal(1, StoredKeys.OnceInternet.Value);
        Assert.Equal(0, OfflineLines);
    }

    [Fact]
    public void A_later_run_switches_the_notice_off_as_it_is_made_without_testing_the_connection()
    {
        var gate = Gate(online: false, stored: 1);

        _host.Step(1f);

        Assert.False(gate.GameObject.ActiveSelf);
        // An offline test would have logged a line, so a count of 0 shows that none was made.
        Assert.Equal(0, OfflineLines);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_stored_value_other_than_0_and_1_is_reported_and_waited_out_like_0(int stored)
    {
        var gate = Gate(online: false, stored);
        _host.Step(0.5f);

        Assert.True(gate.GameObject.ActiveSelf);
        Assert.Single(_folder.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"holds {stored}, which is neither 0 nor 1"));

        AppServices.InternetReachableOverride = true;
        _host.Frame();

        Assert.False(gate.GameObject.ActiveSelf);
        Assert.Equal(1, StoredKeys.OnceInternet.Value);
    }

    [Fact]
    public void Being_offline_is_logged_when_the_wait_begins_and_each_time_the_connection_is_lost_again()
    {
        var gate = Gate(online: true, stored: 1);
        var answers = new List<bool>();

        // Traced: the first false logs, the second is silent, true ends the wait, the next false
        // logs again and the last is silent, which makes 2.
        foreach (var online in new[] { false, false, true, false, false })
        {
            AppServices.InternetReachableOverride = online;
            answers.Add(gate.isInternet());
        }

        Assert.Equal([false, false, true, false, false], answers);
        Assert.Equal(2, OfflineLines);
    }
}
