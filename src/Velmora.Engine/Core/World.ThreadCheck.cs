using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Velmora.Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// In Debug builds, throws when a scene change runs on a thread other than the one that owns
    /// the world (<see cref="MainThread"/>), so work moved to a worker that touches the scene fails
    /// at once instead of racing the frame. A host hands ownership on with <see cref="RunOnThisThread"/>
    /// and <see cref="ClaimMainThread"/>.
    /// </summary>
    [Conditional("DEBUG")]
    internal void CheckOwnerThread([CallerMemberName] string entry = "")
    {
        int thread = Environment.CurrentManagedThreadId;
        if (thread == MainThread) return;
        throw new InvalidOperationException(
            $"{entry} ran on thread {thread}, but the world belongs to thread {MainThread}: scene changes must run on the world's thread (hand the result back with GameTask).");
    }
}
