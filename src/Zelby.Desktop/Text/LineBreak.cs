namespace Zelby.Desktop.Text;

/// <summary>
/// Where lines may break: after blanks, and between the characters of CJK text (which has no blanks), except before
/// closing punctuation ("，", "。", "：", "）" ...) and after opening punctuation ("（", "「" ...).
/// </summary>
public static class LineBreak
{
    public static bool IsBlank(int cp) => cp is ' ' or '\t' or 0x3000;

    /// <summary>Ideographs, kana, hangul and full-width forms: each one may stand at a line's start or end.</summary>
    public static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    public static bool IsClosing(int cp) => cp switch
    {
        '，' or '。' or '、' or '：' or '；' or '！' or '？' or '）' or '」' or '』' or '】' or '》' or '〉' or '〕' or '］' or '｝' => true,
        '…' or '’' or '”' or '・' or 'ー' or '．' or 'ｰ' => true,
        ',' or '.' or ':' or ';' or '!' or '?' or ')' or ']' or '}' or '%' => true,
        _ => false,
    };

    public static bool IsOpening(int cp) => cp is '（' or '「' or '『' or '【' or '《' or '〈' or '〔' or '［' or '｛' or '‘' or '“' or '(' or '[' or '{';

    /// <summary>True when a line may break between <paramref name="before"/> and <paramref name="after"/>.</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (IsBlank(before)) return !IsBlank(after);
        if (IsBlank(after)) return false;
        if (IsClosing(after) || IsOpening(before)) return false;
        return IsCjk(before) || IsCjk(after);
    }
}
