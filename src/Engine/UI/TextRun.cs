using Brimzo.Engine.Rendering;

namespace Brimzo.Engine.UI;

/// <summary>A piece of text in one colour.</summary>
public readonly record struct TextRun(string Text, Color Color);
