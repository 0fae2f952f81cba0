using System.Net;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;

namespace CarMerge.Game.Business.Http;

/// <summary>
/// Where the service client may send and how it signs: the service host and the signing salt, or for tests a
/// loopback base address. Values never reach a log line, an error text or <see cref="ToString"/>.
/// </summary>
public sealed class ServiceSettings
{
    public const int SaltLength = 12;

    /// <summary>The path of the service below its host; request names follow it directly.</summary>
    public const string BasePath = "/pelmark";

    public const string HostVariable = "CARMERGE_SERVICE_HOST";
    public const string SaltVariable = "CARMERGE_SIGN_SALT";
    public const string TestBaseUrlVariable = "CARMERGE_SERVICE_BASE_URL";

    private readonly List<string> _problems = new();

    public ServiceSettings(string? host, string? salt, string? testBaseUrl = null)
    {
        HostGiven = !string.IsNullOrEmpty(host);
        SaltGiven = !string.IsNullOrEmpty(salt);
        if (SaltGiven)
        {
            if (IsValidSalt(salt!))
            {
                Salt = salt;
            }
            else
            {
                _problems.Add($"{SaltVariable} is not {SaltLength} printable ASCII characters");
            }
        }

        // A test address replaces the host, and is taken only when it stays on this machine, so a stray
        // setting can never send signed requests elsewhere.
        if (!string.IsNullOrEmpty(testBaseUrl))
        {
            Uri? origin = LoopbackOrigin(testBaseUrl);
            if (origin == null)
            {
                _problems.Add($"{TestBaseUrlVariable} is refused: only an http or https address of a loopback host, without a path, is accepted");
            }
            else
            {
                BaseUrl = origin.GetLeftPart(UriPartial.Authority) + BasePath;
                IsLoopback = true;
            }
        }
        else if (HostGiven)
        {
            Uri? origin = ServiceOrigin(host!);
            if (origin == null)
            {
                _problems.Add($"{HostVariable} is not a host name");
            }
            else
            {
                BaseUrl = origin.GetLeftPart(UriPartial.Authority) + BasePath;
            }
        }
    }

    /// <summary>No host and no salt: the client sends nothing.</summary>
    [SurvivesReset("settings that never change")]
    public static ServiceSettings None { get; } = new(null, null);

    /// <summary>The settings the client uses now.</summary>
    public static ServiceSettings Current { get; private set; } = None;

    /// <summary>No host, no salt: the client sends nothing until a host installs settings.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => Current = None;

    public bool HostGiven { get; }

    public bool SaltGiven { get; }

    /// <summary>The service's address with its base path and no slash at the end; null when not usable.</summary>
    public string? BaseUrl { get; }

    /// <summary>Whether <see cref="BaseUrl"/> is a test address on this machine.</summary>
    public bool IsLoopback { get; }

    /// <summary>Why a value that was given is not used; the texts name the setting, never its value.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>Both an address and a valid salt: the only state in which anything is sent.</summary>
    public bool IsUsable => BaseUrl != null && Salt != null;

    internal string? Salt { get; }

    /// <summary>Makes these the settings in use and warns about any value that was given but refused.</summary>
    public static void install(ServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Current = settings;
        foreach (string problem in settings._problems)
        {
            Log.Warning("service client: " + problem + "; the client stays off");
        }
    }

    /// <summary>The settings from the environment alone (the host and salt variables, and the test address).</summary>
    public static ServiceSettings fromEnvironment(Func<string, string?> environment) =>
        new(environment(HostVariable), environment(SaltVariable), environment(TestBaseUrlVariable));

    public static bool IsValidSalt(string salt) =>
        salt.Length == SaltLength && salt.All(c => c is >= ' ' and <= '~');

    public override string ToString() =>
        $"service settings: host {(HostGiven ? "given" : "not given")}, salt {(SaltGiven ? "given" : "not given")}, "
        + (IsUsable ? "usable" : "not usable");

    private static Uri? ServiceOrigin(string host)
    {
        if (host.Any(c => c is '/' or '?' or '#' or '@' or '\\' || char.IsWhiteSpace(c) || char.IsControl(c))
            || !Uri.TryCreate("https://" + host + "/", UriKind.Absolute, out Uri? uri)
            || uri.HostNameType == UriHostNameType.Unknown)
        {
            return null;
        }

        return uri;
    }

    private static Uri? LoopbackOrigin(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.UserInfo.Length != 0
            || uri.AbsolutePath != "/"
            || uri.Query.Length != 0
            || uri.Fragment.Length != 0)
        {
            return null;
        }

        // Only a loopback address literal: a name could resolve anywhere.
        return IPAddress.TryParse(uri.DnsSafeHost, out IPAddress? address) && IPAddress.IsLoopback(address) ? uri : null;
    }
}
