/*
 * Sends each kind of client request to a loopback server and compares what arrived, byte for byte
 * where there is a body, with a table of expected values. Start maps a row's name to the client
 * call, the world steps frames until the Outcome is done, and only then is the received request
 * inspected. A second test goes the other way and checks how a list reply is read into records.
 */
using CarMerge.Game.Business.Http;

namespace CarMerge.Game.Tests.Business.Http;

/// <summary>What each request puts on the wire, read back by a real server on the loopback interface.</summary>
public sealed class ServiceWireTests
{
    // The signatures were computed apart from this code base (md5sum over the sorted text and the test salt).
    public static readonly TheoryData<string, string, string, string, string?, string?> Requests = new()
    {
        { "login 3 7", "POST", "/pelmarklogin", "", "{\"index\":\"3\",\"familyId\":\"7\"}", "28c71a136257c412dc257d32bd8d105b" },
        { "login -2 11", "POST", "/pelmarklogin", "", "{\"index\":\"-2\",\"familyId\":\"11\"}", "47eb149e95997ec2409680ba195ed0e6" },
        {
            "getVideoConfig", "POST", "/pelmark/base/tv/config", "",
            "{\"amount\":\"0\",\"mobileInfo\":\"123123\",\"pass\":\"123\",\"phoneId\":\"12312\",\"taskId\":\"0\",\"type\":\"0\",\"withdrawId\":\"0\"}",
            "207198f85cf2974b7bb98a7f96b51b10"
        },
        { "withDraw", "GET", "/pelmark/list/shops", "?phoneId=55566", null, null },
        { "POST without parameters", "POST", "/pelmark/base/ping", "", "{}", "68ac9914e2e9979e5be9406fc49bffac" },
    };

    /// <summary>
    /// The names must match the first column of Requests. An unknown name does not fail here but
    /// falls to the default case, which sends the parameterless ping.
    /// </summary>
    internal static void Start(string name, Outcome outcome)
    {
        var client = ClientToServer.Instance;
        switch (name)
        {
            case "login 3 7":
                client.login(3, 7, outcome.Success, outcome.Fail);
                break;
            case "login -2 11":
                client.login(-2, 11, outcome.Success, outcome.Fail);
                break;
            case "getVideoConfig":
                client.getVideoConfig(outcome.Success, outcome.Fail);
                break;
            case "withDraw":
                client.withDraw(outcome.Success, outcome.Fail);
                break;
            default:
                // With no parameters the body is an empty object, so the signed text has no
                // members and consists of the salt alone.
                new OnlineHttpEx(new OnlineHttpParams()).call("/base/ping", new OnlineHttpParams(), outcome.Success, outcome.Fail);
                break;
        }
    }

    /// <summary>
    /// A null body in a row marks a GET, which must carry neither content headers nor a signature.
    /// The login path is expected to join straight onto the service path, with no slash between
    /// them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_sends_its_exact_method_path_query_headers_body_and_signature(
        string name, string method, string path, string query, string? body, string? sign)
    {
        using var world = new ServiceWorld();
        var outcome = new Outcome(world);
        Start(name, outcome);
        Assert.True(world.Until(() => outcome.Done), "no answer came");

        // Exactly one request may arrive, so a repeated send would fail here.
        var got = Assert.Single(world.Server.Received);
        Assert.Equal(method, got.Method);
        Assert.Equal(path, got.Path);
        Assert.Equal(query, got.Query);
        Assert.Equal("HTTP/1.1", got.Version);
        Assert.Equal("Fjord", got.Header("x-ct-ETag"));
        Assert.Equal($"127.0.0.1:{world.Server.Port}", got.Header("Host"));
        if (body == null)
        {
            Assert.Empty(got.Body);
            // The names are sorted without regard to case before comparing, so their order on the
            // wire is free, but an added or missing header fails the test.
            Assert.Equal(new[] { "Host", "x-ct-ETag" }, got.HeaderNames.Order(StringComparer.OrdinalIgnoreCase));
        }
        else
        {
            Assert.Equal(System.Text.Encoding.UTF8.GetBytes(body), got.Body);
            Assert.Equal("application/json; charset=utf-8", got.Header("Content-Type"));
            // The length counts UTF-8 bytes, not characters, which is why it is taken from the
            // received body.
            Assert.Equal(got.Body.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), got.Header("Content-Length"));
            Assert.Equal(sign, got.Header("sign"));
            // The fixed value guards the signing rule itself, and this recomputation ties the
            // header to the body that really arrived. The body of login(3, 7) has index first, but
            // the signed text has familyId first.
            Assert.Equal(ServerSideSign.Of(got, ServiceWorld.TestSalt), got.Header("sign"));
            Assert.Equal(
                new[] { "Content-Length", "Content-Type", "Host", "sign", "x-ct-ETag" },
                got.HeaderNames.Order(StringComparer.OrdinalIgnoreCase));
        }

        Assert.True(outcome.Succeeded, $"failed with {outcome.ErrType}");
        Assert.Equal(ServiceWorld.GoodReply, outcome.Data!.Text);
        Assert.Equal(method, outcome.Data.RequestType);
    }

    [Fact]
    public void The_withdraw_list_reply_reads_into_its_records_in_the_order_received()
    {
        // The ids run 7 then 2 so that any sorting would show, and the second record has an extra
        // member that reading must tolerate.
        const string reply = "{\"code\":\"0\",\"msg\":\"ok\",\"timeStamp\":\"1700000000\",\"data\":["
            + "{\"id\":7,\"name\":\"话费\",\"info\":\"十元\",\"costs\":1000,\"img\":\"a.png\"},"
            + "{\"id\":2,\"name\":\"红包\",\"info\":\"\",\"costs\":30,\"img\":\"b.png\",\"extra\":true}]}";
        using var world = new ServiceWorld(_ => ServerReply.Json(reply));
        var outcome = new Outcome(world);
        ClientToServer.Instance.withDraw(outcome.Success, outcome.Fail);
        Assert.True(world.Until(() => outcome.Done));

        Assert.True(outcome.Succeeded);
        Assert.True(outcome.Data!.IsHttpGet);
        var shops = ServiceJson.read<ShopInfoResponse>(outcome.Data.Text)!;
        Assert.Equal("1700000000", shops.timeStamp);
        Assert.Equal(new[] { 7, 2 }, shops.data!.Select(s => s.id));
        Assert.Equal(new[] { "话费", "红包" }, shops.data!.Select(s => s.name));
        Assert.Equal(1000, shops.data![0].costs);
        Assert.Equal("b.png", shops.data[1].img);
    }
}
