/*
 * Checks that unusable settings, or an address other than the configured one, stop a request
 * before any connection is opened. The theory installs each bad combination and follows a login
 * through to its failure callback; the last test goes below ClientToServer and hands HTTPChannel a
 * foreign address directly. Both count connections at a loopback server, which shows that nothing
 * was sent.
 */
using CarMerge.Game.Business.Http;

namespace CarMerge.Game.Tests.Business.Http;

/// <summary>Without an address and a valid salt the client sends nothing and fails the normal way on the next frame.</summary>
public sealed class ServiceOffTests
{
    private const string Own = "own server";

    /// <summary>
    /// Each row breaks one or more rules: a missing host or salt, a salt of 11 or 13 characters
    /// instead of 12, a non-ASCII or control character in it, a test address that is not a loopback
    /// literal, or a host carrying a path or user.
    /// </summary>
    public static readonly TheoryData<string?, string?, string?> Settings = new()
    {
        { null, null, null },
        { "svc.example.test", null, null },
        { null, null, Own },
        { null, "Tq7#mZ2!pW9", Own },
        { null, "Tq7#mZ2!pW9xy", Own },
        { null, "Tq7#mZ2!pW9é", Own },
        { null, "Tq7#mZ2!pW9\n", Own },
        { null, ServiceWorld.TestSalt, "http://192.0.2.10:8080" },
        { null, ServiceWorld.TestSalt, "http://localhost:8080" },
        { "svc.example.test", ServiceWorld.TestSalt, "http://192.0.2.10:8080" },
        { "svc.example.test/path", ServiceWorld.TestSalt, null },
        { "user@svc.example.test", ServiceWorld.TestSalt, null },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void Nothing_is_sent_and_the_failure_comes_through_the_normal_path_on_the_next_frame(string? host, string? salt, string? baseUrl)
    {
        using var world = new ServiceWorld();
        // The server's port is known only at run time, so the Own marker is swapped for the real
        // origin here.
        var settings = new ServiceSettings(host, salt, baseUrl == Own ? world.Server.Origin : baseUrl);
        ServiceSettings.install(settings);
        Assert.False(settings.IsUsable);
        var outcome = new Outcome(world);

        ClientToServer.Instance.login(3, 7, outcome.Success, outcome.Fail);
        Assert.False(outcome.Done, "the failure came inside the call");
        world.Host.Step();

        Assert.Equal(1, outcome.Calls);
        Assert.Equal(-1, outcome.ErrType);
        Assert.Equal(new[] { "服务器连接不稳定" }, world.Journal.Toasts);
        Assert.Equal(0, world.Journal.Locks);
        // Extra frames and a short real wait give a late connection time to show up before the
        // count is read.
        world.Host.StepFrames(30);
        Thread.Sleep(50);
        Assert.Equal(0, world.Server.Connections);
        if (salt != null)
        {
            Assert.DoesNotContain(world.Log.Lines, l => l.Message.Contains(salt, StringComparison.Ordinal));
        }

        if (host != null)
        {
            Assert.DoesNotContain(world.Log.Lines, l => l.Message.Contains("example", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_sender_refuses_an_address_outside_the_service_even_when_configured()
    {
        using var world = new ServiceWorld();
        using var other = new LoopbackHttpServer();
        HTTPResponse? got = null;
        var channel = new HTTPChannel();
        channel.addEventListener(BaseEventNode.COMPLETE, args => got = args.Response);

        // The other server is on loopback too and the path is one the service uses, so only the
        // origin differs from the configured address.
        channel.send(other.Origin + "/pelmarklogin", null, false, 5f);
        world.Host.Step();

        Assert.Equal(0, got!.ResponseCode);
        Thread.Sleep(50);
        Assert.Equal(0, other.Connections);
        Assert.Equal(0, world.Server.Connections);
    }
}
