using Zelby.Engine;

namespace Zelby.Game.Art;

/// <summary>A top and bottom colour pair for a gradient body (cards, buttons, badges).</summary>
public readonly record struct Candy(Color Top, Color Bottom)
{
    /// <summary>The darker colour of the body's lower lip (its "thickness").</summary>
    public Color Lip => Palette.Darken(Bottom, 0.28f);

    /// <summary>An outline that stays in the family.</summary>
    public Color Edge => Palette.Darken(Bottom, 0.45f);
}

/// <summary>The house colours: a deep violet night, gold for prizes, candy-bright bodies, white panels with violet ink.</summary>
public static partial class Palette
{
    // Backdrops, top to bottom: Night for the start scene, Calm for the main one.
    public static readonly Color NightTop = Color.Hex("#1E0B47");
    public static readonly Color NightMid = Color.Hex("#4B1889");
    public static readonly Color NightLow = Color.Hex("#8E2596");
    public static readonly Color NightBottom = Color.Hex("#C23A8E");
    public static readonly Color CalmTop = Color.Hex("#241563");
    public static readonly Color CalmMid = Color.Hex("#34208A");
    public static readonly Color CalmBottom = Color.Hex("#4B2AA3");

    // Lights laid over the backdrops.
    public static readonly Color GlowViolet = Color.Hex("#A66BFF");
    public static readonly Color GlowPink = Color.Hex("#FF5FBF");
    public static readonly Color GlowGold = Color.Hex("#FFD46B");
    public static readonly Color GlowCyan = Color.Hex("#5CE1FF");

    /// <summary>Shadows are a deep violet, never black, so they sit in the scene.</summary>
    public static readonly Color ShadowTint = Color.Hex("#16063A");

    // Gold for prizes, tokens and the progress bar.
    public static readonly Color GoldPale = Color.Hex("#FFF4B8");
    public static readonly Color GoldLight = Color.Hex("#FFE46B");
    public static readonly Color Gold = Color.Hex("#FFC21F");
    public static readonly Color GoldDeep = Color.Hex("#F59A0B");
    public static readonly Color Amber = Color.Hex("#FF7A00");
    public static readonly Color GoldShade = Color.Hex("#C0600A");
    public static readonly Color GoldEdge = Color.Hex("#7E3A06");

    // Money green.
    public static readonly Color MoneyLight = Color.Hex("#7CF2A4");
    public static readonly Color Money = Color.Hex("#2ECC6A");
    public static readonly Color MoneyDeep = Color.Hex("#12994A");
    public static readonly Color MoneyEdge = Color.Hex("#0A5A2C");

    // Panels and ink for text on them.
    public static readonly Color PanelTop = Color.Hex("#FFFFFF");
    public static readonly Color PanelBottom = Color.Hex("#F3EEFF");
    public static readonly Color PanelLine = Color.Hex("#E2D8FA");
    public static readonly Color Ink = Color.Hex("#3A2868");
    public static readonly Color InkSoft = Color.Hex("#7D6BA6");

    // Candy bodies for cards and buttons; white text reads on every one of them.
    public static readonly Candy Pink = new(Color.Hex("#FF7DBA"), Color.Hex("#E8327A"));
    public static readonly Candy Orange = new(Color.Hex("#FFB44D"), Color.Hex("#FA6526"));
    public static readonly Candy Mint = new(Color.Hex("#3FE3C4"), Color.Hex("#0E9E98"));
    public static readonly Candy Sky = new(Color.Hex("#5CC9FF"), Color.Hex("#2F6DF0"));
    public static readonly Candy Grape = new(Color.Hex("#B98BFF"), Color.Hex("#7447F0"));
    public static readonly Candy Lime = new(Color.Hex("#9FE35B"), Color.Hex("#2AA746"));
    public static readonly Candy Cherry = new(Color.Hex("#FF7474"), Color.Hex("#DC2D4B"));
    public static readonly Candy Sun = new(Color.Hex("#FFE36A"), Color.Hex("#FFA800"));

    /// <summary>The primary button: warm gold to orange.</summary>
    public static readonly Candy Primary = new(Color.Hex("#FFD83D"), Color.Hex("#FF8A12"));

    /// <summary>Every candy, for cycling through (card covers, confetti).</summary>
    public static IReadOnlyList<Candy> Candies { get; } = [Pink, Orange, Mint, Sky, Grape, Lime, Cherry, Sun];

    // The mascot's coat.
    public static readonly Color Fur = Color.Hex("#FFF0D6");
    public static readonly Color FurShade = Color.Hex("#F2BF7E");
    public static readonly Color EarTop = Color.Hex("#C07A45");
    public static readonly Color EarBottom = Color.Hex("#83441F");
    public static readonly Color Cocoa = Color.Hex("#4A2415");
    public static readonly Color Blush = Color.Hex("#FF7FA8");

    /// <summary>Moves <paramref name="c"/> towards black by <paramref name="amount"/> (0 to 1), keeping alpha.</summary>
    public static Color Darken(Color c, float amount) => Color.Lerp(c, Color.black.WithAlpha(c.a), Math.Clamp(amount, 0f, 1f));

    /// <summary>Moves <paramref name="c"/> towards white by <paramref name="amount"/> (0 to 1), keeping alpha.</summary>
    public static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.white.WithAlpha(c.a), Math.Clamp(amount, 0f, 1f));
}
