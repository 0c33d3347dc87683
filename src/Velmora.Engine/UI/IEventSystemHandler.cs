namespace Velmora.Engine.UI;

/// <summary>Marks components that receive UI pointer events.</summary>
public interface IEventSystemHandler
{
}
