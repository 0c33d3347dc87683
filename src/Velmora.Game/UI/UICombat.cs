using Velmora.Engine.Core;
using Velmora.Engine.UI.Text;

namespace Velmora.Game.UI;

/// <summary>Holds one line of text, such as a short combo or reward caption.</summary>
public sealed class UICombat : Component
{
    /// <summary>The label that shows the line.</summary>
    public TextLabel? txtCombat;

    /// <summary>Shows <paramref name="description"/>.</summary>
    public void SetText(string description)
    {
        if (txtCombat is null)
        {
            Foundation.Log.Warning($"UICombat on \"{SceneObject.Name}\" has no label for \"{description}\".");
            return;
        }
        txtCombat.Text = description;
    }
}
