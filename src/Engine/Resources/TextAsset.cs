/*
 * Holds text already read by the loader; the text cannot change after construction.
 */
namespace Salon.Engine;

/// <summary>A text file from content/.</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string name, string text) { this.name = name; this.text = text; }
    public string text { get; }
    public override string ToString() => text;
}
