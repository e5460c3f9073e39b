using Zelby.Engine;
using Zelby.Game.Platform;

namespace Zelby.Game.Scenes;

/// <summary>The scene's one share bridge, for the builders that still lay pages out by hand.</summary>
internal static class ShareBridge
{
    public static NativeShareAndroid Get(GameObject canvas)
    {
        var scene = canvas.scene ?? throw new InvalidOperationException("the canvas is in no scene");
        var root = scene.Find(NativeShareAndroid.ObjectName) ?? new GameObject(NativeShareAndroid.ObjectName, scene);
        return root.GetComponent<NativeShareAndroid>() ?? root.AddComponent<NativeShareAndroid>();
    }
}
