using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Demo;

/// <summary>Reloads the demo scene when its button is clicked.</summary>
internal sealed class DemoResetButton : Component
{
    protected override void OnCreate() => GetComponent<Button>()?.OnClick.AddListener(Reset);

    private static void Reset() => World.Current.LoadScene(DemoScene.Name);
}
