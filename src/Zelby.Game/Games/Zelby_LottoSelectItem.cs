using System.Globalization;
using Zelby.Engine;

namespace Zelby.Game.Games;

/// <summary>
/// A ball of a lotto grid: its number is the text of its child "numTxt", and it is selected while its child "selectBg"
/// is shown.
/// </summary>
public sealed class Zelby_LottoSelectItem : Component
{
    /// <summary>Shows or hides "selectBg".</summary>
    public void setItemSelect(bool isSelect) => gameObject.Find("selectBg")?.SetActive(isSelect);

    /// <summary>Whether "selectBg" is shown.</summary>
    public bool selectState => gameObject.Find("selectBg") is { activeSelf: true };

    /// <summary>The number printed on the ball; 0 when "numTxt" holds none.</summary>
    public int getNum()
    {
        var text = gameObject.Find("numTxt")?.GetComponent<Text>()?.text;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) return number;
        Log.Warning($"lotto item {gameObject.name}: \"{text}\" is not a number");
        return 0;
    }
}
