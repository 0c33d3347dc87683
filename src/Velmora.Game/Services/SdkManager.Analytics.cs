using Velmora.Engine;
using Velmora.Engine.Tasks;
using Velmora.Game.Foundation;

namespace Velmora.Game.Services;

public sealed partial class SdkManager
{
    private ReviewFlow? _review;
    private bool _firebaseReady;
    private bool _executingFirebaseReady;

    /// <summary>True once the analytics service answered that it can record events; final for the run.</summary>
    public bool IsFirebaseReady => _firebaseReady;

    /// <summary>True while the analytics service's dependency check runs.</summary>
    public bool IsFirebaseInitialising => _executingFirebaseReady;

    /// <summary>The feedback mail's subject, before escaping: "Feedback about " + the product name.</summary>
    public static string FeedbackSubject => "Feedback about " + World.Current.Platform.ProductName;

    /// <summary>The feedback mail's body, before escaping.</summary>
    public const string FeedbackBody = "Tell us the problems that you are facing?";

    /// <summary>
    /// Sends one analytics event. Dropped (not queued) without a network or before the analytics
    /// service is ready; in the second case the service's start is tried again.
    /// </summary>
    public void SendFirebaseEvent(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (NetworkUnreachable)
        {
            Log.Debug("Device dont have connect network to send firebase event id: " + id);
            return;
        }
        if (_firebaseReady)
        {
            Log.Debug("Sent firebase event id: " + id);
            _services!.Analytics.LogEvent(id);
            return;
        }
        Log.Debug("Firebase not ready to send firebase event id: " + id);
        InitializerFirebase();
    }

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

    private void InitializerFirebase()
    {
        if (_firebaseReady || _services is null) return;
        if (NetworkUnreachable)
        {
            Log.Debug("Device dont have network to init again");
            return;
        }
        if (_executingFirebaseReady)
        {
            Log.Debug("Executing firebase ready");
            return;
        }
        _executingFirebaseReady = true;
        CheckFirebaseDependencies().Forget();
    }

    private async Task CheckFirebaseDependencies()
    {
        AnalyticsStatus status;
        try
        {
            // Resumes on the main thread, whichever thread the service answers on.
            status = await _services!.Analytics.CheckDependenciesAsync();
        }
        catch (Exception e)
        {
            Log.Error("Analytics check failed: " + e.Message);
            status = AnalyticsStatus.UnavailableOther;
        }
        if (IsDestroyed) return;
        if (status != AnalyticsStatus.Available)
        {
            _firebaseReady = false;
            _executingFirebaseReady = false;
            Log.ErrorFormat("Could not resolve all Firebase dependencies: {0}", status);
            return;
        }

        bool bannerWaiting = _requireShowBannerWhenFirebaseReady;
        _firebaseReady = true;
        _executingFirebaseReady = false;
        if (bannerWaiting) ShowBanner();
        _requireShowBannerWhenFirebaseReady = false;
        Log.Debug("Firebase ready");
        AttachMessaging();
        SendFirebaseEvent(LevelEventId(FIREBASE_ID_PLAY_LEVEL, LevelNumber));
    }

    private void AttachMessaging()
    {
        if (_messagingAttached) return;
        _messagingAttached = true;
        _services!.Messaging.MessageReceived += MessagingReceived;
        _services.Messaging.TokenReceived += MessagingTokenReceived;
    }

    private void DetachMessaging()
    {
        if (!_messagingAttached) return;
        _messagingAttached = false;
        _services!.Messaging.MessageReceived -= MessagingReceived;
        _services.Messaging.TokenReceived -= MessagingTokenReceived;
    }

    // The token is a secret: it is never written to the log.
    private void MessagingTokenReceived(object? sender, MessagingTokenEventArgs args) => _mainThread!.Run(() =>
    {
        if (!IsDestroyed) Log.Debug("Received registration token: ");
    });

    private void MessagingReceived(object? sender, MessagingMessageEventArgs args) => _mainThread!.Run(() =>
    {
        if (IsDestroyed) return;
        Log.Debug("Received a new message from: " + args.From);
        SendFirebaseEvent(NotificationEventId(World.Current.Platform.LocalNow));
    });
}
