using Zelby.Engine;

namespace Zelby.Game.Art;

/// <summary>The colours the pages set on their texts and plain shapes, beside the house colours the pictures use.</summary>
public static partial class Palette
{
    // Light texts on the violet backdrops, brightest first.
    public static readonly Color TextLight = Color.Hex("#F3E5F5");
    public static readonly Color HintPale = Color.Hex("#F1E4FF");
    public static readonly Color TitlePale = Color.Hex("#F1E6FF");
    public static readonly Color Lavender = Color.Hex("#E9DDFF");
    public static readonly Color LabelLilac = Color.Hex("#E6DAFF");
    public static readonly Color Lilac = Color.Hex("#E4D7FF");
    public static readonly Color IdLilac = Color.Hex("#E3D4FF");
    public static readonly Color LilacMist = Color.Hex("#E1D4FF");
    public static readonly Color Mist = Color.Hex("#E1BEE7");
    public static readonly Color CaptionLilac = Color.Hex("#D9C8FF");
    public static readonly Color NoteLilac = Color.Hex("#CDB8FF");
    public static readonly Color HintLavender = Color.Hex("#C9B8F5");
    public static readonly Color HintLilac = Color.Hex("#B9A6E0");
    public static readonly Color PinkMist = Color.Hex("#FFF0FA");
    public static readonly Color MintMist = Color.Hex("#E9FFFB");
    public static readonly Color CardHint = Color.Hex("#FFF8E1");

    // Golds for amounts, timers and links on dark ground.
    public static readonly Color GoldCream = Color.Hex("#FFE9A8");
    public static readonly Color LeaderGold = Color.Hex("#FFE08A");
    public static readonly Color GoldSoft = Color.Hex("#FFE082");
    public static readonly Color GoldBright = Color.Hex("#FFE259");
    public static readonly Color StripGold = Color.Hex("#FFD23F");
    public static readonly Color LottoGold = Color.Hex("#FFCD06");
    public static readonly Color TokenOrange = Color.Hex("#E07A00");

    // Inks for text on white and cream panels, and the placeholders of empty fields.
    public static readonly Color CardInk = Color.Hex("#2A1466");
    public static readonly Color InkViolet = Color.Hex("#5B3FA8");
    public static readonly Color TaskViolet = Color.Hex("#5128D0");
    public static readonly Color InkMuted = Color.Hex("#6B5A96");
    public static readonly Color LilacInk = Color.Hex("#8A4FD8");
    public static readonly Color BerryInk = Color.Hex("#8A1F4F");
    public static readonly Color WinGreen = Color.Hex("#1E8A4C");
    public static readonly Color GoldInk = Color.Hex("#7A4A00");
    public static readonly Color Placeholder = Color.Hex("#A898CC");
    public static readonly Color PlaceholderLight = Color.Hex("#B5A8D8");

    // Panel fills: table rows, dividers, the odds box, the sound settings' slider track and switch.
    public static readonly Color RowTint = Color.Hex("#F3EDFF");
    public static readonly Color Divider = Color.Hex("#D9CCF5");
    public static readonly Color Cream = Color.Hex("#FFF1CC");
    public static readonly Color SliderTrack = Color.Hex("#E6DDFA");
    public static readonly Color SwitchOff = Color.Hex("#D5CCEB");
    public static readonly Color StripGreen = Color.Hex("#1FBF63");

    // Outlines of white labels: on the gold, blue and mint bodies, the big round buttons, the week tile and titles.
    public static readonly Color PrimaryOutline = Color.Hex("#B2560A");
    public static readonly Color SkyOutline = Color.Hex("#1A3F9E");
    public static readonly Color MintOutline = Color.Hex("#0B6B66");
    public static readonly Color EmberOutline = Color.Hex("#6E1C04");
    public static readonly Color WeekOutline = Color.Hex("#8A3A06");
    public static readonly Color TitleOutline = Color.Hex("#6A1B9A");
    public static readonly Color PlumOutline = Color.Hex("#2A0E4F");
    public static readonly Color VioletOutline = Color.Hex("#2A0E7A");
    public static readonly Color IndigoOutline = Color.Hex("#2A0F66");
    public static readonly Color LottoOutline = Color.Hex("#3A1690");
    public static readonly Color LeaderOutline = Color.Hex("#3B1377");

    // The deep colours of the three ticket cards, by prize.
    public static readonly Color Ticket100Deep = Color.Hex("#A8330A");
    public static readonly Color Ticket500Deep = Color.Hex("#1B3AA6");
    public static readonly Color Ticket1000Deep = Color.Hex("#2E0E7A");

    /// <summary>Laid, part transparent, under sheets and views to dim the page behind them.</summary>
    public static readonly Color Scrim = Color.Hex("#0B0520");

    /// <summary>Behind the stand-in advert video.</summary>
    public static readonly Color AdNight = Color.Hex("#07030F");

    // The offer walls' stand-ins wear their own makers' colours, not the house's.
    public static readonly Color WallPaper = Color.Hex("#EEF2F6");
    public static readonly Color WallInk = Color.Hex("#1D2939");
    public static readonly Color WallInkMid = Color.Hex("#475467");
    public static readonly Color WallInkSoft = Color.Hex("#667085");
    public static readonly Color WallTeal = Color.Hex("#0E8F74");
    public static readonly Color WallTealEdge = Color.Hex("#0B6B55");
    public static readonly Color WallTealPale = Color.Hex("#E0F7F1");
    public static readonly Color WallNight = Color.Hex("#121A2E");
    public static readonly Color WallNightRow = Color.Hex("#1F2945");
    public static readonly Color WallNightMuted = Color.Hex("#3A4566");
    public static readonly Color WallNightInkSoft = Color.Hex("#9AA6C8");
    public static readonly Color WallNightSubtitle = Color.Hex("#D3DBF7");
    public static readonly Color WallOrange = Color.Hex("#FF8A1F");
}
