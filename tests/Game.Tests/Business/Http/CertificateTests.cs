/*
 * Runs a one-connection TLS server on loopback with a freshly made self-signed certificate and
 * sends a login to it through ClientToServer. The server task counts accepted connections and
 * requests, while the test thread steps the world until the callback arrives. The pair of counts
 * shows that the client did connect but sent nothing over the encrypted stream.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using CarMerge.Game.Business.Http;

namespace CarMerge.Game.Tests.Business.Http;

/// <summary>The client checks the server's certificate: a self-signed one on the loopback interface is refused.</summary>
public sealed class CertificateTests
{
    [Fact]
    public void A_server_with_an_untrusted_certificate_gets_no_request_and_the_call_fails_as_no_answer()
    {
        using var certificate = SelfSigned();
        // Port 0 lets the system pick a free port; the real number is read back after Start and
        // goes into the service address.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        int handshakes = 0;
        int requests = 0;
        var serving = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync().WaitAsync(TimeSpan.FromSeconds(10));
            Interlocked.Increment(ref handshakes);
            using var tls = new SslStream(client.GetStream());
            try
            {
                await tls.AuthenticateAsServerAsync(certificate).WaitAsync(TimeSpan.FromSeconds(10));
                var buffer = new byte[1];
                // A finished handshake is not counted as a request, because the server's side may
                // complete before the client's refusal arrives. Only a decrypted byte counts; a
                // read of 0 means the stream was closed without data.
                if (await tls.ReadAsync(buffer).AsTask().WaitAsync(TimeSpan.FromSeconds(10)) > 0)
                {
                    Interlocked.Increment(ref requests);
                }
            }
            catch (Exception e) when (e is IOException or System.Security.Authentication.AuthenticationException or TimeoutException)
            {
                // The client broke off the handshake.
            }
        });

        try
        {
            using var world = new ServiceWorld(settings: new ServiceSettings(null, ServiceWorld.TestSalt, $"https://127.0.0.1:{port}"));
            var outcome = new Outcome(world);
            ClientToServer.Instance.login(3, 7, outcome.Success, outcome.Fail);
            Assert.True(world.Until(() => outcome.Done), "no answer came");
            // The server task must end before the counters are read, or zero requests could merely
            // mean that none had arrived yet.
            Assert.True(world.Until(() => serving.IsCompleted, 15), "the server never finished");

            Assert.Equal(1, Volatile.Read(ref handshakes));
            Assert.Equal(0, Volatile.Read(ref requests));
            // The refusal is reported with the same type and toast as a connection that could not
            // be made.
            Assert.Equal(-1, outcome.ErrType);
            Assert.Equal(new[] { "服务器连接不稳定" }, world.Journal.Toasts);
            Assert.Equal(0, world.Journal.Locks);
        }
        finally
        {
            listener.Stop();
        }
    }

    private static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Exporting to PFX and loading it again gives a certificate that holds its own private
        // key, so it stays usable after key and made are disposed on return.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }
}
