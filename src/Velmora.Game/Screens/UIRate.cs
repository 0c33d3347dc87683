using System.Globalization;
using Velmora.Engine.Tasks;
using Velmora.Engine.UI.Widgets;
using Velmora.Game.Audio;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Services;
using Velmora.Game.UI;

namespace Velmora.Game.Screens;

/// <summary>
/// The rating prompt: a row of stars that light one after another until the player taps one.
/// Submitting the top rating leads to the store's review (the first time) or the store page;
/// any lower rating, or none, opens the feedback mail.
/// </summary>
public sealed class UIRate : BaseUI
{
    /// <summary>The stars, in display order.</summary>
    public List<UIStar> uiStars = new();

    /// <summary>Closes the prompt without rating.</summary>
    public Button? btnClose;

    /// <summary>Submits the chosen rating.</summary>
    public Button? btnRate;

    /// <summary>Seconds of one step of the star animation.</summary>
    public float delayDuration = 0.5f;

    /// <summary>The toast after a top rating.</summary>
    public const string ThanksForStars = "Thank you for rating us!";

    /// <summary>The toast after a lower rating, or none.</summary>
    public const string ThanksForFeedback = "Thanks for your feedback!";

    /// <summary>The title of the dialog shown when the rating had nowhere to go.</summary>
    public const string WriteToUsTitle = "Write to us";

    /// <summary>The dialog's message when no mail program opened; {0} is the support address.</summary>
    public const string MailNotOpened = "We couldn't open your mail app. Please write to us at {0}.";

    /// <summary>The dialog's message when the store page did not open; {0} is the support address.</summary>
    public const string StoreNotOpened = "We couldn't open the store page. You can write to us at {0}.";

    private int _index;
    private int _selectedStar;
    private bool _stop;

    /// <summary>The rating the player chose (number of stars); 0 before a choice.</summary>
    public int SelectedStar => _selectedStar;

    /// <summary>True once the attract loop is told to end (a choice, submit or close).</summary>
    public bool IsStopped => _stop;

    /// <summary>The player's choice: the first <paramref name="amount"/> stars light and the loop ends.</summary>
    public void EnableStar(int amount)
    {
        _stop = true;
        _selectedStar = amount;
        for (int i = 0; i < uiStars.Count; i++) uiStars[i].SetSelected(i < amount);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        Opened().Forget();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _stop = true;
        base.OnDestroy();
        for (int i = 0; i < uiStars.Count; i++)
            if (uiStars[i] is { } star && !star.IsDestroyed) star.DoKill();
    }

    private async Task Opened()
    {
        btnClose?.OnClick.AddListener(OnClose);
        btnRate?.OnClick.AddListener(OnSubmit);
        var um = UserDataManager.Instance;
        um?.SetRated(true);
        if (um is not null) AppEvent.DoDayNight(um.userDataSave.dayNightCode);
        await DoStarAnimation();
    }

    /// <summary>Lights the stars one by one, then all go dark, until the loop is told to stop.</summary>
    private async Task DoStarAnimation()
    {
        while (!_stop)
        {
            if (_index >= uiStars.Count)
            {
                _index = 0;
                for (int i = 0; i < uiStars.Count; i++) uiStars[i].SetSelected(false);
                await GameTask.Delay(delayDuration);
                // A choice made during the wait stands; a destroyed prompt has no stars to touch.
                if (_stop || IsDestroyed) return;
            }
            if (uiStars.Count == 0) return;
            uiStars[_index].SetSelected(true);
            _index++;
            await GameTask.Delay(delayDuration);
        }
    }

    private void OnClose()
    {
        _stop = true;
        AudioManager.Instance?.PlaySound(SoundNames.Button, 1);
        UIManager.Instance?.HideUI(this, true);
    }

    private void OnSubmit()
    {
        _stop = true;
        var sdk = SdkManager.Instance;
        bool top = _selectedStar == uiStars.Count;
        string? notOpened = null;
        if (!top)
        {
            Log.Debug("Send rate to email");
            if (sdk?.SendEmail() != true) notOpened = MailNotOpened;
        }
        else if (UserDataManager.Instance is { userDataSave.rated5: true })
        {
            Log.Debug("Send rate to manual in google play");
            if (sdk?.OpenGameInGooglePlay() != true) notOpened = StoreNotOpened;
        }
        else
        {
            Log.Debug("Send rate to google play");
            UserDataManager.Instance?.SetRated5(true);
            sdk?.SendRateToGooglePlay();
        }
        sdk?.SendFirebaseEvent(SdkManager.FIREBASE_ID_BTN_RATE);
        AudioManager.Instance?.PlaySound(SoundNames.Button, 1);
        UIManager.Instance?.HideUI(this, true);
        Answer(top ? ThanksForStars : ThanksForFeedback, notOpened, sdk?.SupportEmail ?? ServiceSettings.DefaultSupportEmail);
    }

    /// <summary>
    /// Thanks the player, and when their words had nowhere to go, tells them where to write by hand.
    /// Shown on the HUD, which outlives the prompt.
    /// </summary>
    private static void Answer(string thanks, string? notOpened, string supportEmail)
    {
        var hud = UIManager.Instance?.GetUI<UIVelmora>();
        if (hud is null)
        {
            Log.Warning("The rating was sent but there is no HUD to answer on.");
            return;
        }
        if (notOpened is not null)
            UINotificationTemplate.Open(hud.Transform, string.Format(CultureInfo.InvariantCulture, notOpened, supportEmail), NotifyCode.Ok, WriteToUsTitle);
        // After the dialog, so the thanks shows above its backdrop.
        hud.toast?.Create(thanks);
    }
}
