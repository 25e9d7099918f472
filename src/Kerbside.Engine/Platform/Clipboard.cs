namespace Kerbside.Engine.Platform;

/// <summary>The system clipboard; the backend supplies the real one.</summary>
public interface IClipboard
{
    string GetText();
    void SetText(string text);
}

/// <summary>A clipboard kept in memory, for headless runs and tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    string _text = "";
    public string GetText() => _text;
    public void SetText(string text) => _text = text ?? "";
}
