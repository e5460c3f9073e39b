using System.Globalization;
using Zelby.Engine;

namespace Zelby.Game.Games;

/// <summary>
/// A slot of a lotto ticket row: empty, or a ball ("bg") with its number ("numTxt"), marked as a hit by "bg/sameBg".
/// </summary>
public sealed class Zelby_LottoResultItem : Component
{
    /// <summary>Shows the slot empty. The hit mark goes too, so a slot never keeps the mark of an earlier draw.</summary>
    public void clear()
    {
        gameObject.SetActive(true);
        gameObject.Find("bg/sameBg")?.SetActive(false);
        gameObject.Find("bg")?.SetActive(false);
        gameObject.Find("numTxt")?.SetActive(false);
    }

    /// <summary>Shows the ball with <paramref name="num"/> on it.</summary>
    public void setNum(int num)
    {
        gameObject.Find("bg")?.SetActive(true);
        var text = gameObject.Find("numTxt");
        if (text == null) return;
        text.SetActive(true);
        if (text.GetComponent<Text>() is { } label) label.text = num.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Marks the slot as a hit.</summary>
    public void setSameNum() => gameObject.Find("bg/sameBg")?.SetActive(true);
}
