using Velmora.Engine.Core;

namespace Velmora.Game.Foundation;

/// <summary>Two designer flags kept with the scene; nothing at run time reads them.</summary>
public class Extension : Component
{
    public bool useEncodeJson;

    public bool useUnitTest;
}
