namespace Velmora.Engine.Tasks;

/// <summary>A delay or frame wait that the <see cref="TaskSystem"/> completes when it is due.</summary>
/// <param name="Source">Completed on the main thread when the wait is over.</param>
/// <param name="Due">Clock reading (scaled or unscaled seconds) at which the wait is over.</param>
/// <param name="Realtime">Measured in unscaled time rather than scaled game time.</param>
/// <param name="StartFrame">Frame during which the wait began; it can end no earlier than the next frame.</param>
/// <param name="Token">Ends the wait as cancelled, in the first tasks tick that sees it cancelled.</param>
internal readonly record struct PendingWait(TaskCompletionSource Source, double Due, bool Realtime, int StartFrame, CancellationToken Token);
