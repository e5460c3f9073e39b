using Raylib_cs;
using Zelby.Engine;

namespace Zelby.Desktop.Platform;

/// <summary>The window's clipboard (main thread only, as the windowing layer requires).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText()
    {
        try { return Raylib.GetClipboardText_() ?? ""; }
        catch (Exception e) when (e is ArgumentException or NullReferenceException) { return ""; }
    }

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
