namespace Velmora.Engine.UI.Text;

/// <summary>One laid-out line: <see cref="Start"/> and <see cref="Length"/> index the raw text (markup included).</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
