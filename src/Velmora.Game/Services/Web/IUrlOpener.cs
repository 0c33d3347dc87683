namespace Velmora.Game.Services;

/// <summary>Opens an address with the program the player chose for it (mail app, web browser).</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; false, with a logged reason, when it was refused or could not open.</summary>
    bool Open(string url);
}
