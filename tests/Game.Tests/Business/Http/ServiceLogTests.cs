/*
 * Drives six requests through the client with the log captured, covering answered requests, an
 * HTTP error, a refused connection and an unusable salt, then searches the captured lines for text
 * that must stay out. The lines are copied once, after the last request has ended, so the search
 * covers all six.
 */
using CarMerge.Game.Business.Http;

namespace CarMerge.Game.Tests.Business.Http;

/// <summary>With every log line on, neither the salt nor any text that is signed reaches the log, nor the server's address.</summary>
public sealed class ServiceLogTests
{
    [Fact]
    public void No_log_line_holds_the_salt_the_signed_texts_or_the_address()
    {
        int refusedPort = LoopbackHttpServer.ClosedPort();
        using var world = new ServiceWorld(r => r.Path.EndsWith("config", StringComparison.Ordinal)
            ? ServerReply.Text("gone", 404)
            : ServerReply.Json("{\"code\":\"0\",\"msg\":\"hello\",\"timeStamp\":\"9\",\"data\":[1,true,null]}"));
        var outcomes = new List<Outcome>();
        // Waits for each request to end before the next one starts, so outcomes keep the order of
        // the calls and a later install cannot change the settings under a running request.
        void run(Action<Outcome> start)
        {
            var outcome = new Outcome(world);
            outcomes.Add(outcome);
            start(outcome);
            Assert.True(world.Until(() => outcome.Done));
        }

        run(o => ClientToServer.Instance.login(3, 7, o.Success, o.Fail));
        run(o => ClientToServer.Instance.getVideoConfig(o.Success, o.Fail));
        run(o => ClientToServer.Instance.withDraw(o.Success, o.Fail));
        run(o => new OnlineHttpEx(new OnlineHttpParams()).call("/base/ping", new OnlineHttpParams(), o.Success, o.Fail));
        ServiceSettings.install(new ServiceSettings(null, ServiceWorld.TestSalt, $"http://127.0.0.1:{refusedPort}"));
        run(o => ClientToServer.Instance.login(3, 7, o.Success, o.Fail));
        // One character over the twelve of TestSalt makes the settings unusable. The longer salt
        // still contains TestSalt, so the search below would find it too.
        ServiceSettings.install(new ServiceSettings(null, ServiceWorld.TestSalt + "x", world.Server.Origin));
        run(o => ClientToServer.Instance.login(3, 7, o.Success, o.Fail));

        var lines = world.Log.Lines.Select(l => l.Message).ToList();

        // The reply dump ran, so the log was on and the check below means something.
        Assert.Contains("hello", lines);
        Assert.Contains(lines, l => l.StartsWith(" jsonStr: ", StringComparison.Ordinal));
        // In call order: the path ending in config gets the 404 and gives -2, while the refused
        // port and the overlong salt both give -1.
        Assert.Equal(new[] { -555555, -2, -555555, -555555, -1, -1 }, outcomes.Select(o => o.ErrType));

        // The signed text has its members sorted by name, so login(3, 7) gives familyId7index3
        // ahead of the salt.
        string[] secrets =
        {
            ServiceWorld.TestSalt,
            "familyId7index3",
            "amount0mobileInfo123123pass123phoneId12312taskId0type0withdrawId0",
            "127.0.0.1",
            ":" + world.Server.Port,
            ":" + refusedPort,
        };
        foreach (string secret in secrets)
        {
            Assert.DoesNotContain(lines, l => l.Contains(secret, StringComparison.Ordinal));
        }
    }
}
