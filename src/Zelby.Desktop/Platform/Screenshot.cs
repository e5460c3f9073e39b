using Raylib_cs;

namespace Zelby.Desktop.Platform;

/// <summary>Screenshots of the window: the pixels are read at the end of a frame, encoded and written as PNG.</summary>
public static unsafe class Screenshot
{
    /// <summary>The window's pixels as drawn so far this frame (call before the buffers swap).</summary>
    public static Image Capture()
    {
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    /// <summary>Encodes a captured image as PNG and writes it atomically and owner-only, then frees the image. Any thread.</summary>
    public static void Save(Image image, string path)
    {
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) throw new IOException("the window gave no pixels");
            var size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0) throw new IOException("the screenshot could not be encoded as PNG");
            var bytes = new byte[size];
            try { new ReadOnlySpan<byte>(png, size).CopyTo(bytes); }
            finally { Raylib.MemFree(png); }
            Zelby.Engine.PrivateFiles.Replace(path, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
