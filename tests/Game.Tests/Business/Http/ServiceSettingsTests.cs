/*
 * Checks how ServiceSettings turns a host, a salt and an optional test address into a base
 * address, and what it refuses. Settings are built directly or through a lookup function, then in
 * some tests installed, after which NetworkConfig.BASE_URL must follow them. The installed
 * settings are static state shared with other tests, so Dispose puts None back after each test.
 */
using CarMerge.Engine.Logging;
using CarMerge.Game.Business.Http;

namespace CarMerge.Game.Tests.Business.Http;

public sealed class ServiceSettingsTests : IDisposable
{
    public void Dispose() => ServiceSettings.install(ServiceSettings.None);

    [Theory]
    [InlineData("svc.example.test", null, "https://svc.example.test/pelmark", false)]
    [InlineData("svc.example.test:8443", null, "https://svc.example.test:8443/pelmark", false)]
    [InlineData("203.0.113.5", null, "https://203.0.113.5/pelmark", false)]
    [InlineData(null, "http://127.0.0.1:4567", "http://127.0.0.1:4567/pelmark", true)]
    [InlineData(null, "http://127.0.0.1:4567/", "http://127.0.0.1:4567/pelmark", true)]
    [InlineData(null, "https://127.0.0.1:4567", "https://127.0.0.1:4567/pelmark", true)]
    [InlineData(null, "http://[::1]:4567", "http://[::1]:4567/pelmark", true)]
    [InlineData("svc.example.test", "http://127.0.0.1:4567", "http://127.0.0.1:4567/pelmark", true)]
    public void The_base_address_is_https_to_the_host_or_the_loopback_test_address_with_the_service_path(
        string? host, string? testBaseUrl, string expected, bool loopback)
    {
        // The salt has the required twelve characters, so only the address decides whether the
        // settings are usable. In the last row both addresses are given and the test address wins
        // over the host.
        var settings = new ServiceSettings(host, "Abcdefghijk!", testBaseUrl);
        Assert.True(settings.IsUsable);
        Assert.Equal(expected, settings.BaseUrl);
        Assert.Equal(loopback, settings.IsLoopback);
        ServiceSettings.install(settings);
        Assert.Equal(expected, NetworkConfig.BASE_URL);
    }

    /// <summary>
    /// Refused forms include the name localhost, a non-HTTP scheme, user information, a path, a
    /// query, a missing scheme and a host name that merely begins like the loopback address.
    /// </summary>
    [Theory]
    [InlineData("http://192.0.2.1:80")]
    [InlineData("http://localhost:80")]
    [InlineData("http://example.test")]
    [InlineData("ftp://127.0.0.1")]
    [InlineData("http://user:pw@127.0.0.1:80")]
    [InlineData("http://127.0.0.1:80/pelmark")]
    [InlineData("http://127.0.0.1:80/?x=1")]
    [InlineData("127.0.0.1:80")]
    [InlineData("http://127.0.0.1.example.test")]
    public void A_test_address_off_this_machine_or_with_a_path_is_refused_and_nothing_falls_back_to_the_host(string testBaseUrl)
    {
        // Capture starts before the settings are built and installed, so the single warning is
        // caught wherever in those two steps it is written.
        using var log = Log.Capture();
        var settings = new ServiceSettings("svc.example.test", "Abcdefghijk!", testBaseUrl);
        Assert.False(settings.IsUsable);
        Assert.Null(settings.BaseUrl);

        ServiceSettings.install(settings);
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("CARMERGE_SERVICE_BASE_URL", warning, StringComparison.Ordinal);
        // The warning may name the variable to correct but must not repeat its value, nor the
        // host.
        Assert.DoesNotContain(testBaseUrl, warning, StringComparison.Ordinal);
        Assert.DoesNotContain("example", warning, StringComparison.Ordinal);
        // The host given above is valid by itself, yet the bad test address leaves the base
        // address empty instead of letting the host take over.
        Assert.Equal("", NetworkConfig.BASE_URL);
    }

    [Fact]
    public void Printing_the_settings_or_their_problems_shows_no_value()
    {
        // Ten characters are too few for a salt, so Problems has an entry, and that entry must
        // name the variable without showing the text.
        var settings = new ServiceSettings("svc.example.test", "Short-Salt", null);
        string all = settings + " " + string.Join(" ", settings.Problems);
        Assert.DoesNotContain("example", all, StringComparison.Ordinal);
        Assert.DoesNotContain("Short-Salt", all, StringComparison.Ordinal);
        Assert.Contains("CARMERGE_SIGN_SALT", all, StringComparison.Ordinal);

        var good = new ServiceSettings("svc.example.test", "Abcdefghijk!", null);
        Assert.DoesNotContain("Abcdefghijk!", good.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("example", good.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_environment_gives_the_three_settings()
    {
        var values = new Dictionary<string, string>
        {
            ["CARMERGE_SERVICE_HOST"] = "svc.example.test",
            ["CARMERGE_SIGN_SALT"] = "Abcdefghijk!",
        };
        // The lookup reads a dictionary and gives null for a missing key, so the test neither
        // needs nor changes real environment variables.
        var settings = ServiceSettings.fromEnvironment(k => values.GetValueOrDefault(k));
        Assert.Equal("https://svc.example.test/pelmark", settings.BaseUrl);
        Assert.True(settings.IsUsable);

        // The lambda reads the same dictionary, so a second fromEnvironment call sees the added
        // address and prefers it to the host, which is still set.
        values["CARMERGE_SERVICE_BASE_URL"] = "http://127.0.0.1:5000";
        Assert.Equal("http://127.0.0.1:5000/pelmark", ServiceSettings.fromEnvironment(k => values.GetValueOrDefault(k)).BaseUrl);
    }
}
