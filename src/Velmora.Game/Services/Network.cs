using Velmora.Engine.Core;
using Velmora.Engine.Platform;

namespace Velmora.Game.Services;

/// <summary>Whether the outside services can be reached at all, as the platform sees it now.</summary>
internal static class Network
{
    /// <summary>True when the platform reports no network.</summary>
    public static bool Unreachable => World.Current.Platform.InternetReachability == NetworkReachability.NotReachable;
}
