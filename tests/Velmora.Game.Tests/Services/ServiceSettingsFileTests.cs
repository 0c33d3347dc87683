/*
 * Tests how ServiceSettingsFile.Load turns services.json in a folder into ServiceSettings. Load
 * returns usable settings in each case here, and the tests separate the degrees of trouble: a
 * missing file gives plain defaults, unreadable JSON is logged as an error and moved aside, a
 * special or oversized file is refused and left in place, and a bad value costs one setting and a
 * warning. Each test writes its own temporary folder, loads it, then checks the settings, the log
 * and what is left on disk. The defaults are also compared with the table in docs/services.md.
 */
using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Game.Services;

namespace Velmora.Game.Tests.Services;

public sealed class ServiceSettingsFileTests
{
    [Fact]
    public void Without_a_file_the_defaults_the_readme_documents_apply_and_no_file_is_made()
    {
        using var folder = new TempFolder();
        var s = ServiceSettingsFile.Load(folder.Path);

        var documented = DocumentedDefaults();
        // Guards the loop below: if the table were no longer recognised, there would be no rows
        // and the comparison would pass without checking anything.
        Assert.Equal(7, documented.Count);
        foreach (var (key, text) in documented)
        {
            // Keys are in camel case and properties in Pascal case, so supportEmail is looked up
            // as SupportEmail.
            var property = typeof(ServiceSettings).GetProperty(char.ToUpperInvariant(key[0]) + key[1..]);
            Assert.True(property is not null, $"the readme documents {key}, which the settings do not have");
            // The invariant culture keeps a fraction written with a point, as in the document,
            // whatever the machine's locale.
            string actual = Convert.ToString(property.GetValue(s), CultureInfo.InvariantCulture)!;
            Assert.True(actual == text, $"{key}: the readme says \"{text}\", the default is \"{actual}\"");
        }
        Assert.False(File.Exists(folder.File(ServiceSettingsFile.FileName)));
    }

    // The key and default columns of the services page's table of services.json keys; "empty" is the empty text.
    private static List<(string Key, string Default)> DocumentedDefaults()
    {
        // Climbs from the test binaries to the folder holding Velmora.slnx, so the document is
        // found whatever the build output path is.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Velmora.slnx"))) root = root.Parent!;
        var rows = new List<(string, string)>();
        bool inTable = false;
        foreach (var line in File.ReadLines(Path.Combine(root.FullName, "docs", "services.md")))
        {
            // Reading starts at the sentence that introduces the table. Lines without a bar are
            // tolerated until the first row has been collected, since they may stand between the
            // sentence and the table; after that, one ends it.
            if (line.StartsWith("Their settings live in `services.json`", StringComparison.Ordinal)) inTable = true;
            else if (inTable && rows.Count > 0 && !line.StartsWith('|')) break;
            // A row of three columns has four bars and splits into five cells, the first and last
            // empty, so key and default are cells 1 and 2. The header and the dashes are passed
            // over because their first column has no backtick.
            var cells = line.Split('|', StringSplitOptions.TrimEntries);
            if (!inTable || cells.Length != 5 || !cells[1].StartsWith('`')) continue;
            rows.Add((cells[1].Trim('`'), cells[2] == "empty" ? "" : cells[2].Trim('`')));
        }
        return rows;
    }

