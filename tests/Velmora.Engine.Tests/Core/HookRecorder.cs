/*
 * Gives lifecycle and pointer tests a readable trace of hook order: each override passes its name
 * to Note, which appends "Tag.hook", such as "near.pointer", to Journal.
 */
using Velmora.Engine.Core;

namespace Velmora.Engine.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
internal sealed class HookRecorder : Component
{
    /// <summary>
    /// Settable so several recorders can append to one list, which keeps the order across objects.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Tag { get; set; } = "";

    private void Note(string hook) => Journal.Add($"{Tag}.{hook}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnUpdate() => Note("update");
    protected internal override void OnPointerDown() => Note("pointer");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
}
