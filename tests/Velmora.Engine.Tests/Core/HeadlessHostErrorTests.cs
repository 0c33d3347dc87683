/*
 * Checks when a headless host turns a logged error into a thrown UnexpectedErrorLogException. The
 * nested component throws from one chosen hook, the world logs it, and the host raises it from one
 * of its own calls. The other tests cover errors announced in advance, warnings, and a host set
 * only to collect.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;

namespace Velmora.Engine.Tests.Core;

/// <summary>
/// The world logs and swallows a hook that throws, so a headless run fails on the error line
/// instead: at the next frame or scene load, or at the end for a destroy hook.
/// </summary>
public sealed class HeadlessHostErrorTests
{
    [Theory]
    [InlineData("Create")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("Destroy")]
    public void A_throwing_hook_fails_the_run(string hook)
    {
        var kind = Enum.Parse<HookKind>(hook);
        // No using here, because Dispose is itself expected to throw in the Destroy case.
        var host = new HeadlessHost();
        bool disposed = false;
        Exception? failure = Record.Exception(() =>
        {
            host.World.Scenes.Register("Game", _ => new SceneObject("bad").AddComponent(new Throws { Kind = kind }));
            host.LoadScene("Game");
            host.Step(2);
            // Set before Dispose, so a host whose Dispose threw is not disposed a second time
            // below.
            disposed = true;
            host.Dispose();
        });

        var error = Assert.IsType<UnexpectedErrorLogException>(failure);
        Assert.Contains($"Throws.{hook} on \"bad\" failed", Assert.Single(error.Lines));
        if (!disposed) host.Dispose();
    }

    [Fact]
    public void An_expected_error_passes_and_any_other_still_fails()
    {
        using var host = new HeadlessHost();
        host.ExpectErrors("Throws.Update");
        var bad = new SceneObject("bad").AddComponent(new Throws { Kind = HookKind.Update });
        host.Step(3);
        // Expected lines are still collected, one for each of the three frames.
        Assert.Equal(3, host.ErrorLines.Count);

        EngineLog.Error("something else broke");
        var error = Assert.Throws<UnexpectedErrorLogException>(() => host.Step());
        // The exception lists only the unexpected line, although the bad object's expected errors
        // are in ErrorLines too.
        Assert.Equal(["something else broke"], error.Lines);
        // Reported once: the run can go on to look at what happened.
        host.World.Destroy(bad.SceneObject);
        host.Step();
    }

    [Fact]
    public void Warnings_pass_and_a_host_told_not_to_fail_only_collects()
    {
        using var host = new HeadlessHost();
        EngineLog.Warning("a warning");
        host.Step();

        host.FailOnErrors = false;
        EngineLog.Error("an error");
        host.Step();
        Assert.Equal(["an error"], host.ErrorLines);
    }

    private sealed class Throws : Component
    {
        /// <summary>
        /// Must be set before AddComponent, since outside a build OnCreate runs during that call.
        /// </summary>
        internal HookKind Kind;

        protected internal override void OnCreate() => ThrowIf(HookKind.Create);

        protected internal override void OnStart() => ThrowIf(HookKind.Start);

        protected internal override void OnUpdate() => ThrowIf(HookKind.Update);

        protected internal override void OnDestroy() => ThrowIf(HookKind.Destroy);

        private void ThrowIf(HookKind kind)
        {
            if (kind == Kind) throw new InvalidOperationException("boom");
        }
    }
}
