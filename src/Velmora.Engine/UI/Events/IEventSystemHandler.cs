namespace Velmora.Engine.UI.Events;

/// <summary>Marks components that receive UI pointer events.</summary>
public interface IEventSystemHandler
{
}
