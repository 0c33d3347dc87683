using Velmora.Game.UI;

namespace Velmora.Game.Tests.UI;

/// <summary>A second screen type, to see screens side by side.</summary>
internal sealed class OtherScreen : BaseUI
{
}
