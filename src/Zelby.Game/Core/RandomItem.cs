namespace Zelby.Game.Core;

/// <summary>One entry of a weighted draw: its weight and the result it carries.</summary>
public class RandomItem
{
    public int chance = 1;
    public double value;

    public RandomItem() { }

    public RandomItem(int chance, double value)
    {
        this.chance = chance;
        this.value = value;
    }
}
