namespace Velmora.Engine.UI.Widgets;

/// <summary>The look a <see cref="Selectable"/> is showing.</summary>
public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Disabled = 3,
}
