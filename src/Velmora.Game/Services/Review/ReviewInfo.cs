namespace Velmora.Game.Services;

/// <summary>A granted review flow, to be launched with <see cref="IReviewService.LaunchReviewFlow"/>.</summary>
public sealed class ReviewInfo;
