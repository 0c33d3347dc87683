namespace Velmora.Engine.Tasks;

/// <summary>One continuation waiting in the <see cref="MainThreadContext"/> queue.</summary>
internal readonly record struct PostedWork(SendOrPostCallback Callback, object? State);
