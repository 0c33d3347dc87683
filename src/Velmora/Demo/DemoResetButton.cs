using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Demo;

/// <summary>Reloads the demo scene when a press lands on the button's rectangle.</summary>
internal sealed class DemoResetButton : Component
{
    protected override void OnUpdate()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        var rect = GetComponent<RectTransform>();
        if (rect is null || !rect.ScreenRect.Contains(Input.MousePosition)) return;
        World.Current.LoadScene(DemoScene.Name);
    }
}
