using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Profile;
using Velmora.Game.UI;

namespace Velmora.Game.Screens;

/// <summary>
/// The screen over the board while a level is played: for now the level label and the camera
/// that stands test their visibility against.
/// </summary>
public sealed class UIVelmora : BaseUI
{
    /// <summary>The camera against which stands test their visibility.</summary>
    public Camera? camera;

    /// <summary>The level label.</summary>
    public TextLabel? txtLevel;

    /// <summary>The camera against which stands test their visibility.</summary>
    public Camera? Camera => camera;

    protected override void OnCreate()
    {
        base.OnCreate();
        var record = UserDataManager.Instance?.userDataSave;
        if (txtLevel is not null && record is not null)
            txtLevel.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", record.level + 1);
    }
}