    [Fact]
    public void Every_setting_is_read_from_the_file()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("services.json"), """
            {
              "supportEmail": "help@studio.example",
              "storePageUrl": "https://store.example/app/velmora",
              "rewardBreakSeconds": 0,
              "interstitialAdsWaitTime": 30.5,
              "rewardedAdUnitId": "unit-1",
              "appUnitAndroidId": "unexpected_platform",
              "appUnitIosId": "ios-1"
            }
            """);
        var s = ServiceSettingsFile.Load(folder.Path);
        Assert.Equal("help@studio.example", s.SupportEmail);
        Assert.Equal("https://store.example/app/velmora", s.StorePageUrl);
        // Zero is a valid break and must not be mistaken for an absent value.
        Assert.Equal(0f, s.RewardBreakSeconds);
        Assert.Equal(30.5f, s.InterstitialAdsWaitTime);
        Assert.Equal("unit-1", s.RewardedAdUnitId);
        Assert.Equal("unexpected_platform", s.AppUnitAndroidId);
        Assert.Equal("ios-1", s.AppUnitIosId);
    }

    /// <summary>
    /// The first text is cut off, while the other two are valid JSON whose root is not an object;
    /// the three are treated alike.
    /// </summary>
    [Theory]
    [InlineData("{ \"supportEmail\": ")]
    [InlineData("[1, 2]")]
    [InlineData("\"just text\"")]
    public void A_broken_file_is_reported_and_kept_aside_and_the_defaults_apply(string text)
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        string path = folder.File("services.json");
        File.WriteAllText(path, text);

        var s = ServiceSettingsFile.Load(folder.Path);

        Assert.Equal(ServiceSettings.DefaultSupportEmail, s.SupportEmail);
        Assert.False(File.Exists(path));
        // The end of the name varies, hence the pattern; Single also proves that just one copy was
        // made.
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "services.json.broken-*"));
        // The player's text must survive unchanged, so that a typing error can still be mended by
        // hand.
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Contains(log.Of(LogLevel.Error), l => l.Contains("kept as services.json.broken-", StringComparison.Ordinal));
    }

    /// <summary>
    /// Opening a FIFO for reading blocks until something writes to it, so the kind of file has to
    /// be checked before it is opened. The sparse file claims 1.2 GB without filling the disk,
    /// against a limit of 65,536 bytes (64 KiB).
    /// </summary>
    [UnixTheory("a FIFO and a sparse file")]
    [InlineData("fifo", "not a regular file")]
    [InlineData("huge", "has 1,200,000,000 bytes, more than the 65,536 bytes")]
    public void A_file_that_is_no_regular_file_or_too_large_is_refused_unread_and_left_as_it_is(string kind, string reason)
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        string path = folder.File("services.json");
        if (kind == "fifo") SpecialFiles.MakeFifo(path);
        else SpecialFiles.MakeSparse(path, 1_200_000_000);

        var s = SpecialFiles.Returns(() => ServiceSettingsFile.Load(folder.Path), path);

        Assert.Equal(ServiceSettings.DefaultSupportEmail, s.SupportEmail);
        Assert.Equal(ServiceSettings.DefaultRewardBreakSeconds, s.RewardBreakSeconds);
        Assert.Contains(log.Of(LogLevel.Error), l => l.Contains(reason, StringComparison.Ordinal));
        // Unlike a broken file, this one is not renamed: the folder still holds the single
        // original entry.
        Assert.Equal(["services.json"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
        Assert.Equal(kind == "huge" ? 1_200_000_000 : 0, new FileInfo(path).Length);
    }

    /// <summary>
    /// The mail rows try to slip further header fields into the address, and the store rows use
    /// schemes other than https. Among the numbers, 1e39 fits a double but overflows a float, 1e400
    /// overflows both, and the 30-digit value, about 1.2e29, fits a float and is simply out of
    /// range. NaN and Infinity are not JSON at all, yet must cost one value and not the whole file.
    /// </summary>
    [Theory]
    [InlineData("supportEmail", "\"help@studio.example?bcc=everyone@else.example\"")]
    [InlineData("supportEmail", "\"help@studio.example&body=spam\"")]
    [InlineData("supportEmail", "\"not an address\"")]
    [InlineData("supportEmail", "42")]
    [InlineData("storePageUrl", "\"http://store.example/velmora\"")]
    [InlineData("storePageUrl", "\"file:///etc/passwd\"")]
    [InlineData("rewardBreakSeconds", "-1")]
    [InlineData("rewardBreakSeconds", "\"5\"")]
    [InlineData("rewardBreakSeconds", "3600")]
    [InlineData("rewardBreakSeconds", "123456789012345678901234567890")]
    [InlineData("rewardBreakSeconds", "-123456789012345678901234567890")]
    [InlineData("rewardBreakSeconds", "1e400")]
    [InlineData("rewardBreakSeconds", "NaN")]
    [InlineData("rewardBreakSeconds", "true")]
    [InlineData("rewardBreakSeconds", "null")]
    [InlineData("rewardBreakSeconds", "[5]")]
    [InlineData("interstitialAdsWaitTime", "-45")]
    [InlineData("interstitialAdsWaitTime", "123456789012345678901234567890")]
    [InlineData("interstitialAdsWaitTime", "1e39")]
    [InlineData("interstitialAdsWaitTime", "Infinity")]
    [InlineData("interstitialAdsWaitTime", "{}")]
    [InlineData("rewardedAdUnitId", "\"\"")]
    public void A_bad_value_keeps_its_default_and_is_reported_without_being_repeated(string name, string value)
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        // The extra key is one character away from a known one; its warning shows that reading
        // goes on after the bad value and that near misses are not accepted.
        File.WriteAllText(folder.File("services.json"), $"{{ \"{name}\": {value}, \"rewardedAdUnitId2\": 1 }}");

        var s = ServiceSettingsFile.Load(folder.Path);

        var defaults = new ServiceSettings();
        Assert.Equal(defaults.SupportEmail, s.SupportEmail);
        Assert.Equal(defaults.StorePageUrl, s.StorePageUrl);
        Assert.Equal(defaults.RewardBreakSeconds, s.RewardBreakSeconds);
        Assert.Equal(defaults.InterstitialAdsWaitTime, s.InterstitialAdsWaitTime);
        Assert.Equal(defaults.RewardedAdUnitId, s.RewardedAdUnitId);
        var warnings = log.Of(LogLevel.Warning);
        Assert.Contains(warnings, l => l.Contains($"\"{name}\" must be", StringComparison.Ordinal));
        Assert.Contains(warnings, l => l.Contains("unknown setting \"rewardedAdUnitId2\"", StringComparison.Ordinal));
        // Values of up to four characters are exempt, since something like 42 or null could occur
        // in a message by chance, and the empty text is contained in any line. The quotes are
        // trimmed so that the bare value is searched for.
        Assert.DoesNotContain(warnings, l => value.Length > 4 && l.Contains(value.Trim('"'), StringComparison.Ordinal));
        // A bad value does not make the file broken, so it stays under its own name.
        Assert.True(File.Exists(folder.File("services.json")));
    }

    [Fact]
    public void A_bad_value_costs_only_its_own_setting()
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        // Two bad values sit between good ones, so the settings after each of them show that
        // reading recovers. The 1e400 stands where a text is expected.
        File.WriteAllText(folder.File("services.json"), """
            {
              "supportEmail": "help@studio.example",
              "rewardBreakSeconds": 123456789012345678901234567890,
              "interstitialAdsWaitTime": 30,
              "storePageUrl": 1e400,
              "rewardedAdUnitId": "unit-1"
            }
            """);

        var s = ServiceSettingsFile.Load(folder.Path);

        Assert.Equal("help@studio.example", s.SupportEmail);
        Assert.Equal(ServiceSettings.DefaultRewardBreakSeconds, s.RewardBreakSeconds);
        Assert.Equal(30f, s.InterstitialAdsWaitTime);
        Assert.Equal("", s.StorePageUrl);
        Assert.Equal("unit-1", s.RewardedAdUnitId);
        // One warning for each bad value and no error, because the file as a whole was readable.
        Assert.Equal(2, log.Of(LogLevel.Warning).Count);
        Assert.Empty(log.Of(LogLevel.Error));
    }
}
