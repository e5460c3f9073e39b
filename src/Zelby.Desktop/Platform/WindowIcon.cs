using System.Runtime.InteropServices;
using Raylib_cs;
using Zelby.Engine;
using Zelby.Game.Art;
using Image = Raylib_cs.Image;

namespace Zelby.Desktop.Platform;

/// <summary>
/// The window's icon, rendered from the game's logo off the main thread so the first frame does not wait for it, and
/// handed to the window on the first frame after it is ready. macOS windows have no icon of their own.
/// </summary>
public sealed class WindowIcon
{
    /// <summary>The sizes given to the window manager, which picks one for each place it shows the icon.</summary>
    public static readonly IReadOnlyList<int> Sizes = [32, 64, 256];

    private readonly Task<PixelBuffer[]>? _rendering;
    private bool _done;

    private WindowIcon(Task<PixelBuffer[]>? rendering) => _rendering = rendering;

    /// <summary>Starts rendering the icon from <paramref name="registry"/>'s logo.</summary>
    public static WindowIcon Start(PictureRegistry registry) =>
        new(OperatingSystem.IsMacOS() ? null : Task.Run(() => Sizes.Select(size => AppIcon.Render(size, registry)).ToArray()));

    /// <summary>Sets the icon once it is rendered; call on the main thread each frame.</summary>
    public void ApplyWhenReady()
    {
        if (_done || _rendering is not { IsCompleted: true } rendering) return;
        _done = true;
        if (!rendering.IsCompletedSuccessfully)
        {
            Log.Warning($"the window has no icon: {rendering.Exception?.GetBaseException().Message}");
            return;
        }
        Set(rendering.Result);
    }

    // GLFW copies the pixels, so they need to stay put only for the call.
    private static unsafe void Set(PixelBuffer[] icons)
    {
        var handles = icons.Select(i => GCHandle.Alloc(i.Pixels, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[icons.Length];
            for (var i = 0; i < icons.Length; i++)
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = icons[i].Width,
                    Height = icons[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            Raylib.SetWindowIcons(images, icons.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }
}
