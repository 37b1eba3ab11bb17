using System.Text;

namespace Brimzo.Engine.Resources;

/// <summary>A text resource (a data table, a settings document).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }
    public string Text { get; }
    public byte[] Bytes => Encoding.UTF8.GetBytes(Text);
}
