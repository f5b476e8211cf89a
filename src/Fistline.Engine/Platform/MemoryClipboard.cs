namespace Fistline.Engine;

/// <summary>A clipboard of a run without a desktop: it keeps the last text.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = string.Empty;

    public void SetText(string text) => this.text = text ?? string.Empty;

    public string GetText() => text;
}
