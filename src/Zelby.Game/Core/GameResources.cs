namespace Zelby.Game.Core;

/// <summary>The game's text resources ("baseProductData"), embedded with the records it lists, which the back end reads too.</summary>
public static class GameResources
{
    /// <summary>Makes the embedded resources reachable through <see cref="Zelby.Engine.Resources"/>; safe to call more than once.</summary>
    public static void Register() => Zelby.Engine.Resources.AddAssembly(typeof(KVRProduct).Assembly, "Zelby.Resources.");
}
