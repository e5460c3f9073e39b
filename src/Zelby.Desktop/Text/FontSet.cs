namespace Zelby.Desktop.Text;

/// <summary>
/// The faces text is drawn with: a regular one, a bold one when there is one, and fallbacks (a CJK face). Each
/// codepoint is set in the first face that has its glyph, so "当前已开奖" and the full-width colon of "ID：" come from
/// the fallback while Latin text keeps the main face.
/// </summary>
public sealed class FontSet
{
    private readonly Dictionary<int, FontFace?> _regular = [];
    private readonly Dictionary<int, FontFace?> _bold = [];
    private readonly FontFace[] _regularChain;
    private readonly FontFace[] _boldChain;

    public FontSet(FontFace regular, FontFace? bold, IReadOnlyList<FontFace> fallbacks)
    {
        Regular = regular;
        Bold = bold;
        Fallbacks = fallbacks;
        _regularChain = [regular, .. fallbacks];
        _boldChain = bold != null ? [bold, regular, .. fallbacks] : _regularChain;
    }

    public FontFace Regular { get; }
    public FontFace? Bold { get; }
    public IReadOnlyList<FontFace> Fallbacks { get; }

    /// <summary>The face to set a codepoint in; null when no face has it (it is drawn as a box).</summary>
    public FontFace? Pick(int codepoint, bool bold)
    {
        var cache = bold ? _bold : _regular;
        if (cache.TryGetValue(codepoint, out var face)) return face;
        face = null;
        foreach (var f in bold ? _boldChain : _regularChain)
        {
            if (!f.HasGlyph(codepoint)) continue;
            face = f;
            break;
        }
        cache[codepoint] = face;
        return face;
    }
}
