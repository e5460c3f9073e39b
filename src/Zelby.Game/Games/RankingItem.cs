using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Game.Games;

/// <summary>One row of the daily ranking: the rank on its badge, an avatar, the name and the tokens.</summary>
public class RankingItem : Component
{
    /// <summary>Avatar discs, one picked for each name so a name keeps its colour.</summary>
    public const int AvatarCount = 6;

    public Text itemIdx = null!;
    public Image headImg = null!;
    public Text itemName = null!;
    public Text tokenNumTxt = null!;

    /// <summary>The badge behind the rank: gold, silver and bronze for the first three.</summary>
    public Image rankBadge = null!;

    /// <summary>The name's initial on the avatar.</summary>
    public Text initialTxt = null!;

    /// <summary>The marks of the player's own row.</summary>
    public GameObject meMark = null!;

    public void initUser(int idx, KVRUser user)
    {
        var name = TextLimits.Shown(user.userName, TextLimits.Name);
        itemIdx.text = idx.ToString(System.Globalization.CultureInfo.InvariantCulture);
        itemName.text = name;
        tokenNumTxt.text = Money.Text(user.score);
        if (rankBadge != null) rankBadge.sprite = BadgeOf(idx);
        if (headImg != null) headImg.sprite = AvatarOf(name);
        if (initialTxt != null) initialTxt.text = InitialOf(name);
    }

    /// <summary>Marks the row as the player's own (their avatar, the marks shown), or clears the mark.</summary>
    public void markPlayer(bool isPlayer)
    {
        meMark?.SetActive(isPlayer);
        if (!isPlayer) return;
        // A guest has no name yet; the row still has to read as theirs.
        if (itemName != null && string.IsNullOrWhiteSpace(itemName.text)) itemName.text = PlayerFallbackName;
        if (headImg != null) headImg.sprite = PlayerAvatar;
        if (initialTxt != null) initialTxt.text = "";
    }

    public const string PlayerAvatar = Pic.Rank.Me;

    /// <summary>The name shown on the player's row while the player has none.</summary>
    public const string PlayerFallbackName = "You";

    public static string InitialOf(string name) => name.Length > 0 ? char.ToUpperInvariant(name[0]).ToString() : "";

    public static string BadgeOf(int rank) => rank switch
    {
        1 => Pic.Rank.Gold,
        2 => Pic.Rank.Silver,
        3 => Pic.Rank.Bronze,
        _ => Pic.Rank.Plain,
    };

    /// <summary>The avatar disc of a name, the same in every run.</summary>
    public static string AvatarOf(string name)
    {
        var sum = 0;
        foreach (var c in name) sum = unchecked(sum * 31 + c);
        return Pic.Rank.Avatar((int)((uint)sum % AvatarCount));
    }
}
