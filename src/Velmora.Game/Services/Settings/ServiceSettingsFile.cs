using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmora.Engine.Storage;
using Velmora.Game.Foundation;

namespace Velmora.Game.Services;

/// <summary>
/// Reads <see cref="ServiceSettings"/> from <see cref="FileName"/>, a JSON object whose keys are
/// the camel-case names documented on each setting. A missing file gives the defaults. A file
/// that is not a JSON object is logged, moved aside as <c>services.json.broken-yyyyMMdd-HHmmss</c>
/// and the defaults apply; one that cannot be read (too large, not a regular file) is logged and
/// left as it is, and the defaults apply; a single bad value is logged and keeps its default.
/// </summary>
public static class ServiceSettingsFile
{
    /// <summary>File name of the settings inside the data folder.</summary>
    public const string FileName = "services.json";

    /// <summary>The largest settings file read (64 KiB); a few hundred bytes hold every setting.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private const float MaxRewardBreakSeconds = 60f;

    // A day: a longer pause between interstitials is no pause a run can reach.
    private const float MaxInterstitialAdsWaitTime = 24 * 60 * 60;

    /// <summary>Reads the settings in <paramref name="directory"/>; never throws for a bad file.</summary>
    public static ServiceSettings Load(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        string path = Path.Combine(directory, FileName);
        if (!File.Exists(path)) return new ServiceSettings();

        JObject root;
        try
        {
            var token = JToken.Parse(RegularFile.ReadAllText(path, MaxFileBytes));
            if (token is not JObject obj)
            {
                MoveAside(path, "it does not hold a JSON object");
                return new ServiceSettings();
            }
            root = obj;
        }
        catch (JsonException e)
        {
            MoveAside(path, e.Message);
            return new ServiceSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Service settings {path} could not be read ({e.Message}); using the defaults.");
            return new ServiceSettings();
        }
        return Read(root);
    }

    /// <summary>Settings from a parsed object, each bad or unknown entry logged.</summary>
    public static ServiceSettings Read(JObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var property in root.Properties())
        {
            if (!IsKnown(property.Name)) Log.Warning($"Service settings: unknown setting \"{property.Name}\" is ignored.");
        }
        return new ServiceSettings
        {
            SupportEmail = ReadString(root, "supportEmail", ServiceSettings.DefaultSupportEmail, IsPlainEmailAddress, "a plain e-mail address"),
            StorePageUrl = ReadString(root, "storePageUrl", string.Empty, IsEmptyOrHttps, "empty or an https address"),
            RewardBreakSeconds = ReadSeconds(root, "rewardBreakSeconds", ServiceSettings.DefaultRewardBreakSeconds, MaxRewardBreakSeconds),
            InterstitialAdsWaitTime = ReadSeconds(root, "interstitialAdsWaitTime", ServiceSettings.DefaultInterstitialAdsWaitTime, MaxInterstitialAdsWaitTime),
            RewardedAdUnitId = ReadString(root, "rewardedAdUnitId", ServiceSettings.DefaultRewardedAdUnitId, IsIdentifier, "a non-empty identifier"),
            AppUnitAndroidId = ReadString(root, "appUnitAndroidId", ServiceSettings.DefaultAppUnitId, IsIdentifier, "a non-empty identifier"),
            AppUnitIosId = ReadString(root, "appUnitIosId", ServiceSettings.DefaultAppUnitId, IsIdentifier, "a non-empty identifier"),
        };
    }

    /// <summary>
    /// True for <c>local@domain</c> with letters, digits and <c>. _ % + -</c> only, so the address
    /// cannot add fields (a '?' or '&amp;') to the mail it is put into.
    /// </summary>
    public static bool IsPlainEmailAddress(string value)
    {
        int at = value.IndexOf('@');
        if (at <= 0 || at != value.LastIndexOf('@') || at == value.Length - 1 || value.Length > 254) return false;
        for (int i = 0; i < at; i++)
        {
            char c = value[i];
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '%' or '+' or '-')) return false;
        }
        var domain = value.AsSpan(at + 1);
        if (domain[0] == '.' || domain[^1] == '.' || domain.IndexOf('.') < 0 || domain.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char c in domain)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '-')) return false;
        }
        return true;
    }

    private static bool IsEmptyOrHttps(string value) =>
        value.Length == 0 || (UrlCheck.Problem(value) is null && value.StartsWith("https:", StringComparison.OrdinalIgnoreCase));

    private static bool IsIdentifier(string value)
    {
        if (value.Length == 0) return false;
        foreach (char c in value)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        }
        return true;
    }

    private static bool IsKnown(string name) => name is "supportEmail" or "storePageUrl" or "rewardBreakSeconds"
        or "interstitialAdsWaitTime" or "rewardedAdUnitId" or "appUnitAndroidId" or "appUnitIosId";

    private static string ReadString(JObject root, string name, string fallback, Func<string, bool> valid, string expected)
    {
        if (!root.TryGetValue(name, StringComparison.Ordinal, out var token)) return fallback;
        if (token.Type == JTokenType.String && valid((string)token!)) return (string)token!;
        // The value itself is not logged: it may be anything, including text meant for nobody's eyes.
        Log.Warning($"Service settings: \"{name}\" must be {expected}; using the default.");
        return fallback;
    }

    private static float ReadSeconds(JObject root, string name, float fallback, float max)
    {
        if (!root.TryGetValue(name, StringComparison.Ordinal, out var token)) return fallback;
        if (AsNumber(token) is double value && double.IsFinite(value) && value >= 0 && value <= max) return (float)value;
        string range = string.Create(CultureInfo.InvariantCulture, $"from 0 to {max}");
        Log.Warning($"Service settings: \"{name}\" must be a number of seconds {range}; using the default.");
        return fallback;
    }

    // A number past 64 bits comes as a BigInteger, which the token's own conversions throw on; it
    // only has to fail the range check.
    private static double? AsNumber(JToken token) => (token as JValue)?.Value switch
    {
        long n => n,
        double d => d,
        decimal m => (double)m,
        BigInteger b => (double)b,
        _ => null,
    };

    private static void MoveAside(string path, string problem)
    {
        string aside = BrokenFile.AsideName(path);
        try
        {
            File.Move(path, aside);
            Log.Error($"Service settings {path} could not be read ({problem}); kept as {Path.GetFileName(aside)}, using the defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Service settings {path} could not be read ({problem}) nor moved aside ({e.Message}); using the defaults.");
        }
    }
}
