using Velmora.Engine.Core;
using Velmora.Game.Foundation;

namespace Velmora.Game.Services;

public sealed partial class SdkManager
{
    private readonly AnalyticsSender _analytics;
    private MessagingListener? _messaging;
    private ReviewFlow? _review;

    /// <summary>True once the analytics service answered that it can record events; final for the run.</summary>
    public bool IsFirebaseReady => _analytics.IsReady;

    /// <summary>True while the analytics service's dependency check runs.</summary>
    public bool IsFirebaseInitialising => _analytics.IsChecking;

    /// <summary>The feedback mail's subject, before escaping: "Feedback about " + the product name.</summary>
    public static string FeedbackSubject => "Feedback about " + World.Current.Platform.ProductName;

    /// <summary>The feedback mail's body, before escaping.</summary>
    public const string FeedbackBody = "Tell us the problems that you are facing?";

    /// <summary>
    /// Sends one analytics event. Dropped (not queued) without a network or before the analytics
    /// service is ready; in the second case the service's start is tried again.
    /// </summary>
    public void SendFirebaseEvent(string id) => _analytics.Send(id);

    /// <summary>Starts the store's in-app review flow.</summary>
    public void SendRateToGooglePlay()
    {
        if (_review is null)
        {
            Log.Debug("Send rate to google play failed");
            return;
        }
        _review.Start();
    }

    /// <summary>Where the player can write by hand when no mail program or store page opens.</summary>
    public string SupportEmail => _services?.Settings.SupportEmail ?? ServiceSettings.DefaultSupportEmail;

    /// <summary>
    /// Opens the store page address; with none set, nothing happens. False when nothing opened, so
    /// the caller can offer another way.
    /// </summary>
    public bool OpenGameInGooglePlay()
    {
        if (_services is null) return false;
        string url = Settings.StorePageUrl;
        return url.Length > 0 && _services.UrlOpener.Open(url);
    }

    /// <summary>Opens a new feedback mail to the support address; false when no mail program could be opened.</summary>
    public bool SendEmail()
    {
        if (_services is null) return false;
        return _services.UrlOpener.Open(FeedbackMail.Address(Settings.SupportEmail, FeedbackSubject, FeedbackBody));
    }

    /// <summary>Percent-encodes <paramref name="url"/> as UTF-8, blanks as %20 (never '+').</summary>
    internal static string MyEscapeURL(string url) => FeedbackMail.Escape(url);

    private void InitializerFirebase() => _analytics.Start();

    // The banner asked for before the service was ready gets its checks now; then the run's first event.
    private void OnAnalyticsReady()
    {
        bool bannerWaiting = _requireShowBannerWhenFirebaseReady;
        if (bannerWaiting) ShowBanner();
        _requireShowBannerWhenFirebaseReady = false;
        Log.Debug("Firebase ready");
        AttachMessaging();
        SendFirebaseEvent(LevelEventId(FIREBASE_ID_PLAY_LEVEL, LevelNumber));
    }

    private void AttachMessaging()
    {
        if (_messaging is not null) return;
        _messaging = new MessagingListener(_services!.Messaging, () => _mainThread!, () => IsDestroyed, SendFirebaseEvent);
        _messaging.Attach();
    }

    private void DetachMessaging()
    {
        _messaging?.Detach();
        _messaging = null;
    }
}
