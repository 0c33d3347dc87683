namespace Velmora.Game.Services;

/// <summary>How a review-flow request ended.</summary>
public enum ReviewErrorCode
{
    /// <summary>The request succeeded.</summary>
    NoError = 0,

    /// <summary>The review service cannot be reached.</summary>
    ServiceUnavailable = 1,

    /// <summary>The service refused, for example because of a quota.</summary>
    Refused = 2,

    /// <summary>Something else went wrong inside the service.</summary>
    InternalError = 3,
}
