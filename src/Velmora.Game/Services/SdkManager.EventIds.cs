using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Velmora.Game.Services;

[SuppressMessage("Naming", "CA1707", Justification = "The event ids keep the upper-case names with underscores that the analytics code names them by.")]
public sealed partial class SdkManager
{
    /// <summary>"PLAY_LEVEL_" + level as "{0:000}": the analytics service has just become ready.</summary>
    public const string FIREBASE_ID_PLAY_LEVEL = "PLAY_LEVEL_";

    /// <summary>"WIN_LEVEL_" + level as "{0:000}": the level-complete screen opens.</summary>
    public const string FIREBASE_ID_WIN_LEVEL = "WIN_LEVEL_";

    /// <summary>"REPLAY_NEW_LEVEL_" + level as "{0}": the level is restarted with the reset button.</summary>
    public const string FIREBASE_ID_REPLAY_LEVEL = "REPLAY_NEW_LEVEL_";

    /// <summary>An interstitial request finds no network.</summary>
    public const string FIREBASE_ID_INTERSTITIAL_ADS_ERROR = "INTERSTITIAL_ADS_ERROR";

    /// <summary>A rewarded ad opens.</summary>
    public const string FIREBASE_ID_VIDEO_REWARD = "VIDEO_REWARD";

    /// <summary>The undo button is pressed.</summary>
    public const string FIREBASE_ID_BTN_UNDO = "BTN_UNDO";

    /// <summary>The reset button is pressed.</summary>
    public const string FIREBASE_ID_BTN_RESET = "BTN_RESET";

    /// <summary>The skip button is pressed.</summary>
    public const string FIREBASE_ID_BTN_SKIP = "BTN_SKIP";

    /// <summary>The settings button is pressed.</summary>
    public const string FIREBASE_ID_BTN_SETTING = "BTN_SETTING";

    /// <summary>The skin shop button is pressed.</summary>
    public const string FIREBASE_ID_BTN_SHOP_SKINS = "BTN_SHOP_SKINS";

    /// <summary>The next button of the prize screen is pressed.</summary>
    public const string FIREBASE_ID_BTN_NEXT = "BTN_NEXT";

    /// <summary>The keys-for-an-ad button of the prize screen is accepted.</summary>
    public const string FIREBASE_ID_BTN_BUY_KEY = "BTN_BUY_KEY";

    /// <summary>"BTN_BUY_SKIN_" + the unlock price in its shortest form: the random-unlock button is pressed.</summary>
    public const string FIREBASE_ID_BTN_BUY_SKIN = "BTN_BUY_SKIN_";

    /// <summary>"BTN_SOUND_" + "ON" or "OFF", the new state: the sound toggle is pressed.</summary>
    public const string FIREBASE_ID_BTN_SOUND = "BTN_SOUND_";

    /// <summary>"BTN_VIBRATION_" + "ON" or "OFF", the new state: the vibration toggle is pressed.</summary>
    public const string FIREBASE_ID_BTN_VIBRATION = "BTN_VIBRATION_";

    /// <summary>"BTN_NIGHT_" + "OFF" when the new theme is night, "ON" when it is day.</summary>
    public const string FIREBASE_ID_BTN_NIGHT = "BTN_NIGHT_";

    /// <summary>The rating prompt is submitted.</summary>
    public const string FIREBASE_ID_BTN_RATE = "BTN_RATE";

    /// <summary>"UNDO_LEVEL_" + level as "{0:000}": a rewind has been carried out.</summary>
    public const string FIREBASE_ID_UNDO_LEVEL = "UNDO_LEVEL_";

    /// <summary>"ADD_PILLAR_LEVEL_" + level as "{0:000}": an extra stand was added from the player's stock.</summary>
    public const string FIREBASE_ID_ADD_PILLAR = "ADD_PILLAR_LEVEL_";

    /// <summary>"SKIP_LEVEL_" + level as "{0:000}": the skip reward has been earned.</summary>
    public const string FIREBASE_ID_SKIP_LEVEL = "SKIP_LEVEL_";

    /// <summary>"NOTIFICATION_SENT_" + the local time as "[{0:u}]": a push message arrives.</summary>
    public const string FIREBASE_ID_NOTIFICATION_SENT = "NOTIFICATION_SENT_";

    /// <summary><paramref name="prefix"/> + the level number padded to three digits: 7 gives 007, 1234 stays 1234.</summary>
    public static string LevelEventId(string prefix, int levelNumber) =>
        prefix + levelNumber.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>"REPLAY_NEW_LEVEL_" + the level number without padding.</summary>
    public static string ReplayEventId(int levelNumber) =>
        FIREBASE_ID_REPLAY_LEVEL + levelNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>"BTN_BUY_SKIN_" + <paramref name="price"/> in its shortest form (500, 12.5).</summary>
    public static string BuySkinEventId(float price) =>
        FIREBASE_ID_BTN_BUY_SKIN + price.ToString(CultureInfo.InvariantCulture);

    /// <summary><paramref name="prefix"/> + "ON" or "OFF".</summary>
    public static string SwitchEventId(string prefix, bool on) => prefix + (on ? "ON" : "OFF");

    /// <summary>"NOTIFICATION_SENT_[yyyy-MM-dd HH:mm:ssZ]" with the local time, not converted to universal time.</summary>
    public static string NotificationEventId(DateTime localTime) =>
        FIREBASE_ID_NOTIFICATION_SENT + "[" + localTime.ToString("u", CultureInfo.InvariantCulture) + "]";
}
