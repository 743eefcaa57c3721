using Engine.Platform;

namespace Ironvale.Config;

/// <summary>
/// Settings of the advertising, store and device services, resolved like the secrets (environment, then the
/// settings file, then the built-in value). The store key is handed to the store only; it is never logged.
/// </summary>
public static partial class GameSettings
{
    /// <summary>Length of an identifier issued by the advertising service.</summary>
    public const int AD_ID_LENGTH = 38;

    /// <summary>Length of the store's public key in Base64.</summary>
    public const int PUBLIC_KEY_LENGTH = 392;

    private const string DEFAULT_APP_ID = "iv-local-app-000000000000000~000000001";
    private const string DEFAULT_ADUNIT_ID_REWARD = "iv-local-ads-000000000000000/000000011";
    private const string DEFAULT_ADUNIT_ID_INTERS = "iv-local-ads-000000000000000/000000012";
    private const string DEFAULT_STORE_PAGE_LINK = "https://ironvale.example.org/store";
    private const string DEFAULT_PRIVACY_POLICY_LINK = "https://ironvale.example.org/privacy";

    private const string DEFAULT_GOOGLE_PLAY_PUBLIC_KEY =
        "MIIBIjANBgkqhkiG9w0BAQEFAAOCAQ8AMIIBCgKCAQEA1LEU30YhFQ7bdFj2LiUb0GFX8cGtxhCQu4CTsrfOODCquLz3w0aMpb+1Bv6W3j62fXnEUmlVglkWP4xEX2rMDZ5M43L2w5PV8ShJKSeCTpxlHVK1MJDe2wpEDhyOGLb/jXA6gjy91cUQktshRyZupR9KvMOZ0QiwApXylyRxd2ZCPX4N3lW/lBt5bp6Fs2HyMWg2VFCkbGh1uWiUw9ToUgXMLcpP9eWb+Igro4C+H9x1Yuo5Jql1NLQmA7WHpbBEX8vLxlHlLuL1WvS7au+nIIhWBAorDPo+Sgk4bBgW/D4GnJUxZC50zEiKRbF3IARD8LADLUWYsAo9KRlQd/vfHQIDAQAB";

    /// <summary>The application's identifier at the advertising service (declared for the service's own set-up; the game passes it nowhere).</summary>
    public static string APP_ID => Services.AppId;

    /// <summary>Ad unit of the rewarded advertisement.</summary>
    public static string ADUNIT_ID_REWARD => Services.AdUnitIdReward;

    /// <summary>Ad unit of the interstitial advertisement.</summary>
    public static string ADUNIT_ID_INTERS => Services.AdUnitIdInters;

    /// <summary>The store's public key (Base64 of an RSA public key), for the store's configuration only.</summary>
    public static string GooglePlayPublicKey => Services.GooglePlayPublicKey;

    /// <summary>The game's page in the application store.</summary>
    public static string STORE_PAGE_LINK => Services.StorePageLink;

    /// <summary>The privacy policy.</summary>
    public static string PRIVACY_POLICY_LINK => Services.PrivacyPolicyLink;

    /// <summary>When set ("ADS_OFF=1"), no advertisement is loaded or shown: rewarded offers grant nothing and say so, interstitials are skipped.</summary>
    public static bool ADS_OFF => Services.AdsOff;

    /// <summary>The resolved service settings.</summary>
    public static ServiceValues Services => GameSession.CurrentOrNull?.Get<InEffect>() is { } s
        ? s.Services ??= ResolveServices(s.Env, s.File ?? SettingsFile())
        : _LoadServices();

    /// <summary>Replaces the resolved service settings of the run (tests).</summary>
    public static void UseServices(ServiceValues values) => GameSession.Current.Get<InEffect>().Services = values;

    private static ServiceValues _LoadServices() => ResolveServices(Environment.GetEnvironmentVariable, SettingsFile());

    /// <summary>Resolves the service settings from an environment and an optional settings file (absent is fine).</summary>
    public static ServiceValues ResolveServices(Func<string, string?> env, string? settingsFile)
    {
        var pick = _Picker(env, settingsFile);
        var values = new ServiceValues(
            _AdId(pick, nameof(APP_ID), DEFAULT_APP_ID),
            _AdId(pick, nameof(ADUNIT_ID_REWARD), DEFAULT_ADUNIT_ID_REWARD),
            _AdId(pick, nameof(ADUNIT_ID_INTERS), DEFAULT_ADUNIT_ID_INTERS),
            pick(nameof(GooglePlayPublicKey), DEFAULT_GOOGLE_PLAY_PUBLIC_KEY),
            _Link(pick, nameof(STORE_PAGE_LINK), DEFAULT_STORE_PAGE_LINK),
            _Link(pick, nameof(PRIVACY_POLICY_LINK), DEFAULT_PRIVACY_POLICY_LINK),
            _Switch(pick(nameof(ADS_OFF), "0"), nameof(ADS_OFF)));
        if (!IsPublicKey(values.GooglePlayPublicKey))
        {
            throw new InvalidDataException($"setting {nameof(GooglePlayPublicKey)}: expected the Base64 text ({PUBLIC_KEY_LENGTH} characters) of an RSA public key");
        }
        return values;
    }

    /// <summary>Whether <paramref name="key"/> is the Base64 text of an RSA public key (SubjectPublicKeyInfo).</summary>
    public static bool IsPublicKey(string key)
    {
        var bytes = new byte[key.Length];
        if (!Convert.TryFromBase64String(key, bytes, out var n))
        {
            return false;
        }
        using var rsa = System.Security.Cryptography.RSA.Create();
        try
        {
            rsa.ImportSubjectPublicKeyInfo(bytes.AsSpan(0, n), out var read);
            return read == n;
        }
        catch (System.Security.Cryptography.CryptographicException)
        {
            return false;
        }
    }

    private static string _AdId(Func<string, string, string> pick, string name, string fallback)
    {
        var v = pick(name, fallback);
        if (v.Length != AD_ID_LENGTH || v.Any(c => c < 0x21 || c > 0x7e))
        {
            throw new InvalidDataException($"setting {name}: expected {AD_ID_LENGTH} printable ASCII characters");
        }
        return v;
    }

    private static string _Link(Func<string, string, string> pick, string name, string fallback)
    {
        var v = pick(name, fallback);
        return LinkPolicy.Check(v, out var why) ?? throw new InvalidDataException($"setting {name}: expected an absolute http or https link ({why})");
    }

    private static bool _Switch(string value, string name) => value.Trim().ToLowerInvariant() switch
    {
        "1" or "true" or "yes" or "on" => true,
        "0" or "false" or "no" or "off" or "" => false,
        _ => throw new InvalidDataException($"setting {name}: expected 1 or 0 (true or false)"),
    };

    /// <summary>The resolved service settings. <see cref="ToString"/> hides them, so the store key cannot reach a log by accident.</summary>
    public sealed record ServiceValues(string AppId, string AdUnitIdReward, string AdUnitIdInters, string GooglePlayPublicKey, string StorePageLink,
        string PrivacyPolicyLink, bool AdsOff)
    {
        /// <inheritdoc />
        public override string ToString() => "GameSettings.ServiceValues { (hidden) }";
    }
}
