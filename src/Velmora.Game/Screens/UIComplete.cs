using Velmora.Engine.UI;
using Velmora.Game.Audio;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Services;
using Velmora.Game.UI;

namespace Velmora.Game.Screens;

/// <summary>The screen after a won level; its continue button starts the next level.</summary>
public sealed class UIComplete : BaseUI
{
    private bool _continued;

    /// <summary>The continue button.</summary>
    public Button? btnComplete;

    protected override void OnCreate()
    {
        base.OnCreate();
        btnComplete?.OnClick.AddListener(Continue);
    }

    protected override void OnStart()
    {
        base.OnStart();
        AudioManager.Instance?.PlaySound("Victory", 1);
        var sdk = SdkManager.Instance;
        var record = UserDataManager.Instance?.userDataSave;
        if (sdk is null || record is null) return;
        sdk.SendFirebaseEvent(SdkManager.LevelEventId(SdkManager.FIREBASE_ID_WIN_LEVEL, record.level + 1));
        if (record.level > 1) sdk.ShowBanner();
    }

    /// <summary>Moves on to the next level: one level up, then the scene reloads.</summary>
    public void Continue()
    {
        // A double click must not skip a level.
        if (_continued) return;
        _continued = true;
        AudioManager.Instance?.PlaySound("Button", 1);
        SdkManager.Instance?.SetInterstitialShowed(false);
        UserDataManager.Instance?.LevelUp();
        SceneManager.ResetCurrentScene();
    }
}
