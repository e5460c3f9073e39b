namespace Zelby.Game.Core;

/// <summary>The game's text resources ("baseProductData"), embedded in this assembly.</summary>
public static class GameResources
{
    /// <summary>Makes the embedded resources reachable through <see cref="Zelby.Engine.Resources"/>; safe to call more than once.</summary>
    public static void Register() => Zelby.Engine.Resources.AddAssembly(typeof(GameResources).Assembly, "Zelby.Resources.");
}
