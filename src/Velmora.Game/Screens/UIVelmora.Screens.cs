namespace Velmora.Game.Screens;

public sealed partial class UIVelmora
{
    // Settings are made afresh at each opening; the shop is made once and shown again.
    private void ShowSettingScreen() => _uim?.ShowUI<UISetting>();

    private void ShowSkinScreen() => _uim?.ShowUI<UICustomize>();
}
