namespace Velmora.Engine.Hosting;

/// <summary>Error lines were logged during a headless run that did not say it expects them.</summary>
public sealed class UnexpectedErrorLogException(IReadOnlyList<string> lines)
    : Exception($"{lines.Count} unexpected error line(s) in the log:{Environment.NewLine}{string.Join(Environment.NewLine, lines)}")
{
    /// <summary>The error lines, oldest first.</summary>
    public IReadOnlyList<string> Lines { get; } = lines;
}
