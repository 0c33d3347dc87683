using Velmora.Engine.Core;

namespace Velmora.Engine.UI.Text;

/// <summary>A stretch of plain characters with one style: <see cref="Start"/> and <see cref="Length"/> index the raw text.</summary>
public readonly record struct TextRun(int Start, int Length, Color Color, float Size, bool Bold, bool Italic);
